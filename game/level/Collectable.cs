using System.Numerics;
using Engine;

/// <summary>
/// A pickup lying on the ground (tagged "Collectable"): a weapon, a power-up or a custom pickup placed by
/// the <see cref="ItemSpawner"/>. It lasts its lifetime, at least half of it from the moment it is first on
/// screen, then fades and goes back to the pool; a variant copy (a medal, the star detector) never fades and
/// is destroyed when collected.
/// </summary>
[RuntimeState(nameof(myId), nameof(isWeapon), nameof(isCustom), nameof(wasSeen), nameof(customCallback), nameof(startDuration), nameof(killTime))]
public sealed class Collectable : Component, IUpdatable, ICollectable
{
    public const int PickupEffect = 5;
    public const int SoundCollect = 18, SoundFade = 28;
    /// <summary>Seconds the fade blinks before the pickup hides.</summary>
    public const float FadeSeconds = 1f;
    /// <summary>The HUD badge of each power-up id; −1 shows none.</summary>
    private static readonly int[] PowerUpBadges = [7, 8, 9, -1, -1];
    /// <summary>Lifetime of the damage boost and the jetpack in a minigame: the whole game.</summary>
    private const float MinigameForever = 999999f;

    public bool isVariant;
    [NonSerializedField] public SpriteRenderer? mySR;
    [NonSerializedField] public Transform? myAnchor;
    [NonSerializedField] public Transform? myOffset;
    public int myId;
    public bool isWeapon, isCustom;
    public bool wasSeen;
    public CollectableDetails.CustomCallback? customCallback;
    public float startDuration;
    public float killTime = float.MaxValue;
    private float fadeEnd = float.MaxValue;
    private Vector2 anchorRest;
    /// <summary>Height of the pickup's float above its point.</summary>
    private const float BobHeight = 0.12f;

    protected override void Awake()
    {
        myAnchor = Transform.Find("Anchor");
        myOffset = myAnchor?.Find("Offset");
        mySR = myOffset?.GameObject.GetComponent<SpriteRenderer>();
    }

    /// <summary>Places the pickup with the entry's look: duration 0 takes the entry's lifetime, 0 or less after that never expires.</summary>
    public void Init(int id, CollectableDetails details, float duration)
    {
        myId = id;
        isWeapon = details.isWeapon;
        isCustom = details.isCustom;
        customCallback = details.callback;
        wasSeen = false;
        fadeEnd = float.MaxValue;
        if (!isVariant && mySR != null && myOffset != null)
        {
            mySR.sprite = details.icon;
            mySR.color = Color.White;
            myOffset.LocalPosition = details.offsetPosition;
            myOffset.LocalRotation = details.offsetRotation;
            myOffset.LocalScale = details.scale;
        }
        anchorRest = details.position;
        if (myAnchor != null) myAnchor.LocalPosition = anchorRest;
        startDuration = duration == 0f ? details.duration : duration;
        killTime = startDuration > 0f ? Time.Time + startDuration : float.MaxValue;
        PlaceEffect();
    }

    public void UpdateMe()
    {
        float now = Time.Time;
        if (myAnchor != null) myAnchor.LocalPosition = anchorRest + new Vector2(0f, BobHeight * MathF.Sin(now * 3f));
        if (!wasSeen && mySR != null && mySR.IsVisible)
        {
            killTime = MathF.Max(killTime, now + startDuration / 2f);
            wasSeen = true;
        }
        if (now > killTime)
        {
            killTime = float.MaxValue;
            Fade();
        }
        if (fadeEnd == float.MaxValue) return;
        if (mySR != null) mySR.color = new Color(1f, 1f, 1f, (int)(now * 10f) % 2 == 0 ? 0.35f : 1f);
        if (now >= fadeEnd) Hide();
    }

    /// <summary>Blinks out, then hides.</summary>
    public void Fade()
    {
        fadeEnd = Time.Time + FadeSeconds;
        PlaceEffect();
        RuntimeSound.PlayAt(SoundFade, Transform.Position, 0.5f, 1f);
    }

    public void Collect(Stickman stick, StickCombat combat)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var spawner = ItemSpawner.ST;
        if (isCustom) customCallback?.Invoke();
        else if (isWeapon) { if (spawner != null) combat.TakeWeapon(spawner.weaponsDetails[myId].index); }
        else
        {
            ApplyPowerUp(stick, myId, Korvell.IsMinigame);
            if ((uint)myId < (uint)PowerUpBadges.Length && PowerUpBadges[myId] >= 0) HUD.ST?.ShowCombo(PowerUpBadges[myId]);
        }
        var at = (Vector2)Transform.Position + new Vector2(0f, 0.3f);
        if (spawner.IsAlive()) spawner!.PlayCollectEffect(at);
        RuntimeSound.Play(SoundCollect, 0.85f, 1f);
        Hide();
    }

    /// <summary>A variant is destroyed; a pooled pickup goes back to the pool.</summary>
    public void Hide()
    {
        fadeEnd = float.MaxValue;
        if (isVariant || !ItemSpawner.ST.IsAlive()) Host.Destroy(GameObject);
        else ItemSpawner.ST!.ReturnCollectable(this);
    }

    /// <summary>A power-up's effect with the amounts of its upgrade's attributes (10 and 11).</summary>
    public static void ApplyPowerUp(Stickman stick, int id, bool minigame)
    {
        switch (id)
        {
            case Stickman.HealthItem:
                stick.myCreature.RestoreHP(UpgradeValue.Current(2, 10));
                break;
            case Stickman.ShieldItem:
                stick.ActivateShield(UpgradeValue.Current(3, 10));
                break;
            case Stickman.BoostItem:
                stick.ActivateMegaDamage(UpgradeValue.Current(4, 10) / 100f + 1f, minigame ? MinigameForever : UpgradeValue.Current(4, 11));
                break;
            case Stickman.JetpackItem:
                stick.ActivateJetpack(UpgradeValue.Current(16, 10), minigame ? MinigameForever : UpgradeValue.Current(16, 11));
                break;
            case Stickman.BeltItem:
                stick.ActivateWaveBelt();
                break;
        }
    }

    private void PlaceEffect()
    {
        if (EffectPool.ST.IsAlive()) EffectPool.ST!.PlaceEffect(PickupEffect, Transform.Position, 0f, new Vector2(2f, 2f), 0.5f);
    }
}
