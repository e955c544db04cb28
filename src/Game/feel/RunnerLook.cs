using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.feel;

/// <summary>
/// The runner's figure as feedback shapes and tints it: a squash or stretch about its feet (the body is scaled
/// and lowered by what its legs lose, so the feet stay on the ground) and a tint over its own colours. It puts the
/// figure back exactly as it found it when the effects end or the runner goes.
/// </summary>
public sealed class RunnerLook
{
    private readonly List<MeshRenderer> _parts = new(32);
    private readonly List<Color> _own = new(32);
    private SceneObject? _body;
    private Vector3 _written, _lowered;
    private bool _tinted;

    /// <summary>Looks after <paramref name="body"/> (the figure's hips, its parts below it) from now on.</summary>
    public void Take(SceneObject? body)
    {
        Leave();
        _body = body;
        _parts.Clear();
        body?.FindAllInChildren(_parts, includeInactive: true);
    }

    /// <summary>Scales the body by <paramref name="scale"/> about its feet; one leaves it as it is.</summary>
    public void Shape(Vector3 scale)
    {
        if (_body == null || _body.IsDestroyed) return;
        var p = _body.LocalPosition;
        // The clips may have written the body's place since; if not, it still holds last frame's lowering.
        if (p == _written) p -= _lowered;
        var lowered = new Vector3(0f, -(1f - scale.Y) * p.Y, 0f);
        if (_body.LocalScale != scale) _body.LocalScale = scale;
        if (lowered == Vector3.Zero && _lowered == Vector3.Zero) return;
        _written = p + lowered;
        _lowered = lowered;
        _body.LocalPosition = _written;
    }

    /// <summary>Tints every part <paramref name="amount"/> (0 to 1) of the way to <paramref name="color"/>.</summary>
    public void Tint(Color color, float amount)
    {
        if (amount <= 0f)
        {
            if (_tinted) Restore();
            return;
        }
        if (!_tinted)
        {
            // Its own colours, taken afresh before each tint (a shop skin may have changed them).
            _own.Clear();
            for (int i = 0; i < _parts.Count; i++) _own.Add(_parts[i].color);
            _tinted = true;
        }
        for (int i = 0; i < _parts.Count; i++) _parts[i].color = Color.Lerp(_own[i], color, amount);
    }

    /// <summary>Whether the figure shows a tint now.</summary>
    public bool Tinted => _tinted;

    /// <summary>Puts the figure back and looks after nothing.</summary>
    public void Leave()
    {
        if (_body != null && !_body.IsDestroyed)
        {
            Shape(Vector3.One);
            if (_tinted) Restore();
        }
        _body = null;
        _tinted = false;
        _written = _lowered = Vector3.Zero;
    }

    private void Restore()
    {
        for (int i = 0; i < _parts.Count && i < _own.Count; i++) _parts[i].color = _own[i];
        _tinted = false;
    }
}
