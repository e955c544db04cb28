namespace Engine.Tweening;

/// <summary>The easing curves: each maps progress in [0, 1] to [0, 1], 0 to 0 and 1 to 1.</summary>
public static class Easings
{
    public static float Evaluate(Easing easing, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return easing switch
        {
            Easing.Smooth => t * t * (3f - 2f * t),
            Easing.In => t * t,
            Easing.Out => t * (2f - t),
            _ => t,
        };
    }
}
