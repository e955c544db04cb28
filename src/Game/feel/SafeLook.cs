using Engine.Rendering;
using Engine.Scene;

namespace Game.feel;

/// <summary>
/// A street item's colour-blind look: while the player has it on, some parts take colours that stay apart for
/// every kind of colour vision, and a pattern of its own is shown (a white token behind each pickup, hazard bands
/// on obstacles), so pickups and obstacles are told apart by shape and pattern, not by hue alone. Only the
/// picture changes: the pattern has no collider and nothing that plays looks at it.
/// </summary>
public sealed class SafeLook : Component
{
    /// <summary>A part, by its path under the item, and its colour in the look.</summary>
    public sealed class PartColour
    {
        public string path = "";
        public Color color = Color.White;
    }

    public List<PartColour> parts = new();
    /// <summary>Shown only in the look.</summary>
    public SceneObject? pattern;

    private FeelOptions? _options;
    private MeshRenderer?[]? _renderers;
    private Color[]? _own;
    private bool _shown;

    /// <summary>Whether the look is on this item now.</summary>
    public bool Shown => _shown;

    protected override void OnStarted()
    {
        _options = FeelOptions.Of(World);
        _renderers = new MeshRenderer?[parts.Count];
        _own = new Color[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var r = Owner.FindChild(parts[i].path)?.GetComponent<MeshRenderer>();
            _renderers[i] = r;
            if (r != null) _own[i] = r.color;
        }
        if (pattern != null && pattern.ActiveSelf) pattern.SetActive(false);
        Apply();
    }

    protected override void OnStep() => Apply();

    private void Apply()
    {
        if (_options == null || _renderers == null || _own == null) return;
        bool on = _options.ColourBlind;
        if (on == _shown) return;
        _shown = on;
        for (int i = 0; i < _renderers.Length; i++)
            if (_renderers[i] is { } r) r.color = on ? parts[i].color : _own[i];
        if (pattern != null) pattern.SetActive(on);
    }
}
