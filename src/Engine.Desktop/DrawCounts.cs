namespace Engine.Desktop;

/// <summary>What one frame's drawing did, for diagnostics: a pass counts into it and the frame adds up its passes.</summary>
public struct DrawCounts
{
    /// <summary>Meshes drawn (after culling) and the draw calls they took.</summary>
    public int Drawn, DrawCalls;

    /// <summary>Groups of standing meshes merged again, and the vertices copied for them.</summary>
    public int Rebuilt, RebuiltVertices;

    /// <summary>Vertices of moving meshes merged, and the triangles of all merged meshes sent to the GPU.</summary>
    public int MovingVertices, MergedTriangles;

    /// <summary>Ground shadows drawn.</summary>
    public int Shadows;

    public void Add(in DrawCounts o)
    {
        Drawn += o.Drawn;
        DrawCalls += o.DrawCalls;
        Rebuilt += o.Rebuilt;
        RebuiltVertices += o.RebuiltVertices;
        MovingVertices += o.MovingVertices;
        MergedTriangles += o.MergedTriangles;
        Shadows += o.Shadows;
    }
}
