namespace Engine.Animation;

/// <summary>Which part of a transform a track drives.</summary>
public enum ClipChannel
{
    /// <summary>Local position; keys use <see cref="ClipKey.value"/>.</summary>
    Position = 0,

    /// <summary>Local rotation from Euler angles in degrees in <see cref="ClipKey.value"/>.</summary>
    EulerRotation = 1,

    /// <summary>Local rotation from quaternions in <see cref="ClipKey.rotation"/>.</summary>
    Rotation = 2,

    /// <summary>Local scale; keys use <see cref="ClipKey.value"/>.</summary>
    Scale = 3,
}
