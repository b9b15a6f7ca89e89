using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The speech bubble over the hero's head, one hint at a time: an arrow to the closest zombie, switch
/// weapons, an arrow to the next area, or throw a grenade. The next-area arrow wins over every other hint
/// and the switch hint never replaces it. The grenade hint comes by itself when a Goo zombie has stayed
/// near for four checks in a row, one second apart, with no kill for 6 s, grenades in stock and 40 s since
/// it was last shown; it goes after 4 s. The hero's body calls <see cref="UpdateMe"/> every frame.
/// </summary>
[RuntimeState(nameof(myArrow), nameof(myBubble), nameof(myGrenade), nameof(myNext), nameof(mySwitch), nameof(myZombie))]
public sealed class QuickHint : Component, IHintBubble
{
    public const int None = 0, ZombieHint = 1, NextHint = 3, GrenadeHint = 4;
    /// <summary>Where the bubble rests over the hero, on its right side (mirrored there so its tail points at the head).</summary>
    public static readonly Vector2 RestPosition = new(0.81f, 1.91f);
    /// <summary>A Goo zombie this close (squared) counts as near for the grenade hint.</summary>
    public const float GooNearSquared = 50f;

    public GameObject? myArrow;
    public GameObject? myZombie;
    public GameObject? mySwitch;
    public GameObject? myNext;
    public GameObject? myGrenade;
    /// <summary>The bubble's own picture.</summary>
    public SpriteRenderer? myBubble;

    [NonSerializedField] public int currentHint;
    [NonSerializedField] public int aroundGooCounter;
    [NonSerializedField] public Vector2 currentTarget;
    [NonSerializedField] public Vector2? overrideTarget;
    [NonSerializedField] public bool targetRightOnly;
    [NonSerializedField] public float grenadeCheckTime;
    [NonSerializedField] public float grenadeShownTime = -100f;

    protected override void Awake()
    {
        myArrow = Child("Arrow");
        myZombie = Child("Zombie");
        mySwitch = Child("Switch");
        myNext = Child("Next");
        myGrenade = Child("Grenade");
        myBubble = GetComponent<SpriteRenderer>();
        HideAll();
        Rest();
    }

    private GameObject? Child(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Points at the closest zombie, the direction in degrees; only over no hint or the zombie hint.</summary>
    public void HintZombie(float direction)
    {
        if (currentHint != None && currentHint != ZombieHint) return;
        bool behind = MathF.Abs(direction) >= 90f;
        Transform.LocalPosition = new Vector2(behind ? -RestPosition.X : RestPosition.X, RestPosition.Y);
        Transform.LocalScale = new Vector2(behind ? 1f : -1f, 1f);
        if (myArrow != null) myArrow.Transform.LocalRotation = ZombieArrowRotation(direction);
        Show(ZombieHint, myArrow, myZombie);
    }

    /// <summary>The arrow's local rotation for a zombie in that direction: the bubble is mirrored on the right side.</summary>
    public static float ZombieArrowRotation(float direction) => MathF.Abs(direction) >= 90f ? direction + 180f : -direction;

    public void HintSwitch()
    {
        if (currentHint == NextHint) return;
        HintDismiss(-1);
        Show(IHintBubble.SwitchHint, mySwitch, null);
    }

    /// <summary>Points the way to the next area; right only keeps it from ever pointing back.</summary>
    public void HintNextWave(Vector2 target, bool rightOnly)
    {
        HintDismiss(-1);
        currentTarget = target;
        targetRightOnly = rightOnly;
        Show(NextHint, myNext, null);
        AimNext();
    }

    public void HintGrenade()
    {
        if (currentHint != None) return;
        Show(GrenadeHint, myGrenade, null);
    }

    /// <summary>Hides the hint when it is of that kind (−1: any); the bubble returns to rest after the zombie hint.</summary>
    public void HintDismiss(int kind)
    {
        if (currentHint == None || kind != -1 && kind != currentHint) return;
        bool wasZombie = currentHint == ZombieHint;
        HideAll();
        currentHint = None;
        if (wasZombie) Rest();
    }

    public void SetOverrideTarget(Vector2 point) => overrideTarget = point;

    public void RemoveOverrideTarget() => overrideTarget = null;

    public void UpdateMe()
    {
        if (currentHint == NextHint) AimNext();
        float now = Time.Time;
        if (now <= grenadeCheckTime || Korvell.IsMinigame) return;
        if (currentHint == GrenadeHint && now - grenadeShownTime > 4f) HintDismiss(GrenadeHint);
        else if (now - grenadeShownTime > 40f && StickCombat.GrenadesLeft() > 0)
        {
            if (GooNear(Transform.Position))
            {
                int before = aroundGooCounter++;
                float lastKill = StatsTracker.ST?.lastZombieKilledTime ?? float.NegativeInfinity;
                if (before >= 3 && now - lastKill > 6f)
                {
                    HintGrenade();
                    grenadeShownTime = now;
                }
            }
            else aroundGooCounter = 0;
        }
        grenadeCheckTime = now + 1f;
    }

    /// <summary>
    /// The next-area arrow's local rotation for an aim point seen from the bubble: flat when aiming only to
    /// the right and the point lies behind or within 5 units; an override target is always aimed at.
    /// </summary>
    public static float NextArrowRotation(Vector2 delta, bool rightOnly, bool overridden)
    {
        float a = KGeometry.DeltaToAngle(delta);
        if (!overridden && rightOnly && (MathF.Abs(Mathf.DeltaAngle(a, 0f)) >= 90f || delta.LengthSquared() < 25f)) return 0f;
        return -a;
    }

    private void AimNext()
    {
        if (myNext == null) return;
        var aim = overrideTarget ?? currentTarget;
        myNext.Transform.LocalRotation = NextArrowRotation(aim - Transform.Position, targetRightOnly, overrideTarget.HasValue);
    }

    private static bool GooNear(Vector2 from)
    {
        var living = ZombiePool.activeZombies;
        for (int i = 0; i < living.Count; i++)
            if (living[i].myType == ZombieType.Goo && Vector2.DistanceSquared(living[i].Transform.Position, from) < GooNearSquared) return true;
        return false;
    }

    private void Show(int kind, GameObject? a, GameObject? b)
    {
        currentHint = kind;
        a?.SetActive(true);
        b?.SetActive(true);
        if (myBubble != null) myBubble.Enabled = true;
    }

    private void HideAll()
    {
        myArrow?.SetActive(false);
        myZombie?.SetActive(false);
        mySwitch?.SetActive(false);
        myNext?.SetActive(false);
        myGrenade?.SetActive(false);
        if (myBubble != null) myBubble.Enabled = false;
    }

    private void Rest()
    {
        Transform.LocalPosition = RestPosition;
        Transform.LocalScale = new Vector2(-1f, 1f);
    }
}
