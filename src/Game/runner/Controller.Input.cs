using System.Numerics;
using Engine.Input;

namespace Game.runner;

// The two readers that turn keys and swipes into one request per frame.
public sealed partial class Controller
{
    /// <summary>Keys A, D, W, S: one request in the frame a key press is seen.</summary>
    public void KeyInput()
    {
        var input = World.Input;
        if (input.AnyKeyDown) activeInput = true;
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
        DirectionInput found;
        if (input.KeyHeld(Key.A)) found = DirectionInput.Left;
        else if (input.KeyHeld(Key.D)) found = DirectionInput.Right;
        else if (input.KeyHeld(Key.W)) found = DirectionInput.Up;
        else if (input.KeyHeld(Key.S)) found = DirectionInput.Down;
        else return;
        directInput = found;
        activeInput = false;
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
        if (dx == 0f) return DirectionInput.Null;
        float theta = CalculateAngle.GetAngle(new Vector3(from, 0f), new Vector3(to, 0f));
        if (dy > 20f)
        {
            if (dx > 0f) return DirectionInput.Up;
            if (theta >= -89f) return DirectionInput.Up;
        }
        else if (dy < -20f)
        {
            if (dx > 0f && theta > -89f) return DirectionInput.Down;
            if (dx < 0f && theta < 89f) return DirectionInput.Down;
        }
        return DirectionInput.Null;
    }
}
