namespace Engine;

/// <summary>
/// A service of the host (physics, animation, rendering, audio, UI) that joins the frame at fixed points.
/// Modules run in ascending <see cref="Order"/> within each phase; see <see cref="EngineHost.Step(float)"/> for the phases.
/// </summary>
public abstract class EngineModule
{
    public EngineHost Host { get; internal set; } = null!;

    /// <summary>Position among modules within a phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the module joins the host.</summary>
    protected internal virtual void Initialize() { }
    /// <summary>One physics step, after the components' FixedUpdate; the physics module steps its world and sends contacts here.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>Once per frame after Update and routines: animation, particles, tweens, audio.</summary>
    protected internal virtual void Update(float dt) { }
    /// <summary>Once per frame after LateUpdate and the end-of-frame commit, before drawing.</summary>
    protected internal virtual void PostLateUpdate() { }
    /// <summary>Draws the frame; only called with a window.</summary>
    protected internal virtual void Render() { }
    /// <summary>An object changed its layer.</summary>
    protected internal virtual void LayerChanged(GameObject obj) { }
    /// <summary>An object is being destroyed.</summary>
    protected internal virtual void ObjectDestroyed(GameObject obj) { }
    /// <summary>The host is shutting down.</summary>
    protected internal virtual void Shutdown() { }
}
