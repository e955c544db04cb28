using Engine.Scene;

namespace Game.services;

/// <summary>
/// Base of a component of which one instance lives for the whole launch: <see cref="Instance"/> finds the one
/// placed in the running world's scene or, when there is none, creates it on a new object that survives scene
/// loads. Once any instance is destroyed (the application is quitting) none is returned or created again.
/// Each world keeps its own instance and its own quitting flag.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private sealed class Kept
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }

    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var kept = world.Services.GetOrAdd(static () => new Kept());
            string name = typeof(T).Name;
            if (kept.ApplicationIsQuitting)
            {
                world.Log.Debug("[Singleton] Instance '" + name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            return kept.Instance ??= FindOrCreate(world, name);
        }
    }

    private static T? FindOrCreate(World world, string name)
    {
        var found = world.FindComponent<T>();
        var all = new List<T>();
        world.FindComponents(all);
        if (all.Count > 1)
        {
            world.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
            return found;
        }
        if (found != null)
        {
            world.Log.Debug("[Singleton] Using instance already created: " + found.Owner.Name);
            return found;
        }
        var holder = world.CreateObject("(singleton) " + name);
        var made = holder.AddComponent<T>();
        holder.SurvivesSceneLoad = true;
        world.Log.Debug("[Singleton] An instance of " + name + " is needed in the scene, so '" + holder + "' was created with "
                       + nameof(SceneObject.SurvivesSceneLoad) + ".");
        return made;
    }

    protected override void OnDestroyed() => World.Services.GetOrAdd(static () => new Kept()).ApplicationIsQuitting = true;
}
