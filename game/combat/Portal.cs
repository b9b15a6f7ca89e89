using Engine;

/// <summary>
/// A teleport gate. The portal gun places timed ones from the pool; level designers place portals in maps,
/// linked to a fixed exit or open to any other. The hero, grenades and zombies that pass its trigger
/// (tagged "Portal") come out of the exit it answers. Closing plays the animator's "Close", whose end
/// removes the portal.
/// </summary>
[RuntimeState(nameof(despawnTime), nameof(isMap), nameof(zombieDamage))]
public sealed class Portal : Component, IPortalGate
{
    public const int PoolId = 6;
    public const int OpenSound = 85, CloseSound = 86, PassSound = 87;
    /// <summary>Draws of a random exit before the portal gives up and is its own exit.</summary>
    public const int ExitDraws = 100;

    /// <summary>Every portal that can be entered or chosen as an exit.</summary>
    public static readonly List<Portal> openPortals = new();

    /// <summary>Fixed exit; none chooses among the open portals.</summary>
    public Portal? targetPortal;
    /// <summary>Never chosen as a random exit.</summary>
    public bool enterOnly;
    public bool closeOnEnter;
    public bool closeOnExit;
    /// <summary>Raised when the hero enters it.</summary>
    [NonSerializedField] public Action? playerEntered;
    public float despawnTime = float.MaxValue;
    /// <summary>Damage dealt to a zombie that passes it and comes out of it again.</summary>
    public float zombieDamage;
    /// <summary>Placed in the map; false for the gun's portals.</summary>
    public bool isMap = true;
    [NonSerializedField] public bool isClosing;
    [NonSerializedField] public Animator? myAnim;
    [NonSerializedField] public ParticleSystem? psPass;

    private AreaEntrySubscription? areaEntry;

    protected override void Awake()
    {
        areaEntry = new AreaEntrySubscription(AreaChanged);
        if (!openPortals.Contains(this)) openPortals.Add(this);
        myAnim = GetComponent<Animator>();
        psPass = Transform.Find("FX Pass")?.GameObject.GetComponent<ParticleSystem>();
    }

    protected override void OnDestroy()
    {
        openPortals.Remove(this);
        areaEntry?.Unsubscribe();
    }

    protected override void Update()
    {
        if (Time.Time > despawnTime) Close();
    }

    /// <summary>Makes a pooled portal a gun portal that closes after the duration.</summary>
    public void Init(float duration, float damage)
    {
        isMap = false;
        isClosing = false;
        despawnTime = Time.Time + duration;
        zombieDamage = damage;
        myAnim?.Play("Open");
        areaEntry?.Subscribe();
        if (!openPortals.Contains(this)) openPortals.Add(this);
        RuntimeSound.PlayAt(OpenSound, Transform.Position, 1f, 1f);
    }

    Transform? IPortalGate.EnterPortal(bool player) => EnterPortal(player)?.Transform;

    /// <summary>Somebody enters (the hero passes true): returns the exit, or null while this portal closes.</summary>
    public Portal? EnterPortal(bool player)
    {
        if (isClosing) return null;
        var exit = ChooseExit(Host.Random);
        RuntimeSound.PlayAt(PassSound, Transform.Position, 1f, 1f);
        if (player)
        {
            if (closeOnEnter) Close();
            playerEntered?.Invoke();
        }
        exit.ExitPortal(player);
        return exit;
    }

    /// <summary>
    /// The fixed exit while it is still open; otherwise a random open portal that is neither this one nor
    /// enter-only, and this one itself when there is none to be found.
    /// </summary>
    public Portal ChooseExit(Random random)
    {
        if (targetPortal != null && !targetPortal.IsDestroyed && !targetPortal.isClosing) return targetPortal;
        if (openPortals.Count < 2) return this;
        for (int i = 0; i < ExitDraws; i++)
        {
            var candidate = openPortals[random.Next(openPortals.Count)];
            if (candidate != this && !candidate.enterOnly) return candidate;
        }
        return this;
    }

    /// <summary>Somebody comes out of this portal.</summary>
    public void ExitPortal(bool player)
    {
        if (closeOnExit && player) Close();
        psPass?.Play();
        RuntimeSound.PlayAt(PassSound, Transform.Position, 1f, 1.15f);
    }

    public void Close()
    {
        if (isClosing) return;
        isClosing = true;
        despawnTime = float.MaxValue;
        myAnim?.CrossFade("Close", 0.2f);
        openPortals.Remove(this);
        RuntimeSound.PlayAt(CloseSound, Transform.Position, 1f, 1f);
        if (myAnim == null) Remove();
    }

    /// <summary>The end of "Close": a map portal is destroyed, a gun portal goes back to its pool.</summary>
    public void Remove()
    {
        openPortals.Remove(this);
        areaEntry?.Unsubscribe();
        if (isMap)
        {
            Host.Destroy(GameObject);
            return;
        }
        isClosing = true;
        MultiPool.ST?.ReturnObject(PoolId, GameObject);
    }

    /// <summary>Portals left behind vanish when the hero moves on to the next area.</summary>
    public void AreaChanged(int area, AreaType type)
    {
        if (AreaEntrySubscription.OutsidePlayArea(Transform.Position)) Remove();
    }

    public float DamageForZombie() => zombieDamage;

    public void SetEnterOnly(bool enter) => enterOnly = enter;
}
