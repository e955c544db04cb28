using Engine.Data;
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A pressable area with its own background. It clicks when the pointer is released over it after a
/// press that began on it; then the bound actions run in order, and then <see cref="Clicked"/>.
/// </summary>
public sealed class UiButton : UiElement
{
    [DataOptional] public Texture? texture;
    [DataOptional] public Texture? pressedTexture;
    /// <summary>The fill, or the tint of the texture.</summary>
    public Color color = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public bool interactable = true;
    public List<UiAction> onClick = new();
    /// <summary>Off keeps keyboard and pad focus away, e.g. from a button over play whose keys mean something else.</summary>
    public bool focusable = true;
    /// <summary>Keyboard and pad focus lands here first when its screen comes up.</summary>
    public bool defaultFocus;
    /// <summary>Escape, the pad's right face button or Back click it while it can be pressed.</summary>
    public bool cancels;

    private Action?[] _calls = Array.Empty<Action?>();
    private int _resolvedFrom = -1;

    public event Action? Clicked;

    /// <summary>A press began on it and the pointer is over it now.</summary>
    public bool IsHeld { get; private set; }

    internal override bool HandlesPresses => interactable;

    internal override void PressBegan(Vector2 p) => IsHeld = true;
    internal override void PressMoved(Vector2 p, bool over) => IsHeld = over;
    internal override void PressCancelled() => IsHeld = false;

    internal override void PressEnded(Vector2 p, bool over)
    {
        IsHeld = false;
        if (over) Click();
    }

    /// <summary>Runs the click as a release over the button would.</summary>
    public void Click()
    {
        if (_resolvedFrom != onClick.Count) Resolve();
        for (int i = 0; i < _calls.Length; i++) _calls[i]?.Invoke();
        Clicked?.Invoke();
    }

    private void Resolve()
    {
        _resolvedFrom = onClick.Count;
        _calls = new Action?[onClick.Count];
        for (int i = 0; i < _calls.Length; i++)
        {
            _calls[i] = onClick[i].Resolve(out string error);
            if (_calls[i] == null) World.Log.Error($"button {Owner.Name}: {error}");
        }
    }

    internal override void Draw(IGui gui)
    {
        var tint = !interactable || !Receives ? disabledColor : IsHeld ? pressedColor : Color.White;
        var c = Faded(new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A));
        if (c.A <= 0f) return;
        var tex = IsHeld && pressedTexture != null ? pressedTexture : texture;
        if (tex != null) gui.DrawTexture(ScreenRect, tex, c);
        else gui.FillRect(ScreenRect, c);
    }
}
