using Engine.Data;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Fades and gates a part of the interface tree. Opacity multiplies down the tree. A group that does not
/// receive presses keeps its buttons and sliders from reacting; one that does not block presses lets them
/// fall through to whatever lies below it. A hidden screen usually sets opacity 0 and both flags off.
/// </summary>
public sealed class UiGroup : Component
{
    [DataRange(0, 1)]
    public float opacity = 1f;
    public bool receivesPresses = true;
    public bool blocksPresses = true;

    /// <summary>Shows the group (opacity 1, receives and blocks presses) or hides it (opacity 0, presses pass through).</summary>
    public void Show(bool shown)
    {
        opacity = shown ? 1f : 0f;
        receivesPresses = shown;
        blocksPresses = shown;
    }

    public bool IsShown => opacity > 0f && receivesPresses;
}
