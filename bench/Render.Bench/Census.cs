/*
 * Counts what the camera sees while a game run plays. Each pass advances the run by one frame,
 * takes the first enabled camera, and adds every mesh in its frustum to a tally keyed by scene
 * part and shape. The tallies are divided by the number of frames and printed, largest triangle
 * count first.
 */
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Render.Bench;

/// <summary>
/// What the camera sees in a run, averaged over frames: meshes and triangles in view by part of the scene and by
/// shape (the triangles the naive path sends; the merged path sends coarse shapes for far round ones).
/// </summary>
internal static class Census
{
    public static int Run(GameRun run, int frames)
    {
        var all = new List<MeshRenderer>();
        var cams = new List<CameraView>();
        var counts = new Dictionary<string, (long Meshes, long Triangles, long Moving, long Sent)>();
        for (int f = 0; f < frames; f++)
        {
            run.Frame();
            cams.Clear();
            run.World.FindComponents(cams);
            var cam = cams.FirstOrDefault(c => c.Enabled);
            // A frame without an enabled camera adds nothing but still counts in the averages'
            // divisor.
            if (cam == null) continue;
            var frustum = new Frustum(cam.ViewMatrix * cam.ProjectionMatrix(Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight()));
            all.Clear();
            run.World.FindComponents(all);
            long frame = run.World.Time.FrameCount;
            foreach (var r in all)
            {
                if (!r.Enabled || r.DrawnMesh == null) continue;
                var bounds = r.LocalBounds.Transformed(r.Owner.LocalToWorld);
                if (!frustum.Intersects(bounds)) continue;
                long settled = long.MinValue;
                // A mesh also moves when an ancestor does, so the latest move along the parent
                // chain counts. The climb stops at the object without a parent, whose own value is
                // not read.
                for (var o = r.Owner; o.Parent != null; o = o.Parent) settled = Math.Max(settled, o.MovedFrame);
                string key = $"{PassProfile.Of(r),-10} {r.shape,-9}";
                var c = counts.GetValueOrDefault(key);
                // At frame 100, a last move in frame 71 still counts as moving, one in frame 70
                // does not.
                bool moving = frame - settled < 30;
                var fog = new Engine.Desktop.FogCull(cam.Owner.Position, run.World.RenderSettings);
                var detail = Engine.Desktop.BatchPool.DetailFor(bounds, fog.Distance(bounds), moving);
                // Middle detail is counted only for moving meshes; still ones count at full detail
                // instead.
                if (!moving && detail == MeshDetail.Middle) detail = MeshDetail.Full;
                // A mesh hidden by fog sends nothing, yet it stays in the mesh and triangle
                // columns.
                int sent = fog.Hides(bounds) ? 0 : Engine.Desktop.BatchPool.MeshOf(r, detail).TriangleCount;
                counts[key] = (c.Meshes + 1, c.Triangles + r.DrawnMesh.TriangleCount, c.Moving + (moving ? 1 : 0), c.Sent + sent);
            }
        }
        Console.WriteLine($"in view, per frame over {frames} frames (part, shape: meshes, of them moving, triangles, triangles the merged path sends):");
        foreach (var (key, c) in counts.OrderByDescending(kv => kv.Value.Triangles))
            Console.WriteLine($"  {key} {c.Meshes / (double)frames,7:0.0} {c.Moving / (double)frames,7:0.0} {c.Triangles / (double)frames,9:0} {c.Sent / (double)frames,9:0}");
        return 0;
    }
}
