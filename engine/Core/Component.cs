using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. The host calls the hooks below in this
/// order; each is an empty virtual, so a component overrides only what it needs, and the host only
/// schedules per-frame hooks that a type actually overrides.
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in the hierarchy, after every
/// component of the same file or template exists and has its fields bound (even if this component is disabled).</item>
/// <item><see cref="OnEnable"/>: right after Awake, and whenever the component and its object become active again.</item>
/// <item><see cref="Start"/>: once, before the component's first physics step or frame.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (1/50 s of game time), before the world step.</item>
/// <item>Contact hooks (physics): after the world step that produced them.</item>
/// <item><see cref="Update"/>: every frame, also at time scale 0.</item>
/// <item><see cref="LateUpdate"/>: every frame after routines and animation.</item>
/// <item><see cref="OnDisable"/>: when the component or its object stops being active, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when the object or component is destroyed at the end of the frame (only if it woke).</item>
/// </list>
/// Within one hook, components run in the order they started; a loaded file starts depth first.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool running;      // OnEnable has run and OnDisable has not
    internal bool destroyed;
    internal bool pendingStart;

    /// <summary>The object this component is attached to; set before any hook runs.</summary>
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public EngineHost Host => GameObject.Host;
    public GameTime Time => GameObject.Host.Time;
    public InputState Input => GameObject.Host.Input;

    /// <summary>True once destroyed; a destroyed component receives no further calls.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Whether the component takes part in hooks; switching it raises OnEnable or OnDisable when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed) return;
            enabled = value;
            if (GameObject != null && GameObject.ActiveInHierarchy && awoken) GameObject.Host.Lifecycle.SetRunning(this, value);
        }
    }

    /// <summary>True while enabled on an active object: the state in which hooks run.</summary>
    public bool IsActiveAndEnabled => running;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(RoutineHandle handle) => Host.Routines.Stop(handle);
    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";

    internal HookMask Hooks { get; private set; }

    /// <summary>Reads which hooks the type overrides as the component is added (a type's first copy reflects on it), not when play first starts one.</summary>
    internal void LearnHooks()
    {
        Hooks = HookCache.For(GetType());
        contactHooks = ContactHookCache.For(GetType());
    }
}

/// <summary>Which scheduled hooks a component type overrides.</summary>
[Flags]
internal enum HookMask { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

internal static class HookCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Null-safe liveness checks for references that may point at destroyed objects.</summary>
public static class AliveExtensions
{
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
    public static bool IsAlive(this GameObject? o) => o != null && !o.IsDestroyed;
}
