using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Loading frames go by faster than a screen shows them, and presenting each one costs more than the frame's
/// own work where the GL driver draws in software. While loading, a frame is presented only when a sixtieth of
/// a second has passed since the last one; the others step the world and run the GUI pass as every frame does,
/// drawing into a one-pixel target nobody sees.
/// </summary>
public sealed partial class DesktopHost
{
    private RenderTexture2D _unseenTarget;
    private bool _hasUnseenTarget;
    private bool _unseen;
    private double _lastPresented = double.NegativeInfinity;

    private void BeginFrameDrawing()
    {
        _unseen = World.RenderSettings.Loading && _pacer.Now - _lastPresented < Engine.Rendering.RenderSettings.LoadingFrameTime;
        if (!_unseen)
        {
            Raylib.BeginDrawing();
            return;
        }
        if (!_hasUnseenTarget)
        {
            _unseenTarget = Raylib.LoadRenderTexture(1, 1);
            _hasUnseenTarget = true;
        }
        Raylib.BeginTextureMode(_unseenTarget);
    }

    private void EndFrameDrawing()
    {
        if (_unseen)
        {
            Raylib.EndTextureMode();
            _unseen = false;
            return;
        }
        Raylib.EndDrawing();
        _lastPresented = _pacer.Now;
    }

    /// <summary>Something wants to see this frame after all (a screenshot): it is drawn again on the screen.</summary>
    private void SeeThisFrame()
    {
        if (!_unseen) return;
        Raylib.EndTextureMode();
        _unseen = false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        World.RunGui(Gui);
        Painter.EndFrame();
    }

    private void UnloadUnseenTarget()
    {
        if (!_hasUnseenTarget) return;
        _hasUnseenTarget = false;
        Raylib.UnloadRenderTexture(_unseenTarget);
    }
}
