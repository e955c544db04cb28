/*
 * Checks how ClipPlayer advances clips, blends them and poses the objects they name. Figure builds
 * a small hierarchy with two one-second clips for the same arm; a test plays or fades them, steps
 * the host, and reads clip time, weight and the arm's local position. Frames have a fixed length,
 * so each expected value is the number of frames times Dt, worked through the clip's keys.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class ClipPlayerTests
{
    /// <summary>
    /// Fifty frames make one second, the length of "slide" and "lift", so clip seconds and
    /// normalized time are the same number.
    /// </summary>
    private const float Dt = 0.02f;

    // A figure with an arm; "slide" moves the arm from x 0 to 2 over 1 s, "lift" raises it to y 4.
    private static (TestHost host, ClipPlayer player, SceneObject arm) Figure(ClipWrap wrap = ClipWrap.Loop)
    {
        var host = new TestHost(frameTime: Dt);
        var root = host.World.CreateObject("figure");
        var arm = host.World.CreateObject("arm", host.World.CreateObject("body", root));
        var player = root.AddComponent<ClipPlayer>();
        // The path runs from the object that carries the player, so "body/arm" is found below
        // "figure".
        player.AddClip(new AnimationClip("slide", wrap).Position("body/arm", (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f))));
        player.AddClip(new AnimationClip("lift", wrap).Position("body/arm", (0f, new Vector3(0f, 4f, 0f)), (1f, new Vector3(0f, 4f, 0f))));
        host.Step();
        return (host, player, arm);
    }

    [Fact]
    public void PositionFollowsTheKeysInTime()
    {
        var (host, player, arm) = Figure();
        player.Play("slide");
        host.Step(25); // 0.5 s
        Assert.Equal(1f, arm.LocalPosition.X, 3);
        Assert.Equal(0.5f, player.NormalizedTime("slide"), 3);
    }

    [Fact]
    public void PlayingTheClipThatPlaysKeepsItsTimeAndStopsTheOthers()
    {
        var (host, player, _) = Figure();
        player.Play("slide");
        host.Step(10);
        player.Play("slide");
        host.Step(10);
        // 20 frames are 0.4 s; had the second Play rewound the clip, this would read 0.2.
        Assert.Equal(0.4f, player.NormalizedTime("slide"), 3);

        // Play switches at once: the old clip is stopped and rewound and the new one has full
        // weight before another frame runs.
        player.Play("lift");
        Assert.False(player.IsPlaying("slide"));
        Assert.Equal(0f, player.NormalizedTime("slide"));
        Assert.Equal(1f, player.Weight("lift"));
    }

    [Fact]
    public void CrossFadeMovesTheWeightsOverTheFadeTimeAndBlendsThePose()
    {
        var (host, player, arm) = Figure(ClipWrap.Hold);
        player.Play("slide");
        // One full pass; Hold then keeps x at 2, so the blend below mixes two constant poses.
        host.Step(50); // slide held at x 2
        player.CrossFade("lift", 0.3f);
        host.Step(5);  // 0.1 s of 0.3
        Assert.Equal(1f / 3f, player.Weight("lift"), 3);
        Assert.Equal(2f / 3f, player.Weight("slide"), 3);
        // The pose is the weighted sum: x = 2 * 2/3 from "slide" and y = 4 * 1/3 from "lift".
        Assert.Equal(new Vector3(2f * 2f / 3f, 4f / 3f, 0f), arm.LocalPosition, new Vec3Tolerance(1e-3f));
        // Fifteen frames in all complete the 0.3 s fade, which also stops the clip that faded out.
        host.Step(10);
        Assert.Equal(1f, player.Weight("lift"), 4);
        Assert.False(player.IsPlaying("slide"));
        Assert.Equal(new Vector3(0f, 4f, 0f), arm.LocalPosition, new Vec3Tolerance(1e-4f));
    }

    [Fact]
    public void CrossFadingEveryFrameDoesNotRestartTheFade()
    {
        var (host, player, _) = Figure();
        player.Play("slide");
        // The fade is asked for again before each of the 15 frames, 0.3 s in all. Full weight
        // shows the fade was never restarted, and a time of 0.3 shows the clip was not rewound.
        for (int i = 0; i < 15; i++) { player.CrossFade("lift"); host.Step(); }
        Assert.Equal(1f, player.Weight("lift"), 4);
        Assert.Equal(0.3f, player.NormalizedTime("lift"), 3);
    }

    /// <summary>
    /// Normalized time keeps counting past 1 for Loop and Hold: at 1.5 Loop shows the pose of 0.5,
    /// x = 1, while Hold stays at x = 2. Once ends at frame 50, where its time returns to 0 but the
    /// arm keeps the last pose.
    /// </summary>
    public static TheoryData<ClipWrap, int, bool, float, float> WrapCases => new()
    {
        // wrap, frames of 0.02 s, still playing, normalized time, arm x
        { ClipWrap.Loop, 75, true, 1.5f, 1f },
        { ClipWrap.Hold, 75, true, 1.5f, 2f },
        { ClipWrap.Once, 49, true, 0.98f, 1.96f },
        { ClipWrap.Once, 50, false, 0f, 2f },
        { ClipWrap.Once, 75, false, 0f, 2f },
    };

    [Theory, MemberData(nameof(WrapCases))]
    public void WrapModesDecideWhatHappensAfterOnePass(ClipWrap wrap, int frames, bool playing, float normalized, float x)
    {
        var (host, player, arm) = Figure(wrap);
        player.Play("slide");
        host.Step(frames);
        Assert.Equal(playing, player.IsPlaying("slide"));
        Assert.Equal(normalized, player.NormalizedTime("slide"), 3);
        Assert.Equal(x, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void AFinishedSinglePassPlaysAgainFromTheStart()
    {
        var (host, player, _) = Figure(ClipWrap.Once);
        player.Play("slide");
        host.Step(60);
        player.Play("slide");
        host.Step(5);
        // Five frames after the second Play, so 0.1; the 60 frames before it must not count.
        Assert.Equal(0.1f, player.NormalizedTime("slide"), 3);
    }

    [Fact]
    public void SpeedScalesTheClipTime()
    {
        var (host, player, _) = Figure();
        player.Play("slide");
        player.SetSpeed("slide", 2.5f);
        // 10 frames * 0.02 s * speed 2.5 = 0.5.
        host.Step(10);
        Assert.Equal(0.5f, player.NormalizedTime("slide"), 3);
        Assert.Equal(2.5f, player.Speed("slide"));
    }

    [Fact]
    public void StopRewindsEveryClipAndLeavesThePose()
    {
        var (host, player, arm) = Figure();
        player.Play("slide");
        host.Step(25);
        player.Stop();
        host.Step(5);
        Assert.False(player.IsAnyPlaying);
        Assert.Equal(0f, player.NormalizedTime("slide"));
        // The arm stays where 0.5 s of "slide" left it, although the clip's time is back at 0 and
        // five more frames have run.
        Assert.Equal(1f, arm.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RotationKeysInterpolateSphericallyFromEulerOrQuaternions(bool euler)
    {
        var (host, player, arm) = Figure();
        var clip = new AnimationClip("swing");
        if (euler) clip.Euler("body/arm", (0f, Vector3.Zero), (1f, new Vector3(90f, 0f, 0f)));
        else clip.Rotation("body/arm", (0f, Quaternion.Identity), (1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)));
        player.AddClip(clip);
        player.Play("swing");
        host.Step(25);
        // Both forms describe the same turn of 90 degrees about x, so half a second in either
        // gives 45.
        Assert.Equal(45f, arm.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void AnInstanceBindsItsOwnPartsAndKeepsItsOwnTime()
    {
        var host = new TestHost(frameTime: Dt);
        var template = host.World.CreateTemplate("runner");
        host.World.CreateTemplate("arm", template);
        // The path starts at the template's root, and each instance must resolve it to its own
        // "arm"; otherwise playing on one would move the other.
        template.AddComponent<ClipPlayer>().AddClip(new AnimationClip("slide").Position("arm", (0f, Vector3.Zero), (1f, Vector3.UnitX)));
        var a = host.World.Instantiate(template);
        var b = host.World.Instantiate(template);
        a.GetComponent<ClipPlayer>()!.Play("slide");
        host.Step(10);
        Assert.Equal(0.2f, a.FindChild("arm")!.LocalPosition.X, 3);
        Assert.Equal(0f, b.FindChild("arm")!.LocalPosition.X);
        Assert.False(b.GetComponent<ClipPlayer>()!.IsPlaying("slide"));
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
