/*
 * Pins how a box grows and how it is carried through a matrix, with centre and full size compared
 * separately. The matrix cases put one off-centre box through scale, yaw and translation.
 * AssertNear also serves the other rendering tests in this namespace, so a change to its tolerance
 * reaches them too.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public class BoundsTests
{
    [Fact]
    public void Growing_keeps_the_centre_and_adds_to_every_axis()
    {
        // The amount is added to the full size, not to each side: 2 + 20 gives 22.
        var b = new Bounds(new Vector3(0, 1, 0), new Vector3(2, 4, 6)).Grown(new Vector3(20));
        Assert.Equal(new Vector3(0, 1, 0), b.Center);
        Assert.Equal(new Vector3(22, 24, 26), b.Size);
    }

    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Transforms => new()
    {
        // scale, yaw (deg), translation, expected centre, expected size of a (1,2,3) box centred at (1,0,0)
        { Vector3.One, 0f, Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 2, 3) },
        { new Vector3(2, 1, 1), 0f, new Vector3(0, 5, 0), new Vector3(2, 5, 0), new Vector3(2, 2, 3) },
        { Vector3.One, 90f, Vector3.Zero, new Vector3(0, 0, -1), new Vector3(3, 2, 1) },
    };

    [Theory, MemberData(nameof(Transforms))]
    public void Transformed_bounds_hold_the_moved_box(Vector3 scale, float yaw, Vector3 move, Vector3 centre, Vector3 size)
    {
        // Vectors are rows here, so the leftmost matrix applies first: scale, yaw, then move. In
        // the second case x = 1 doubles to 2 before y gains 5.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mathf.FromEuler(new Vector3(0, yaw, 0))) * Matrix4x4.CreateTranslation(move);
        var b = new Bounds(new Vector3(1, 0, 0), new Vector3(1, 2, 3)).Transformed(m);
        AssertNear(centre, b.Center);
        AssertNear(size, b.Size);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
