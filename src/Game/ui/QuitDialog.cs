using Engine.Scene;
using Engine.Ui;

namespace Game.ui;

/// <summary>"Quit the game?" over the title: Yes writes the progress out and ends the program, No closes the question.</summary>
public sealed class QuitDialog : Component
{
    public UiGroup? group;

    public bool IsOpen => group is { IsShown: true };

    public void Open() => group?.Show(true);

    public void No() => group?.Show(false);

    public void Yes()
    {
        group?.Show(false);
        World.Preferences.Flush();
        // Said only when it is true: a launch that changed nothing has nothing to save, and a failed write says so itself.
        World.Log.Info(World.Preferences.IsSaved ? "Quit from the title; your progress is saved." : "Quit from the title.");
        World.Window.RequestQuit();
    }
}
