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
        World.Log.Info("quit from the title; progress saved");
        World.Window.RequestQuit();
    }
}
