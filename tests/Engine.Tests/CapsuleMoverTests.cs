/*
 * Checks how CapsuleMover moves a capsule among boxes: where it stops, how it slides, and which
 * ContactFlags each move returns. The helpers build boxes, a floor with its top at y = 0 and a
 * runner; tests then call Move directly, or through RunnerFrame where gravity matters. Moves take
 * effect at once, so these tests never step the host. Expected positions follow from the box faces
 * and the capsule radius.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class CapsuleMoverTests
{
    private const float Gravity = 20f;
    /// <summary>
    /// Runner never sets a radius, so this has to equal the mover's default; the stopping positions
    /// below are computed from it.
    /// </summary>
    private const float Radius = 0.35f;

    private static SceneObject Box(World w, Vector3 position, Vector3 size, float yaw = 0f, Vector3 center = default)
    {
        var o = w.CreateObject("box");
        o.Position = position;
        o.EulerAngles = new Vector3(0f, yaw, 0f);
        var b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.center = center;
        return o;
    }

    /// <summary>A floor whose top is y = 0, running along z.</summary>
    private static void Floor(World w) => Box(w, new Vector3(0f, -0.5f, 50f), new Vector3(10f, 1f, 120f));

    /// <summary>
    /// The position is the capsule's foot: a runner standing on the floor reads y near 0.
    /// </summary>
    private static CapsuleMover Runner(World w, Vector3 at)
    {
        var o = w.CreateObject("runner");
        o.Position = at;
        return o.AddComponent<CapsuleMover>();
    }

    /// <summary>One frame of the runner's own loop: vertical speed reset on ground, gravity, then the move.</summary>
    private static ContactFlags RunnerFrame(CapsuleMover c, ref float vy, Vector3 horizontal, float dt)
    {
        // Gravity is added after the reset, so a grounded runner still presses down each frame, by
        // 20 / 3600 = 0.0056 at 60 frames a second. Without that push the move would have no
        // downward part to meet the floor with.
        if (c.IsGrounded) vy = 0f;
        vy -= Gravity * dt;
        return c.Move((horizontal + new Vector3(0f, vy, 0f)) * dt);
    }

    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 3f)]
    public void GroundedRunnerReadsBelowEveryFrame(float dt)
    {
        var host = new TestHost();
        Floor(host.World);
        var c = Runner(host.World, new Vector3(0f, 0.2f, 0f));
        float vy = 0f;
        // Settle first: the drop from 0.2 may take a few frames.
        for (int i = 0; i < (int)(0.5f / dt); i++) RunnerFrame(c, ref vy, new Vector3(0f, 0f, 6f), dt);
        for (int i = 0; i < (int)(2f / dt); i++)
        {
            // The forward speed alternates between 0 and 6, so both standing and running frames
            // must read Below and nothing else.
            var f = RunnerFrame(c, ref vy, new Vector3(0f, 0f, 6f * (i % 2)), dt);
            Assert.Equal(ContactFlags.Below, f);
        }
        Assert.InRange(c.Owner.Position.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void CrossingTheSeamBetweenTwoFloorPiecesReadsOnlyBelow(float dt)
    {
        var host = new TestHost();
        Box(host.World, new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 20f));   // z -10 .. 10
        Box(host.World, new Vector3(0f, -0.5f, 20f), new Vector3(6f, 1f, 20f));  // z 10 .. 30
        var c = Runner(host.World, new Vector3(0f, 0f, 0f));
        float vy = 0f;
        // The seam lies at z = 10. With dt = 1/3 each move is 10 long, so the first ends right on
        // the seam and the second at 20; with 1/60 the runner crosses it in steps of 0.5.
        for (int i = 0; i < (int)(0.8f / dt); i++)
            Assert.Equal(ContactFlags.Below, RunnerFrame(c, ref vy, new Vector3(0f, 0f, 30f), dt));
        Assert.True(c.Owner.Position.Z > 15f);
    }

    [Theory]
    // floor, wall (face x = 1.5), ceiling (underside y = 2.8), capsule start, move per frame, flags of the last move
    [InlineData(true, false, false, 0f, 3f, 0.5f, 0f, ContactFlags.None)]
    [InlineData(false, true, false, 0f, 1f, 0.5f, 0f, ContactFlags.Sides)]
    [InlineData(true, true, false, 0f, 0f, 0.5f, -0.01f, ContactFlags.Sides | ContactFlags.Below)]
    [InlineData(true, false, true, 0f, 0f, 0f, 0.5f, ContactFlags.Above)]
    [InlineData(true, true, true, 0f, 0.3f, 0.5f, 0.5f, ContactFlags.Above | ContactFlags.Sides)]
    public void ContactFlagsOfTheLastMove(bool floor, bool wall, bool ceiling, float x, float y, float dx, float dy, ContactFlags expected)
    {
        var host = new TestHost();
        var w = host.World;
        if (floor) Floor(w);
        if (wall) Box(w, new Vector3(2f, 2f, 0f), new Vector3(1f, 6f, 4f));
        if (ceiling) Box(w, new Vector3(-0.5f, 3.3f, 0f), new Vector3(4f, 1f, 4f));
        var c = Runner(w, new Vector3(x, y, 0f));
        ContactFlags f = ContactFlags.None;
        // Twenty moves give the capsule time to reach whatever it can touch; the wall, for
        // example, stops it at x = 1.5 - 0.35 = 1.15, within three moves of 0.5. Only the flags of
        // the last move count.
        for (int i = 0; i < 20; i++) f = c.Move(new Vector3(dx, dy, 0f));
        Assert.Equal(expected, f);
        Assert.Equal(expected, c.LastFlags);
    }

    /// <summary>
    /// At speed 30 and dt = 1/3 one move is 10 long, enough to jump from z = 0 past the whole
    /// obstacle if only the end point were tested.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f / 60f)]
    [InlineData(30f, 1f / 3f)]
    [InlineData(30f, 1f / 60f)]
    public void HeadOnIntoAnObstacleStopsInFrontWithoutTunnelling(float speed, float dt)
    {
        var host = new TestHost();
        Floor(host.World);
        Box(host.World, new Vector3(0f, 1f, 5.25f), new Vector3(2f, 2f, 0.5f)); // faces z = 5 and z = 5.5
        var c = Runner(host.World, Vector3.Zero);
        float vy = 0f;
        ContactFlags f = ContactFlags.None;
        for (int i = 0; i < (int)(2f / dt); i++)
        {
            f = RunnerFrame(c, ref vy, new Vector3(0f, 0f, speed), dt);
            Assert.True(c.Owner.Position.Z < 5f, $"passed the obstacle at frame {i}: z = {c.Owner.Position.Z}");
        }
        Assert.Equal(ContactFlags.Sides | ContactFlags.Below, f);
        // The expected stop is 5 - 0.35 = 4.65; it may fall up to 0.01 short but hardly go deeper.
        Assert.InRange(c.Owner.Position.Z, 5f - Radius - 0.01f, 5f - Radius + 0.001f);
        Assert.InRange(c.Owner.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void OneLongFrameDoesNotPassThroughAThinObstacle()
    {
        var host = new TestHost();
        Box(host.World, new Vector3(0f, 1f, 5.25f), new Vector3(2f, 2f, 0.5f));
        var c = Runner(host.World, Vector3.Zero);
        // There is no floor and no downward part here, so the flags must be Sides alone after a
        // single move of 10.
        var f = c.Move(new Vector3(0f, 0f, 30f * (1f / 3f)));
        Assert.Equal(ContactFlags.Sides, f);
        Assert.InRange(c.Owner.Position.Z, 5f - Radius - 0.01f, 5f - Radius + 0.001f);
    }

    [Fact]
    public void SlidesAlongAWallItMeetsAtAnAngle()
    {
        var host = new TestHost();
        Floor(host.World);
        Box(host.World, new Vector3(2f, 2f, 20f), new Vector3(1f, 6f, 40f)); // wall face at x = 1.5
        var c = Runner(host.World, Vector3.Zero);
        // The wall stops x at 1.15 after a few moves, yet z must keep its full 40 * 0.2 = 8. The
        // small downward part keeps the floor in contact, so Below is reported too.
        for (int i = 0; i < 40; i++) c.Move(new Vector3(0.2f, -0.01f, 0.2f));
        Assert.InRange(c.Owner.Position.X, 1.5f - Radius - 0.01f, 1.5f - Radius + 0.001f);
        Assert.InRange(c.Owner.Position.Z, 7.9f, 8.1f);
        Assert.Equal(ContactFlags.Sides | ContactFlags.Below, c.LastFlags);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(90f)]
    public void BoxesTurnWithTheirObject(float yaw)
    {
        // A building whose box sits off its pivot: turned 180 degrees the box is on the other side.
        var host = new TestHost();
        Floor(host.World);
        var local = new Vector3(3f, 1f, 0f);
        var building = Box(host.World, new Vector3(0f, 0f, 10f), new Vector3(1f, 2f, 1f), yaw, local);
        // The box centre is 3 to the side of the pivot: x = 3 at 0 degrees, x = -3 at 180, and x =
        // 0 at 90, where it shifts along z instead. The box is 1 by 1 seen from above, so its near
        // face is 0.5 before the centre at each of these angles.
        var worldBox = building.TransformPoint(local);
        var c = Runner(host.World, new Vector3(worldBox.X, 0f, 5f));
        for (int i = 0; i < 30; i++) c.Move(new Vector3(0f, -0.01f, 0.3f));
        Assert.InRange(c.Owner.Position.Z, worldBox.Z - 0.5f - Radius - 0.01f, worldBox.Z - 0.5f - Radius + 0.001f);
        Assert.Equal(ContactFlags.Sides | ContactFlags.Below, c.LastFlags);
    }

    [Fact]
    public void CollidersOfItsOwnHierarchyAreIgnored()
    {
        var host = new TestHost();
        var c = Runner(host.World, new Vector3(0f, 5f, 0f));
        var child = host.World.CreateObject("shield", c.Owner);
        // Puts the box around the runner itself, from y 5 to 7 and z -0.5 to 1.5, so it would get
        // in the way if it were not skipped as part of the runner's own hierarchy.
        child.LocalPosition = new Vector3(0f, 1f, 0.5f);
        child.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var f = c.Move(new Vector3(0f, 0f, 1f));
        Assert.Equal(ContactFlags.None, f);
        Assert.Equal(new Vector3(0f, 5f, 1f), c.Owner.Position);
    }

    [Fact]
    public void TriggersDoNotBlock()
    {
        var host = new TestHost();
        var wall = Box(host.World, new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.5f));
        wall.GetComponent<BoxCollider>()!.isTrigger = true;
        var c = Runner(host.World, new Vector3(0f, 0f, 0f));
        // The move runs from z = 0 to 4, straight through the trigger box around z = 2, and must
        // arrive in full without a flag.
        Assert.Equal(ContactFlags.None, c.Move(new Vector3(0f, 0f, 4f)));
        Assert.Equal(4f, c.Owner.Position.Z, 4);
    }
}
