using System.Numerics;
using Engine.Tasks;

namespace Game.shop;

public sealed partial class ShopCharacter
{
    /// <summary>Pixels the pointer must travel sideways, beyond this, to count as a swipe.</summary>
    public const float SwipeThreshold = 40f;

    /// <summary>Waits for a press, then follows it as a possible swipe one frame later.</summary>
    public IEnumerator<Wait> WaitInput()
    {
        bool input = false;
        while (true)
        {
            if (input)
            {
                StartTask("SelectDirection", SelectDirection());
                yield break;
            }
            var pointer = World.Input;
            if (pointer.PointerDown && !PowerUpShop.CoversKeys(World))
            {
                getMousePos = new Vector3(pointer.PointerPosition, 0f);
                input = true;
            }
            else if (KeyBrowse()) input = true;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Turns a drag past the threshold into one step along the row; a release ends the gesture in place.</summary>
    public IEnumerator<Wait> SelectDirection()
    {
        bool input = false;
        while (true)
        {
            if (input)
            {
                StartTask("MoveToPoint", MoveToPoint());
                yield break;
            }
            var pointer = World.Input;
            // Keys leave no press behind; without one held the gesture is already over.
            if (!pointer.PointerHeld && !pointer.PointerUp) input = true;
            else
            {
                if (pointer.PointerPosition.X - getMousePos.X < -SwipeThreshold)
                {
                    indexSelect = Math.Min(indexSelect + 1, players.Length - 1);
                    input = true;
                }
                if (pointer.PointerPosition.X - getMousePos.X > SwipeThreshold)
                {
                    indexSelect = Math.Max(indexSelect - 1, 0);
                    input = true;
                }
                if (pointer.PointerUp) input = true;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Slides the row toward the entry in view, snapping once within 0.01.</summary>
    public IEnumerator<Wait> MoveToPoint()
    {
        while (true)
        {
            var target = point[indexSelect];
            var at = Owner.Position;
            if (Vector3.Distance(at, target) > 0.01f)
            {
                Owner.Position = Vector3.Lerp(at, target, Math.Min(1f, 10f * Time.Delta));
                yield return Wait.NextFrame;
                continue;
            }
            Owner.Position = target;
            StartTask("WaitInput", WaitInput());
            yield break;
        }
    }
}
