using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.services;

/// <summary>
/// Keeps meshes from being culled: every renderer on the object and below gets bounds 10 units larger on every
/// side, and the renderer on the object itself (a posed figure) gets a small box in the middle of the camera's view
/// every frame, so it always counts as seen.
/// </summary>
public sealed class DisableFrustumCulling : Component
{
    public CameraView? camera;
    public List<MeshRenderer> meshFilters = new();
    public MeshRenderer? skinned;

    protected override void OnStarted()
    {
        meshFilters.Clear();
        Owner.FindAllInChildren(meshFilters, includeInactive: true);
        skinned = GetComponent<MeshRenderer>();
        // Each renderer keeps its own bounds, so the shared shape meshes stay as they are.
        for (int i = 0; i < meshFilters.Count; i++) meshFilters[i].LocalBounds = meshFilters[i].LocalBounds.Grown(new Vector3(20f));
    }

    protected override void OnStep()
    {
        if (skinned == null || camera == null) return;
        var view = camera.Owner;
        float d = (camera.farClip - camera.nearClip) * 0.5f + camera.nearClip;
        var centre = view.Position + Vector3.Normalize(view.Forward) * d;
        skinned.LocalBounds = new Bounds(Owner.InverseTransformPoint(centre), Vector3.One);
    }
}
