using Engine.Scene;

namespace Game.services;

/// <summary>
/// Base of a component of which one instance lives for the whole launch: <see cref="Instance"/> finds the one
/// placed in the scene or, when there is none, creates it on a new object that survives scene loads.
/// Once any instance is destroyed (the application is quitting) none is returned or created again.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            var world = SingletonWorld.Current;
            string name = typeof(T).Name;
            if (applicationIsQuitting)
            {
                world?.Log.Debug("[Singleton] Instance '" + name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance == null && world != null) _instance = FindOrCreate(world, name);
                return _instance;
            }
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

    protected override void OnDestroyed() => applicationIsQuitting = true;

    /// <summary>Forgets the instance and the quitting flag, so a test starts from a fresh launch.</summary>
    internal static void ForgetForTests()
    {
        lock (_lock)
        {
            _instance = null;
            applicationIsQuitting = false;
        }
    }
}
