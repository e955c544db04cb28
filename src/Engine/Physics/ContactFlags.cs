namespace Engine.Physics;

/// <summary>Which sides of the capsule touched something during its last move.</summary>
[Flags]
public enum ContactFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
