/*
 * Drives the registered combat objects from one Update in a fixed order, with a late pass for
 * rockets. A time scale of zero skips both passes.
 */
using Engine;

/// <summary>Stand-in of the central updater until the game runtime lands: the registries combat uses.</summary>
public sealed class UpdateManager : Component
{
    public static UpdateManager? ST;

    public LArray<IUpdatable> refWeapons = new(4);
    public LArray<IRocketUpdates> refRocketBullets = new(4);
    public LArray<IUpdatable> refGrenades = new(4);

    /// <summary>
    /// Gives the manager only to callers on the same Host; others get null.
    /// </summary>
    public static UpdateManager? Of(Component caller)
    {
        var st = ST;
        if (st != null && !st.IsDestroyed && st.Host == caller.Host) return st;
        return null;
    }

    protected override void Awake() => ST = this;

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        // The pool goes first, so effects that expire now can be reused by the weapons below.
        if (EffectPool.ST is { IsDestroyed: false } pool && pool.Host == Host) pool.UpdateMe();
        for (int i = 0; i < refWeapons.count; i++) refWeapons.items[i].UpdateMe();
        for (int i = 0; i < refRocketBullets.count; i++) refRocketBullets.items[i].UpdateMe();
        for (int i = 0; i < refGrenades.count; i++) refGrenades.items[i].UpdateMe();
        // Runs last, so an explosion queued by the updates above can go off this frame.
        EffectPresets.UpdateMe();
    }

    protected override void LateUpdate()
    {
        if (Time.TimeScale == 0f) return;
        for (int i = 0; i < refRocketBullets.count; i++) refRocketBullets.items[i].LateUpdateMe();
    }
}
