using Engine.Gui;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Game.shop;

// Desktop keys and pad beside the pointer: left and right step through the row the way they point on screen,
// the press action buys or selects the entry in view, the back action returns to the title. After a key the
// button that Enter presses is outlined, until the pointer moves.
public sealed partial class ShopCharacter
{
    private static readonly Color InertTint = new(1f, 1f, 1f, 0.3f);
    private bool _keysInUse;
    private System.Numerics.Vector2 _pointerSeen;

    /// <summary>True when a key was used last, so the button Enter presses is outlined.</summary>
    public bool KeyFocusShown => _keysInUse;

    private bool _powerUpsFocused;

    private bool KeyBrowse()
    {
        if (!keyInput || PowerUpShop.CoversKeys(World)) return false;
        var a = World.Actions;
        // Up and down (or Tab) go between the entry's button and Power-ups.
        if (a.Down(InputAction.MenuUp) || a.Down(InputAction.MenuDown) || a.Down(InputAction.MenuNext))
        {
            _keysInUse = true;
            _powerUpsFocused = a.Down(InputAction.MenuNext) ? !_powerUpsFocused : a.Down(InputAction.MenuUp);
            return false;
        }
        int toward = a.Down(InputAction.MenuRight) || a.Down(InputAction.MoveRight) ? 1
            : a.Down(InputAction.MenuLeft) || a.Down(InputAction.MoveLeft) ? -1 : 0;
        if (toward != 0)
        {
            _keysInUse = true;
            StepToward(toward);
            return true;
        }
        if (a.Down(InputAction.MenuPress))
        {
            _keysInUse = true;
            if (_powerUpsFocused) OpenPowerUps();
            else if (InViewLocked) Buy();
            else SelectInView();
            return false;
        }
        if (a.Down(InputAction.MenuBack))
        {
            // The title that comes back must not take the same Escape as its own (it would ask to quit).
            World.Ui.TakeKeys();
            Back();
        }
        return false;
    }

    /// <summary>The Power-ups page over the row.</summary>
    public void OpenPowerUps()
    {
        if (PowerUpShop.instance is not { IsDestroyed: false } page || page.World != World) return;
        Click();
        // The Enter that opened the page must not also buy on it.
        World.Ui.TakeKeys();
        page.Open();
    }

    /// <summary>Brings the entry standing on the screen's right (<paramref name="toward"/> 1) or left (-1) into view.</summary>
    public void StepToward(int toward)
    {
        if (toward > 0 == NextStandsRight()) ShowNext();
        else ShowPrevious();
    }

    // No entry stands further that way: the arrow pointing there is dimmed.
    private bool AtEndToward(int toward) => toward > 0 == NextStandsRight() ? indexSelect >= players.Length - 1 : indexSelect <= 0;

    // The entry after the one in view stands on the screen's right while the row's x axis points right.
    private bool NextStandsRight()
    {
        var cam = World.FindComponent<CameraView>();
        return cam == null || System.Numerics.Vector3.Dot(Owner.Right, cam.Owner.Right) >= 0f;
    }

    private void DrawKeyFocus(IGui gui, Engine.Gui.Rect r)
    {
        var input = World.Input;
        if (input.PointerDown || input.PointerGuiPosition != _pointerSeen) _keysInUse = false;
        _pointerSeen = input.PointerGuiPosition;
        if (_keysInUse) FocusOutline.Draw(gui, r, MathF.Max(2f, gui.ScreenHeight / 180f), FocusOutline.DefaultColor);
    }
}
