namespace Engine.Hosting;

/// <summary>What the game may know of and ask of the window it is shown in.</summary>
public interface IHostWindow
{
    /// <summary>The window has the keyboard focus.</summary>
    bool HasFocus { get; }
    bool IsMinimised { get; }
    /// <summary>Ends the program after the current frame.</summary>
    void RequestQuit();
}
