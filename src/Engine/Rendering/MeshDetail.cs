namespace Engine.Rendering;

/// <summary>How finely a built-in round shape is drawn: finer when it covers more of the screen.</summary>
public enum MeshDetail : byte
{
    Full,
    Middle,
    Coarse,
    Tiny,
}
