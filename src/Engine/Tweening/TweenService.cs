namespace Engine.Tweening;

/// <summary>Animates numbers and colours over time; updated by the world after the delayed calls.</summary>
public sealed class TweenService
{
    internal void Update(float dt) { }
}
