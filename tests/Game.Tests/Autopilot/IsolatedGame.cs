using System.Reflection;
using System.Runtime.Loader;

namespace Game.Tests.Autopilot;

/// <summary>
/// A load of the engine and the game of its own: their single components sit in static fields, so two games
/// in one process can run side by side only when each has its own copy of those fields.
/// </summary>
internal sealed class IsolatedGame : AssemblyLoadContext
{
    private readonly string _folder = AppContext.BaseDirectory;

    protected override Assembly? Load(AssemblyName name)
        => name.Name is "Engine" or "Game" ? LoadFromAssemblyPath(Path.Combine(_folder, name.Name + ".dll")) : null;

    /// <summary>Calls a public static method of the game's own load, by type and method name.</summary>
    public object? Call(string type, string method, params object[] args)
    {
        var game = LoadFromAssemblyName(new AssemblyName("Game"));
        var m = game.GetType(type, throwOnError: true)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)
                ?? throw new MissingMethodException(type, method);
        return m.Invoke(null, args);
    }
}
