using Engine.Scene;

namespace Game.services;

/// <summary>
/// The world that single-instance components are found in and created in. The game's start-up and the scene
/// manager set it, so a static <c>Instance</c> needs no world of its own.
/// </summary>
public static class SingletonWorld
{
    public static World? Current;
}
