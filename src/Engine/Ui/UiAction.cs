using System.Reflection;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>A call bound in scene data: a public method without parameters on a component, by name.</summary>
public struct UiAction
{
    public Component? target;
    public string method;

    public UiAction(Component target, string method)
    {
        this.target = target;
        this.method = method;
    }

    /// <summary>The call as a delegate, or null with the reason in <paramref name="error"/>.</summary>
    public readonly Action? Resolve(out string error)
    {
        error = "";
        if (target == null) { error = $"no target for '{method}'"; return null; }
        var m = target.GetType().GetMethod(method ?? "", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m == null) { error = $"{target.GetType().Name} has no public method '{method}' without parameters"; return null; }
        if (m.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        // A method that returns a value is called for its effect; the value is dropped.
        var t = target;
        return () => m.Invoke(t, null);
    }
}
