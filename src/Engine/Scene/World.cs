using System.Numerics;
using Engine.Audio;
using Engine.Data;
using Engine.Diagnostics;
using Engine.Gui;
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// The running scene: its objects, the frame loop, time, random numbers, tasks, physics and services.
/// One frame: contacts found after the last frame are delivered; pending starts run; per-frame steps;
/// resumable tasks whose wait is over; delayed calls and delayed destroys; tweens; contact detection;
/// then the host runs the GUI pass (<see cref="RunGui"/>), and the preference store is flushed.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<(SceneObject Obj, double Due)> _destroyLater = new();
    private readonly Dictionary<string, Action<World>> _scenes = new();
    private string? _pendingScene;
    private long _pressesRoutedFrame = -1;

    [ThreadStatic] private static World? _current;

    public World(DiagnosticLog? log = null, ulong seed = 0x5EED_1234_ABCDUL)
    {
        _current = this;
        Log = log ?? DiagnosticLog.ForTests();
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Faults = new SceneFaults(this);
        Tasks = new TaskRunner(this);
        Delayed = new DelayedCalls(this);
        Physics = new PhysicsSpace(this);
        Tweens = new TweenService(this);
        Ui = new UiSystem(this);
        Actions = new ActionInput(() => Input);
    }

    /// <summary>
    /// The world this thread made or stepped last: the one a game's static accessors read their parts from, so
    /// code written against one static run state reads the running world's. Each thread has its own.
    /// </summary>
    public static World? Current => _current;

    /// <summary>Makes this the thread's <see cref="Current"/> world, as stepping it does.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>The game's parts this world hands out by type.</summary>
    public WorldServices Services { get; } = new();

    public FrameClock Time { get; } = new();
    public RandomSource Random { get; }
    public DiagnosticLog Log { get; }
    public TaskRunner Tasks { get; }
    public DelayedCalls Delayed { get; }
    public PhysicsSpace Physics { get; }
    public TweenService Tweens { get; }
    /// <summary>Screen-space textures and texts, drawn after the immediate GUI.</summary>
    public ScreenElements ScreenElements { get; } = new();
    /// <summary>Retained interfaces, drawn last; they take the frame's presses in its first GUI pass.</summary>
    public UiSystem Ui { get; }

    /// <summary>Named assets and templates that scene data refers to; the game fills the assets in code.</summary>
    public AssetLibrary Assets { get; } = new();
    public IInput Input { get; set; } = new NoInput();
    /// <summary>The input read as actions through the binding table; what every reader of keys and pads asks.</summary>
    public ActionInput Actions { get; }
    /// <summary>The window the world is shown in: focus, minimising, quitting. A stand-in until a host sets its own.</summary>
    public IHostWindow Window { get; set; } = new HeadlessWindow();
    public IAudio Audio { get; set; } = new RecordingAudio();
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    /// <summary>Ambient light, fog, frame-rate target and the window's reported size.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Name of the engine scene loaded last.</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>Tests set this so a failing hook fails the test instead of being logged.</summary>
    public bool RethrowErrors { get; set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Every live scene object (templates excluded), in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Grows whenever an object is made or destroyed, is switched on or off or changes parent, or a component is
    /// added or destroyed: a search over the objects (<see cref="ComponentList{T}"/>) holds while it stands still.
    /// </summary>
    public long Changes { get; private set; }

    internal void NoteChange() => Changes++;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, isTemplate: false);
        _objects.Add(o);
        Changes++;
        if (parent != null) o.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>A template object: kept outside the scene, its components never run; copy it with <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, isTemplate: true);
        if (parent != null)
        {
            if (!parent.IsTemplate) throw new InvalidOperationException("A template part must hang under a template.");
            o.SetParent(parent, keepWorldPose: false);
        }
        return o;
    }

    /// <summary>A deep copy of <paramref name="template"/> at a world position and rotation, with references remapped to the copy.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => TemplateCopier.Instantiate(this, template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject template) => Instantiate(template, template.LocalPosition, template.LocalRotation);

    internal SceneObject NewObjectForCopy(string name)
    {
        var o = new SceneObject(this, name, isTemplate: false);
        _objects.Add(o);
        Changes++;
        return o;
    }

    /// <summary>Destroys the object and its subtree now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f) { _destroyLater.Add((obj, Time.Elapsed + delay)); return; }
        if (obj.ActiveInHierarchy) Lifecycle.DeactivateTree(obj, stopTasks: true, isRoot: true);
        DestroyTree(obj);
        obj.SetParentForDestroy();
    }

    private void DestroyTree(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Lifecycle.Destroy(comps[i]);
        obj.IsDestroyed = true;
        Changes++;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i]);
        _objects.Remove(obj);
    }

    public void Destroy(Component component)
    {
        Lifecycle.Destroy(component);
        component.Owner.RemoveComponentInternal(component);
    }

    // ---- finding ----

    /// <summary>First enabled component of type T on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && comps[k].Enabled && !comps[k].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every component of type T; inactive objects included when asked.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && !comps[k].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>First active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Name == name && !_objects[i].IsDestroyed) return _objects[i];
        return null;
    }

    // ---- engine scenes ----

    /// <summary>Registers how to build an engine scene of the given name.</summary>
    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>
    /// Loads an engine scene at the end of the current frame: objects not marked to survive are destroyed
    /// and the scene is built. An unknown name logs an error and changes nothing.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not known; nothing was loaded");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build))
        {
            Log.Error($"scene '{name}' is not known; nothing was loaded");
            return;
        }
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var o = _objects[i];
            if (o.Parent == null && !o.SurvivesSceneLoad) Destroy(o);
        }
        SceneName = name;
        SceneLoading = true;
        LoadingUntil = null;
        try { build(this); }
        catch { SceneLoading = false; throw; }
        if (LoadingUntil == null) SceneLoading = false;
    }

    /// <summary>
    /// True while a scene is being built and, when its data set <see cref="LoadingUntil"/>, until that says the
    /// load is over: a hook that fails then is a fault of the data (<see cref="SceneFaults"/>), not a game that plays on broken.
    /// </summary>
    public bool SceneLoading { get; private set; }

    /// <summary>Set while a scene builds when its load goes on over frames; asked after each frame until it says true.</summary>
    public Func<bool>? LoadingUntil { get; set; }

    /// <summary>How hook faults are reported: load faults thrown with the object's file and line, faults in play logged once.</summary>
    public SceneFaults Faults { get; }

    // ---- frame loop ----

    /// <summary>When set, gives each frame's time in place of the host's (a replay plays the times it recorded).</summary>
    public Func<float, float>? FrameTimeSource { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (capped, see <see cref="FrameClock.MaxFrameTime"/>).</summary>
    public void Step(float deltaSeconds, double? realTime = null)
    {
        _current = this;
        if (FrameTimeSource != null) deltaSeconds = FrameTimeSource(deltaSeconds);
        Time.Advance(deltaSeconds, realTime ?? Time.RealTime + Math.Max(0f, deltaSeconds));
        Input.BeginFrame();
        Actions.BeginFrame();
        Physics.DeliverContacts();
        Lifecycle.RunStarts();
        Lifecycle.RunSteps();
        Tasks.ResumeDue();
        Delayed.RunDue();
        RunDelayedDestroys();
        Tweens.Update();
        Physics.DetectContacts();
        Audio.Update();
        if (SceneLoading && (LoadingUntil == null || LoadingUntil()))
        {
            SceneLoading = false;
            LoadingUntil = null;
        }
        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }
    }

    /// <summary>The GUI pass: the immediate GUI, then screen elements, then retained interfaces; the host may call it more than once per frame.</summary>
    public void RunGui(IGui gui)
    {
        _current = this;
        if (gui is ImmediateGui immediate) immediate.TextScale = Ui.TextScale;
        var pass = gui as IGuiPass;
        pass?.BeginPass(Time.FrameCount);
        try { Lifecycle.RunGui(gui); }
        finally { pass?.EndPass(); }
        ScreenElements.Draw(gui);
        bool firstPass = _pressesRoutedFrame != Time.FrameCount;
        _pressesRoutedFrame = Time.FrameCount;
        Ui.Run(gui, Input, routePresses: firstPass);
    }

    /// <summary>End of frame: writes changed preferences.</summary>
    public void EndFrame() => Preferences.Flush();

    private void RunDelayedDestroys()
    {
        if (_destroyLater.Count == 0) return;
        double now = Time.Elapsed;
        for (int i = 0; i < _destroyLater.Count; i++)
        {
            if (_destroyLater[i].Due > now) continue;
            var o = _destroyLater[i].Obj;
            _destroyLater.RemoveAt(i--);
            Destroy(o);
        }
    }
}
