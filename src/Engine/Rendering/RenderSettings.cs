using Engine.Data;
namespace Engine.Rendering;

/// <summary>
/// How the whole world is drawn: ambient light, linear distance fog, the frame-rate target, and what the
/// backend reports about the window (screen size). The game may set the title and the icon.
/// </summary>
public sealed class RenderSettings
{
    public Color ambientColor = new(0.42f, 0.45f, 0.52f);
    public bool fogEnabled;
    public Color fogColor = new(0.72f, 0.82f, 0.92f);
    /// <summary>Distance from the camera where fog begins.</summary>
    [DataRange(0, 1000000)]
    public float fogStart = 20f;
    /// <summary>Distance from the camera where fog covers everything.</summary>
    [DataRange(0, 1000000)]
    public float fogEnd = 150f;
    /// <summary>The sky just above the horizon; fully transparent (the default) means the fog's colour.</summary>
    public Color skyHorizon = Color.Clear;
    /// <summary>The sun's disc in the sky, where the first active sun stands; transparent hides it.</summary>
    public Color sunDisc = Color.Clear;
    /// <summary>How much of the sky has clouds and how many stars show, 0 to 1.</summary>
    [DataRange(0, 1)]
    public float clouds;
    [DataRange(0, 1)]
    public float stars;
    public Color cloudColor = Color.White;
    /// <summary>Frames per second to aim for; 0 or less means the host's default (60).</summary>
    [DataRange(-1, 1000)]
    public int targetFrameRate = 60;
    public string title = "Street Dash";
    /// <summary>Window icon; none keeps the system's.</summary>
    public Texture? icon;
    /// <summary>The window fills its monitor; the desktop host follows this, and its fullscreen keys flip it.</summary>
    public bool fullscreen;
    /// <summary>
    /// Frames the picture drawn next is to stay on screen after it, asked for by <see cref="HoldPicture"/>: a hit-stop
    /// that only the picture makes. The world goes on stepping meanwhile; the renderer takes the request when it draws.
    /// </summary>
    public int PictureHoldAsked { get; private set; }

    /// <summary>Keeps the next drawn picture on screen for <paramref name="frames"/> more frames (the longer of two asks wins); none with motion reduced.</summary>
    public void HoldPicture(int frames)
    {
        if (!reduceMotion) PictureHoldAsked = Math.Max(PictureHoldAsked, frames);
    }

    /// <summary>
    /// For players who need the picture still: no shake, no hit-stop, no widening view, no streaks, no flashes.
    /// Only what is drawn reads it, never what plays.
    /// </summary>
    public bool reduceMotion;

    /// <summary>The renderer took the ask: returns it and clears it.</summary>
    public int TakePictureHold()
    {
        int n = PictureHoldAsked;
        PictureHoldAsked = 0;
        return n;
    }

    /// <summary>Soft shadows under the objects that cast one (<see cref="GroundShadow"/>).</summary>
    public bool shadows = true;

    /// <summary>
    /// Whether anything draws this world. Headless play switches it off; clip players then keep their clips'
    /// times but write no poses, which only change what is seen.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>
    /// A loading screen covers the world and nothing on it moves with time: the host then draws only the
    /// interface, as fast as it can, with no frame cap and no vsync, and each frame is <see cref="LoadingFrameTime"/>
    /// of game time whatever the clock says, so the work and any game-time wait in it are done sooner. Set by the
    /// screen, cleared when it ends.
    /// </summary>
    public bool Loading { get; set; }

    /// <summary>The game time of one frame while <see cref="Loading"/>.</summary>
    public const float LoadingFrameTime = 1f / 60f;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Called by the host when the window's drawable size is known or changes (and by tests).</summary>
    public void ReportScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>How much fog covers a point at <paramref name="distance"/> from the camera: 0 none, 1 all.</summary>
    public float FogAmount(float distance)
    {
        if (!fogEnabled) return 0f;
        if (fogEnd <= fogStart) return distance >= fogEnd ? 1f : 0f;
        float t = (distance - fogStart) / (fogEnd - fogStart);
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }
}
