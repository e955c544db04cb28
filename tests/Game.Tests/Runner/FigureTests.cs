using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Tests.Runner;

/// <summary>
/// Every runner's figure holds together in every clip: at every sampled moment each part's joint (the point its
/// object turns about) lies on or within a small distance of both the part's own shape and the shape it hangs
/// from (its parent's, or, under a parent of no shape of its own, the nearest of its brothers': the torso).
/// </summary>
public class FigureTests
{
    /// <summary>How far a joint may lie outside a shape before the part shows as apart from it.</summary>
    private const float Slack = 0.06f;
    private const int Samples = 24;

    [Fact]
    public void In_every_clip_every_part_stays_joined_to_the_part_it_hangs_from()
    {
        var (host, data) = ShippedRunnerTests.Load();
        var faults = new SortedDictionary<string, (float Worst, string When)>(StringComparer.Ordinal);
        foreach (var (name, template) in data.Templates)
        {
            var clips = template.GetComponent<ClipPlayer>();
            if (clips == null || template.GetComponent<Game.runner.Controller>() == null) continue;
            var figure = host.World.Instantiate(template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
            var player = figure.GetComponent<ClipPlayer>()!;
            foreach (var clip in player.clips)
                for (int i = 0; i <= Samples; i++)
                {
                    player.Play(clip.name);
                    player.SetNormalizedTime(clip.name, i / (float)Samples);
                    player.Sample();
                    Check(figure, $"{name} {clip.name} at {i}/{Samples}", faults);
                }
            host.World.Destroy(figure);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => $"{f.Key}: {f.Value.Worst:0.00} apart at worst ({f.Value.When})")));
    }

    // Every part with a shape: its joint near its own shape and near the shape it hangs from.
    private static void Check(SceneObject o, string when, SortedDictionary<string, (float Worst, string When)> faults)
    {
        var parentShape = o.GetComponent<MeshRenderer>();
        foreach (var child in o.Children)
        {
            var shape = child.GetComponent<MeshRenderer>();
            if (shape != null && o.Parent != null)
            {
                var joint = child.Position;
                float toOwn = Distance(shape, joint);
                float toParent = float.MaxValue;
                string from = Path(o);
                if (parentShape != null) toParent = Distance(parentShape, joint);
                else
                    foreach (var brother in o.Children)
                        if (brother != child && brother.GetComponent<MeshRenderer>() is { } b && Distance(b, joint) < toParent)
                            (toParent, from) = (Distance(b, joint), Path(brother));
                if (toParent == float.MaxValue) toParent = 0f;
                float apart = MathF.Max(toOwn, toParent);
                string key = $"{Path(child)} from {from}";
                if (apart > Slack && (!faults.TryGetValue(key, out var f) || f.Worst < apart)) faults[key] = (apart, when);
            }
            Check(child, when, faults);
        }
    }

    // From a world point to the box of a shape (the shape's own bounds, turned and placed with it).
    private static float Distance(MeshRenderer r, Vector3 world)
    {
        Matrix4x4.Invert(r.Owner.LocalToWorld, out var toLocal);
        var local = Vector3.Transform(world, toLocal);
        var b = r.LocalBounds;
        var closest = Vector3.Clamp(local, b.Min, b.Max);
        return Vector3.Distance(Vector3.Transform(closest, r.Owner.LocalToWorld), world);
    }

    private static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
