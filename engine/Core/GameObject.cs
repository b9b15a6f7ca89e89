namespace Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a physics layer (0 to 31), an active flag and a transform,
/// with components attached. Objects are made by the host (<see cref="EngineHost.CreateObject"/>,
/// <see cref="EngineHost.Instantiate(Template, Transform?)"/> or a scene load) and destroyed at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;
    internal bool destroyed;
    internal bool pendingDestroy;
    internal bool building;    // made but not yet woken by its loader
    private Scene? scene;

    internal GameObject(EngineHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public EngineHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed => destroyed;

    /// <summary>The scene of the object's root; null while detached.</summary>
    public Scene? Scene
    {
        get
        {
            var root = Transform;
            while (root.Parent != null) root = root.Parent;
            return root.GameObject.scene;
        }
    }

    internal void SetSceneOfRoot(Scene? s) => scene = s;

    /// <summary>Physics layer 0 to 31; physics re-applies collision rules when it changes.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} of '{Name}' is outside 0 to 31.");
            if (layer == value) return;
            layer = value;
            Host.NotifyLayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object. Deactivation disables its components and stops their routines.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool should = activeSelf && !building && !destroyed && (Transform.Parent?.GameObject.activeInHierarchy ?? scene != null);
        if (should == activeInHierarchy) return;
        activeInHierarchy = should;
        var lifecycle = Host.Lifecycle;
        lifecycle.Enter();
        try
        {
            if (should) lifecycle.Activate(this);
            else lifecycle.Deactivate(this);
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActive();
        }
        finally { lifecycle.Exit(); }
    }

    internal void OnParentChanged() => RefreshActive();

    internal List<Component> ComponentList => components;
    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    /// <summary>Adds a component at run time; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        c.GameObject = this;
        c.LearnHooks();
        components.Add(c);
        ContactHooks |= c.ContactHookMask;
        Host.ComponentsVersion++;
        if (!activeInHierarchy) return c;
        Host.Lifecycle.Enter();
        try { Host.Lifecycle.WakeComponent(c); }
        finally { Host.Lifecycle.Exit(); }
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Host.ComponentsVersion++;
        ContactHooks = ContactHooks.None;
        for (int i = 0; i < components.Count; i++) ContactHooks |= components[i].ContactHookMask;
    }

    /// <summary>The contact hooks overridden by any of the object's components, running or not.</summary>
    internal ContactHooks ContactHooks { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    /// <summary>Fills the list with this object's components of type T and returns their count.</summary>
    public int GetComponents<T>(List<T> into) where T : class
    {
        int before = into.Count;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        return into.Count - before;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth-first search of this object and its descendants; inactive ones only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !building) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects components of type T on this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !building) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    public override string ToString() => Name;
}
