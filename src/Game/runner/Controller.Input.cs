using System.Numerics;
using Engine.Input;

namespace Game.runner;

// The two readers that turn keys and swipes into one request per frame.
public sealed partial class Controller
{
    /// <summary>
    /// Keys A, D, W, S (and whatever the binding table adds: arrows, pad): one request in the frame a press is seen.
    /// The actions that went down in this frame come first, so a key held from before never hides a new press.
    /// </summary>
    public void KeyInput()
    {
        var input = World.Input;
        var actions = World.Actions;
        if (input.AnyKeyDown || actions.AnyPadDown) activeInput = true;
        else if (!activeInput)
        {
            directInput = DirectionInput.Null;
            return;
        }
        if (checkSideCollision)
        {
            directInput = DirectionInput.Null;
            return;
        }
        var found = Pressed(actions, down: true);
        if (found == DirectionInput.Null) found = Pressed(actions, down: false);
        if (found == DirectionInput.Null) return;
        directInput = found;
        activeInput = false;
    }

    // In the reader's order: left, right, up, down.
    private static DirectionInput Pressed(ActionInput a, bool down)
    {
        if (down ? a.Down(InputAction.MoveLeft) : a.Held(InputAction.MoveLeft)) return DirectionInput.Left;
        if (down ? a.Down(InputAction.MoveRight) : a.Held(InputAction.MoveRight)) return DirectionInput.Right;
        if (down ? a.Down(InputAction.Jump) : a.Held(InputAction.Jump)) return DirectionInput.Up;
        if (down ? a.Down(InputAction.Roll) : a.Held(InputAction.Roll)) return DirectionInput.Down;
        return DirectionInput.Null;
    }

    /// <summary>Swipes of the primary pointer, measured from where the touch began.</summary>
    public void DirectionAngleInput()
    {
        var input = World.Input;
        if (input.PointerDown)
        {
            currentPos = input.PointerPosition;
            activeInput = true;
        }
        if (input.PointerHeld && !checkSideCollision && activeInput)
        {
            var request = ClassifySwipe(currentPos, input.PointerPosition);
            if (request != DirectionInput.Null)
            {
                directInput = request;
                activeInput = false;
            }
        }
        if (input.PointerUp)
        {
            activeInput = false;
            directInput = DirectionInput.Null;
        }
    }

    /// <summary>The request a swipe from <paramref name="from"/> to <paramref name="to"/> (pixels, y up) makes; Null for none yet.</summary>
    public static DirectionInput ClassifySwipe(Vector2 from, Vector2 to)
    {
        float dx = to.X - from.X;
        float dy = to.Y - from.Y;
        if (dx > 20f || dx < -20f)
        {
            float a = CalculateAngle.GetAngle(new Vector3(from, 0f), new Vector3(to, 0f));
            if (a > -45f && a < 45f) return dx > 0f ? DirectionInput.Right : DirectionInput.Left;
            if (a >= 45f) return dx > 0f ? DirectionInput.Up : DirectionInput.Down;
            return dx > 0f ? DirectionInput.Down : DirectionInput.Up;
        }
        // Mostly up or down: a jump or a roll, whatever the little sideways part (none at all included).
        if (dy > 20f) return DirectionInput.Up;
        if (dy < -20f) return DirectionInput.Down;
        return DirectionInput.Null;
    }
}
