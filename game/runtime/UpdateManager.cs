using Engine;

/// <summary>
/// The only receiver of the engine's frame, physics-step and after-frame calls for gameplay: it forwards
/// them in a fixed order to the scene's singletons and to every object in its typed registries, and does
/// nothing at all while the time scale is 0. Registered objects add and remove themselves on
/// <c>UpdateManager.Of(this)</c>. Each registry pass walks the live items by index and rereads the count
/// every step: an item added during the pass is reached in the same pass; a removal shifts the later items
/// down, so the one that moved into the removed slot waits for the next frame.
/// </summary>
/// <remarks>
/// Who fills what: the hero body publishes itself in <see cref="ReferenceHolder.playerInstance"/> and is
/// picked up when the updater starts; <see cref="stickNPCs"/> gets every other stick-figure body when it
/// wakes; <see cref="refZombies"/> the zombie pool as it spawns; <see cref="refWeapons"/> held weapons;
/// <see cref="refRocketBullets"/> rockets; <see cref="refPlaceableWeapons"/> sentry guns and land mines;
/// <see cref="refGrenades"/> grenades; <see cref="refCollectables"/> the item spawner; <see cref="refMapLamp"/>,
/// <see cref="refMapDoor"/> and <see cref="refPropSpawner"/> the map objects; <see cref="refCreatures"/>
/// self-managed <see cref="Creature"/>s. The singleton slots <see cref="gameController"/>,
/// <see cref="itemSpawner"/>, <see cref="waveController"/>, <see cref="lastWaveController"/> and
/// <see cref="hud"/> are set by those components when they wake.
/// </remarks>
[RuntimeState(nameof(gameController), nameof(hud), nameof(itemSpawner), nameof(lastWaveController),
    nameof(refBGParallax), nameof(refCollectables), nameof(refCreatures), nameof(refEffectPool), nameof(refGrenades),
    nameof(refMapDoor), nameof(refMapLamp), nameof(refPlaceableWeapons), nameof(refPropSpawner),
    nameof(refRocketBullets), nameof(refStickman), nameof(refWeapons), nameof(refZombies), nameof(stickNPCs),
    nameof(waveController))]
public sealed class UpdateManager : Component
{
    public static UpdateManager? ST;

    public IStickmanUpdates? refStickman;
    public BGParallax? refBGParallax;
    public EffectPool? refEffectPool;
    public LArray<IUpdatable> refWeapons = new(4);
    public LArray<IUpdatable> refCollectables = new(4);
    public LArray<IRocketUpdates> refRocketBullets = new(4);
    public LArray<IUpdatable> refPlaceableWeapons = new(4);
    public LArray<IUpdatable> refGrenades = new(4);
    public LArray<IZombieUpdates> refZombies = new(4);
    public LArray<ILateUpdatable> refMapLamp = new(1);
    public LArray<IUpdatable> refMapDoor = new(1);
    public LArray<Creature> refCreatures = new(1);
    public LArray<IUpdatable> refPropSpawner = new(1);
    public LArray<IStickmanUpdates> stickNPCs = new(1);

    public IUpdatable? gameController;
    public IUpdatable? itemSpawner;
    /// <summary>The wave controller of the current area.</summary>
    public IUpdatable? waveController;
    /// <summary>The wave controller of the previous area, still finishing its wave.</summary>
    public IUpdatable? lastWaveController;
    public IHud? hud;

    /// <summary>
    /// The updater of the component's scene. It is normally <see cref="ST"/>; when the caller wakes before
    /// the updater does, or <see cref="ST"/> still names the updater of a scene that is gone, the scene's
    /// updater is looked up (awake or not) and becomes <see cref="ST"/>. Null when the scene has none.
    /// </summary>
    public static UpdateManager? Of(Component caller)
    {
        var st = ST;
        if (st != null && !st.IsDestroyed && st.Host == caller.Host) return st;
        var found = SceneSearch.First<UpdateManager>(caller.Host);
        if (found != null) ST = found;
        return found;
    }

    protected override void Awake() => ST = this;

    protected override void Start()
    {
        refStickman = ReferenceHolder.playerInstance is Component hero && Mine(hero) ? ReferenceHolder.playerInstance : null;
        refBGParallax = Mine(ReferenceHolder.parallaxController) ? ReferenceHolder.parallaxController : SceneSearch.First<BGParallax>(Host);
        refEffectPool = Mine(EffectPool.ST) ? EffectPool.ST : SceneSearch.First<EffectPool>(Host);
    }

    /// <summary>True for a live component of this host: statics may still name objects of a scene that is gone.</summary>
    private bool Mine(Component? c) => c != null && !c.IsDestroyed && c.Host == Host;

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        refStickman?.UpdateMe();
        refEffectPool?.UpdateMe();
        gameController?.UpdateMe();
        itemSpawner?.UpdateMe();
        waveController?.UpdateMe();
        lastWaveController?.UpdateMe();
        hud?.UpdateMe();
        if (Mine(StatsTracker.ST)) StatsTracker.ST!.UpdateMe();
        if (Mine(ParticleAttractor.ST)) ParticleAttractor.ST!.UpdateMe();
        for (int i = 0; i < stickNPCs.count; i++)
        {
            if (DropIfDestroyed(i)) { i--; continue; }
            stickNPCs.items[i].UpdateMe();
        }
        for (int i = 0; i < refZombies.count; i++) refZombies.items[i].UpdateMe();
        for (int i = 0; i < refWeapons.count; i++) refWeapons.items[i].UpdateMe();
        for (int i = 0; i < refRocketBullets.count; i++) refRocketBullets.items[i].UpdateMe();
        for (int i = 0; i < refPlaceableWeapons.count; i++) refPlaceableWeapons.items[i].UpdateMe();
        for (int i = 0; i < refGrenades.count; i++) refGrenades.items[i].UpdateMe();
        for (int i = 0; i < refCollectables.count; i++) refCollectables.items[i].UpdateMe();
        for (int i = 0; i < refMapDoor.count; i++) refMapDoor.items[i].UpdateMe();
        for (int i = 0; i < refCreatures.count; i++) refCreatures.items[i].UpdateMe();
        for (int i = 0; i < refPropSpawner.count; i++) refPropSpawner.items[i].UpdateMe();
        EffectPresets.UpdateMe();
    }

    protected override void FixedUpdate()
    {
        if (Time.TimeScale == 0f) return;
        refStickman?.FixedUpdateMe();
        for (int i = 0; i < stickNPCs.count; i++)
        {
            if (DropIfDestroyed(i)) { i--; continue; }
            stickNPCs.items[i].FixedUpdateMe();
        }
        for (int i = 0; i < refZombies.count; i++) refZombies.items[i].MovementFixed();
    }

    protected override void LateUpdate()
    {
        if (Time.TimeScale == 0f) return;
        refStickman?.LateUpdateMe();
        refBGParallax?.LateUpdateMe();
        for (int i = 0; i < stickNPCs.count; i++)
        {
            if (DropIfDestroyed(i)) { i--; continue; }
            stickNPCs.items[i].LateUpdateMe();
        }
        for (int i = 0; i < refRocketBullets.count; i++) refRocketBullets.items[i].LateUpdateMe();
        for (int i = 0; i < refMapLamp.count; i++) refMapLamp.items[i].LateUpdateMe();
    }

    /// <summary>
    /// Stick-figure allies stay registered for their whole life, so one that was destroyed is taken out
    /// here instead of being called again.
    /// </summary>
    private bool DropIfDestroyed(int index)
    {
        if (stickNPCs.items[index] is not Component { IsDestroyed: true } gone) return false;
        stickNPCs.Remove((IStickmanUpdates)gone);
        return true;
    }
}
