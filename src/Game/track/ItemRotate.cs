using Engine.Scene;

namespace Game.track;

/// <summary>The coin's spinner: plays "CoinAnimation" on the object's clip player.</summary>
public sealed class ItemRotate : Component
{
    public void PlayCoin() { }

    public void Reset() { }
}
