using Engine.Animation;
using Engine.Scene;

namespace Game.track;

/// <summary>The coin's spinner: plays "CoinAnimation" on the clip player of its own object.</summary>
public sealed class ItemRotate : Component
{
    private ClipPlayer? _player;

    private ClipPlayer? Player => _player ??= GetComponent<ClipPlayer>();

    /// <summary>Starts the spin; a spin already running keeps its time.</summary>
    public void PlayCoin() => Player?.Play("CoinAnimation");

    /// <summary>Binds the spin to its parts while the street loads, not at the first spin.</summary>
    public void Prepare() => Player?.BindParts();

    /// <summary>Stops every clip of the object's clip player.</summary>
    public void Reset() => Player?.Stop();
}
