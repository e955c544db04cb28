using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// A node of the scene: name, tag, active flag, a transform in a parent hierarchy, and components.
/// The world is left-handed: +z forward, +x right, +y up.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _activeSelf = true;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        MovedFrame = world.Time.FrameCount;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Template objects sit outside the scene: their components never run.</summary>
    public bool IsTemplate { get; }

    /// <summary>The data file and line this object (or the template it was copied from) was written at; null when made in code.</summary>
    public DataOrigin? Origin { get; set; }

    /// <summary>Kept alive when another engine scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool IsDestroyed { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// The frame (<see cref="Timing.FrameClock.FrameCount"/>) in which this object last moved within its parent:
    /// it was made, its local pose changed, it changed parent or it was switched on or off. Whatever has stood
    /// still under its root for a while can be drawn merged with it.
    /// </summary>
    public long MovedFrame { get; private set; }

    private void Moved() => MovedFrame = World.Time.FrameCount;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    /// <summary>The root of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Moved();
        World.NoteChange();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.Lifecycle.HierarchyActivationChanged(this, nowActive);
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value != _localPosition) Moved();
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q != _localRotation) Moved();
            _localRotation = q;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale) Moved();
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                            * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(_localPosition);
                _worldMatrix = Parent == null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves along the object's own axes (self) or the world axes.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Makes room for <paramref name="count"/> children in all, so children that come and go (effects shown on it) attach without making anything.</summary>
    public void ReserveChildren(int count)
    {
        if (_children.Capacity < count) _children.Capacity = count;
    }

    /// <summary>Attaches to a new parent (or detaches with null), keeping the world pose by default.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        bool wasActive = ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Moved();
        World.NoteChange();
        if (keepWorldPose)
        {
            _worldDirty = true;
            Rotation = worldRot;
            Position = worldPos;
        }
        Invalidate();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.Lifecycle.HierarchyActivationChanged(this, nowActive);
    }

    private void Invalidate()
    {
        _worldDirty = true;
        for (int i = 0; i < _components.Count; i++) _components[i].TransformChangedInternal();
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Owner = this;
        _components.Add(component);
        World.NoteChange();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void SetParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first, this object first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in hierarchy order.</summary>
    public void FindAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].FindAllInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, such as "body/arm".</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (int i = 0; i < current._children.Count; i++)
                if (current._children[i].Name == part) { next = current._children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant (or this object) by name, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < _children.Count; i++)
        {
            var f = _children[i].FindDescendant(name);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => Name;
}
