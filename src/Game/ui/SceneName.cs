namespace Game.ui;

/// <summary>The engine scenes of the build: one, inside which the screens are switched.</summary>
public sealed class SceneName
{
    public const string Home = "Home";

    public static readonly string[] names = { Home };

    public SceneName() { }
}
