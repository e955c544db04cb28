using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

public sealed partial class DesktopHost
{
    private string? _shownTitle;
    private Texture? _shownIcon;
    private long _altSeenFrame = -10;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private bool _appliedFullscreen;
    private bool _vsync;

    /// <summary>Switches between the window and borderless fullscreen on the window's monitor, at once.</summary>
    public void ToggleFullscreen()
    {
        World.RenderSettings.fullscreen = !World.RenderSettings.fullscreen;
        FollowFullscreen();
    }

    // Only a change of the wanted state toggles: a platform that cannot go fullscreen is not asked every frame.
    private void FollowFullscreen()
    {
        bool wanted = World.RenderSettings.fullscreen;
        if (wanted == _appliedFullscreen) return;
        _appliedFullscreen = wanted;
        if (wanted != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    // Vsync goes off while a loading screen's frames are drawn unpaced, and on again after.
    private void FollowVsync(bool paced)
    {
        if (!_options.Paced || paced == _vsync) return;
        _vsync = paced;
        if (paced) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void OpenWindow()
    {
        // The library's own lines go to standard output, which window tests read; keep only its errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Paced) flags |= ConfigFlags.VSyncHint;
        _vsync = _options.Paced;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        _shownTitle = _options.Title;
    }

    /// <summary>The full-screen key (F11) and Alt+Enter; read through the input, which has already taken this frame's key presses.</summary>
    private void HandleWindowKeys()
    {
        if (Input.KeyHeld(Key.LeftAlt) || Input.KeyHeld(Key.RightAlt)) _altSeenFrame = FramesShown;
        // A quick chord can reach the library split over two polls, Alt gone by the time Enter shows;
        // Alt seen in the frame before still counts.
        bool alt = FramesShown - _altSeenFrame <= 1;
        if (World.Actions.Down(InputAction.Fullscreen) || (alt && Input.KeyDown(Key.Enter))) ToggleFullscreen();
    }

    /// <summary>Keeps the world told of the drawable size, and the window's title and icon in line with the settings.</summary>
    private void TrackWindow()
    {
        var settings = World.RenderSettings;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A minimized window may report no size; the last real one stands.
        if (w > 0 && h > 0 && (w != settings.ScreenWidth || h != settings.ScreenHeight)) settings.ReportScreenSize(w, h);
        if (!ReferenceEquals(settings.title, _shownTitle))
        {
            _shownTitle = settings.title;
            Raylib.SetWindowTitle(settings.title ?? "");
        }
        FollowFullscreen();
        if (settings.icon != null && !ReferenceEquals(settings.icon, _shownIcon))
        {
            _shownIcon = settings.icon;
            SetIcon(settings.icon);
        }
    }

    private static unsafe void SetIcon(Texture icon)
    {
        fixed (byte* px = icon.Pixels)
        {
            var image = new Image { Data = px, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>
    /// Reads the frame drawn so far back from the framebuffer and writes it as a PNG to <paramref name="path"/>.
    /// Call it from <see cref="AfterFrame"/>, before the frame is presented.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive(); // what is still queued would be missing from the picture
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            if (!ok) _log.Error($"screenshot {full} could not be written");
            return ok;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
