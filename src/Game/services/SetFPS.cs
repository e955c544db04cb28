using Engine.Data;
using Engine.Scene;

namespace Game.services;

/// <summary>Asks for a frame rate when it starts; what 0 or less means is the platform's rule.</summary>
public sealed class SetFPS : Component
{
    [DataRange(-1, 1000)]
    public int fpsTarget;

    protected override void OnStarted() => World.RenderSettings.targetFrameRate = fpsTarget;
}
