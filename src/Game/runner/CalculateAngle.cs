using System.Numerics;

namespace Game.runner;

/// <summary>The slope angle of a swipe, in degrees; it does not tell left from right.</summary>
public static class CalculateAngle
{
    private const float Pi = 3.1415927f;

    /// <summary>atan(dy / dx) in degrees from <paramref name="form"/> to <paramref name="to"/>, between −90 and 90; only x and y are used.</summary>
    public static float GetAngle(Vector3 form, Vector3 to) => MathF.Atan((to.Y - form.Y) / (to.X - form.X)) * 180f / Pi;

    public static float RadToDegree(float radius) => radius * 180f / Pi;
}
