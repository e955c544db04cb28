using Game.track;

namespace Game.autopilot;

// The room each kind of item takes, as a player judges it by eye: half widths and depths already include the
// runner's own half width (0.35) and a small margin; heights are above the item's foot.
public sealed partial class Autopilot
{
    private static bool Hits(in RunnerModel m, in Sighting s, float z)
    {
        float dx = MathF.Abs(m.X - s.X), dz = MathF.Abs(m.Z - z), foot = m.Y - s.Y;
        return s.Kind switch
        {
            Item.TypeItem.Obstacle => dx < 1.1f + Margin && dz < 0.8f + Margin && foot < 0.9f + Margin,
            Item.TypeItem.Obstacle_Roll => dx < 1.0f + Margin && dz < 0.6f + Margin && !m.Rolling && foot < 1.8f + Margin && foot + 1.8f > 0.8f - Margin,
            _ => dx < 1.05f + Margin && dz < 1.9f + Margin && foot < 1.4f + Margin,
        };
    }

    private static bool Touches(in RunnerModel m, in Sighting s)
    {
        float dx = MathF.Abs(m.X - s.X), dz = MathF.Abs(m.Z - s.Z), foot = m.Y - s.Y;
        return dx < 0.75f && dz < 0.75f && foot < 1.25f && foot + 1.8f > 0.35f;
    }
}
