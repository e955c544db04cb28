namespace Engine.Tweening;

/// <summary>How a tween's progress maps onto its value.</summary>
public enum Easing
{
    /// <summary>Constant rate from start to end.</summary>
    Linear,
    /// <summary>Starts and ends gently (smoothstep); the service's default.</summary>
    Smooth,
    /// <summary>Starts slowly and speeds up (quadratic).</summary>
    In,
    /// <summary>Starts fast and slows down (quadratic).</summary>
    Out,
}
