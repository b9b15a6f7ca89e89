namespace Engine;

/// <summary>
/// Runs the component hooks for the host: wake, enable, start, the three scheduled hooks, disable and
/// the end-of-frame destruction. Objects destroyed during a callback stay usable until the frame ends.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost host;
    private readonly ComponentRunList fixedList = new();
    private readonly ComponentRunList updateList = new();
    private readonly ComponentRunList lateList = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBuffer = new();
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<GameObject> destroyBuffer = new();
    private readonly List<Component> componentBuffer = new();

    public Lifecycle(EngineHost host) => this.host = host;

    public int ScheduledCount => updateList.Count;

    /// <summary>Wakes and enables the components of an object that just became active in the hierarchy.</summary>
    public void Activate(GameObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!obj.ActiveInHierarchy) return; // a component's Awake deactivated the object again
            WakeComponent(c);
        }
    }

    public void WakeComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
        }
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.destroyed) SetRunning(c, true);
    }

    /// <summary>Wakes a component of an object not yet active, as a prewarmed copy does; it is enabled when the object activates.</summary>
    public void WakeAhead(Component c)
    {
        if (c.destroyed || c.awoken) return;
        c.awoken = true;
        Invoke(c, static x => x.Awake(), "Awake");
    }

    public void Deactivate(GameObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].running) SetRunning(list[i], false);
        host.Routines.StopAllOnObject(obj);
    }

    public void SetRunning(Component c, bool run)
    {
        if (c.running == run) return;
        c.running = run;
        if (run)
        {
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            if (!c.running) return;
            if (!c.started) { if (!c.pendingStart) { c.pendingStart = true; pendingStarts.Add(c); } }
            else Schedule(c);
        }
        else
        {
            Unschedule(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void Schedule(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & HookMask.FixedUpdate) != 0) fixedList.Add(c);
        if ((hooks & HookMask.Update) != 0) updateList.Add(c);
        if ((hooks & HookMask.LateUpdate) != 0) lateList.Add(c);
    }

    private void Unschedule(Component c)
    {
        if (!c.started) return;
        var hooks = c.Hooks;
        if ((hooks & HookMask.FixedUpdate) != 0) fixedList.Remove(c);
        if ((hooks & HookMask.Update) != 0) updateList.Remove(c);
        if ((hooks & HookMask.LateUpdate) != 0) lateList.Remove(c);
    }

    /// <summary>Calls Start on every component enabled since the last flush, then schedules them.</summary>
    public void FlushStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBuffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < startBuffer.Count; i++)
            {
                var c = startBuffer[i];
                c.pendingStart = false;
                if (!c.running || c.started) continue;
                c.started = true;
                Invoke(c, static x => x.Start(), "Start");
                if (c.running) Schedule(c);
            }
            startBuffer.Clear();
        }
    }

    public void RunFixedUpdate() => Run(fixedList, 0);
    public void RunUpdate() => Run(updateList, 1);
    public void RunLateUpdate() => Run(lateList, 2);

    private void Run(ComponentRunList list, int hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.running) continue;
            try
            {
                if (hook == 0) c.FixedUpdate();
                else if (hook == 1) c.Update();
                else c.LateUpdate();
            }
            catch (Exception e)
            {
                host.Log.Error($"{c}: {(hook == 0 ? "FixedUpdate" : hook == 1 ? "Update" : "LateUpdate")} threw {e}");
            }
        }
        list.Compact();
    }

    public void QueueDestroy(GameObject obj)
    {
        if (obj.pendingDestroy || obj.destroyed) return;
        obj.pendingDestroy = true;
        pendingDestroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.destroyed || pendingDestroyComponents.Contains(c)) return;
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Commits destruction requested during the frame; destroys requested by OnDestroy run in the same commit.</summary>
    public void CommitDestroys()
    {
        if (committing) return;
        committing = true;
        try { CommitPending(); }
        finally { committing = false; }
    }

    private bool committing;

    private void CommitPending()
    {
        while (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)
        {
            componentBuffer.AddRange(pendingDestroyComponents);
            pendingDestroyComponents.Clear();
            for (int i = 0; i < componentBuffer.Count; i++) DestroyComponentNow(componentBuffer[i]);
            componentBuffer.Clear();
            destroyBuffer.AddRange(pendingDestroyObjects);
            pendingDestroyObjects.Clear();
            for (int i = 0; i < destroyBuffer.Count; i++) DestroyNow(destroyBuffer[i]);
            destroyBuffer.Clear();
        }
    }

    /// <summary>Destroys an object and its children at once; used by commits and scene unloads.</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        if (obj.ActiveInHierarchy) { obj.SetActive(false); }
        DestroyTree(obj);
        var root = obj.Transform;
        if (root.Parent != null) root.SetParent(null, false);
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneOfRoot(null);
    }

    private void DestroyTree(GameObject obj)
    {
        obj.destroyed = true;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.running) SetRunning(c, false);
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
        host.Routines.StopAllOnObject(obj);
        host.NotifyDestroyed(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) DestroyTree(obj.Transform.GetChild(i).GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.running) SetRunning(c, false);
        c.destroyed = true;
        if (c.awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        host.Routines.StopAll(c);
        c.GameObject.RemoveComponent(c);
    }

    private int dispatchDepth;

    /// <summary>True while a wake, enable, disable or destroy hook runs; destroys then wait for it to return.</summary>
    public bool Dispatching => dispatchDepth > 0;

    /// <summary>Opens an operation that may run hooks (activation, adding a component); destroys wait for the outermost to end.</summary>
    public void Enter() => dispatchDepth++;

    public void Exit()
    {
        dispatchDepth--;
        if (dispatchDepth == 0 && !host.InFrame && (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)) CommitDestroys();
    }

    private void Invoke(Component c, Action<Component> hook, string name)
    {
        Enter();
        try { hook(c); }
        catch (Exception e) { host.Log.Error($"{c}: {name} threw {e}"); }
        finally { Exit(); }
    }
}
