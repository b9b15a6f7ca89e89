using System.Numerics;
using Engine;

/// <summary>
/// A lamp hanging on two breakable chains (distance joints): a shot or a blast can snap them. With one chain
/// gone it flickers and swings; with both it falls, drops coins, counts in the props challenge and fades away.
/// </summary>
[RuntimeState(nameof(myBody), nameof(mySupportL), nameof(mySupportR), nameof(myBodySprite), nameof(myGlow),
    nameof(isBroken), nameof(timeBroken), nameof(brokeLeft))]
public sealed class MapLamp : Component, ILateUpdatable
{
    public const float BaseBreakForce = 150f;
    public const float StartBrokenChance = 0.1f;
    public const float StartBrokenForce = 0.1f;
    public const float FlickerChance = 0.1f;
    public const float FadeDelay = 2f;
    private const float AttachOffset = 0.4f;
    private const float HitShare = 0.001f;

    public bool canStartBroken = true;
    public bool isUnbreakable;
    public Transform? myBody, mySupportL, mySupportR;
    public SpriteRenderer? myBodySprite, myGlow;
    public int isBroken;
    public float timeBroken;
    public bool brokeLeft;

    private readonly List<DistanceJoint> joints = new();

    protected override void Awake()
    {
        myBody = Transform.Find("Body");
        mySupportL = myBody?.Find("Support L");
        mySupportR = myBody?.Find("Support R");
        myBodySprite = myBody?.GameObject.GetComponent<SpriteRenderer>();
        myGlow = myBody?.Find("Glow")?.GameObject.GetComponent<SpriteRenderer>();
        // Hits on the body only push it (our shots and blasts move bodies through their Creature), so they can snap the chains.
        if (myBody?.GameObject.GetComponent<Creature>() is { } hitTaker)
        {
            hitTaker.SetInitialState();
            hitTaker.willTakeDamage = (_, _) => HitShare;
        }
        GameObject.GetComponentsInChildren(joints, includeInactive: true);
        foreach (var joint in joints)
        {
            if (!isUnbreakable)
            {
                joint.BreakForce = BaseBreakForce + BaseBreakForce * Host.Random.NextSingle();
                if (canStartBroken && Host.Random.NextSingle() < StartBrokenChance) joint.BreakForce = StartBrokenForce;
            }
            joint.Broke += JointBroke;
        }
    }

    protected override void OnEnable() => UpdateManager.Of(this)?.refMapLamp.Add(this);

    protected override void OnDisable() => UpdateManager.Of(this)?.refMapLamp.Remove(this);

    public void LateUpdateMe()
    {
        AimSupport(mySupportL, -AttachOffset);
        AimSupport(mySupportR, AttachOffset);
        if (isBroken == 1)
        {
            if (myGlow != null && Host.Random.NextSingle() < FlickerChance) myGlow.Enabled = !myGlow.Enabled;
        }
        else if (isBroken >= 2)
        {
            float t = Time.Time - timeBroken - FadeDelay;
            if (t <= 0f) return;
            if (myBodySprite != null) myBodySprite.Color = myBodySprite.Color.WithAlpha(MathF.Max(0f, 1f - t));
            if (t >= 1f) Host.Destroy(GameObject);
        }
    }

    /// <summary>Turns a chain to run from the lamp's hook (its position ± 0.4 across) to the chain's own end on the body.</summary>
    private void AimSupport(Transform? support, float offsetX)
    {
        if (support == null || !support.GameObject.ActiveSelf) return;
        var d = support.Position - (Transform.Position + new Vector2(offsetX, 0f));
        support.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + 90f;
    }

    private void JointBroke(Joint joint)
    {
        bool left = joint.Anchor.X < 0f;
        if (left)
        {
            mySupportL?.GameObject.SetActive(false);
            brokeLeft = true;
        }
        else mySupportR?.GameObject.SetActive(false);
        isBroken++;
        if (isBroken != 2) return;
        if (myGlow != null) myGlow.Enabled = false;
        timeBroken = Time.Time;
        PropBreak.Loot(myBody?.Position ?? Transform.Position, -0.3f);
        PropBreak.CountStat();
    }
}
