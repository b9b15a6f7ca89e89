/*
 * Runs one survivor as a small state machine driven by flags. Awake adds a Creature and hooks its
 * damage callbacks, Start subscribes to area crossings, and Update polls the wave state to find
 * its beginning and end. Damage passes through WillTakeDamage, while WasHit and WasKilled handle
 * the reactions. At the wave's end a living survivor gets a bit in the level's saved rescued mask,
 * and the payout follows from Update once the hero is near. Collaborators are reached with null
 * checks, so a missing HUD, hint or save skips that step.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A survivor to protect through its area's wave. Out of harm's way until the hero crosses into an area, then
/// hurt a hundredth for 12 s (running out three times as fast while seen). Alive at the wave's end, it sets the
/// level's rescue bit and pays the hero in coins when he comes close; hitting it after that gets a jeer.
/// </summary>
[RuntimeState(nameof(myAnim), nameof(myCreature), nameof(myDialog), nameof(myDialogVictory), nameof(myDialogBetray),
    nameof(isAlive), nameof(waveBegun), nameof(waveEnded), nameof(rewardGiven), nameof(betrayed), nameof(damageEnabled),
    nameof(isInit), nameof(invulnerableTime), nameof(onKilled))]
public sealed class MapQuest : Component
{
    public delegate void KilledCallback();
    public enum SoundType { TakeHit = 0, Die = 1, Victory = 2, Attention = 3 }

    public const float MaxHP = 150f;
    public const float ProtectedShare = 0.01f;
    public const float ProtectionSeconds = 12f;
    public const float RewardDistance = 4f;
    public const int SpillCoins = 30;
    public const float SpillPause = 0.08f;
    /// <summary>
    /// Index into the saved chStats array; GiveReward skips the count when the array has fewer than
    /// 12 entries.
    /// </summary>
    public const int StatRescued = 11;
    public const int MaleCall = 158, FemaleCall = 159;
    public const int MaleHit = 138, FemaleHit = 144, MaleVictory = 141, FemaleVictory = 147;
    private static readonly Vector2 SpillOffset = new(0f, 1.7f);
    private static readonly Vector2 ArrowOffset = new(0f, 1.8f);

    public static MapQuest? ST;

    public bool isMale = true;
    public string exerciseAnimation = "Idle";
    public string victoryAnimation = "Podium1";
    public Color myColor = Color.White;
    public GameObject? dialogues;
    public SpriteRenderer? sprHead;

    public Animator? myAnim;
    public Creature? myCreature;
    public GameObject? myDialog, myDialogVictory, myDialogBetray;
    public bool isAlive = true;
    public bool waveBegun, waveEnded, rewardGiven, betrayed, damageEnabled, isInit;
    public float invulnerableTime;
    public KilledCallback? onKilled;

    private readonly Wait waitForSeconds = Wait.Seconds(SpillPause);
    /// <summary>
    /// Remembers the controller Start subscribed to, so OnDestroy detaches from that same one even
    /// if AreaController.ST has changed since.
    /// </summary>
    private AreaController? subscribedAreas;

    protected override void Awake()
    {
        ST = this;
        myAnim = GameObject.Transform.Find("Animation")?.GameObject.GetComponent<Animator>();
        myDialog = dialogues?.Transform.Find("Dialog")?.GameObject;
        myDialogVictory = dialogues?.Transform.Find("Dialog After")?.GameObject;
        myDialogBetray = dialogues?.Transform.Find("Dialog Betray")?.GameObject;
        myCreature = GameObject.AddComponent<Creature>();
        myCreature.myTeam = 0;
        myCreature.maxHP = MaxHP;
        myCreature.pushMultiplier = 0f;
        myCreature.myColor = myColor;
        myCreature.SetInitialState();
        // Plain assignment, so each of these replaces whatever handler the delegate held before.
        myCreature.wasKilled = WasKilled;
        myCreature.tookDamage = WasHit;
        myCreature.willTakeDamage = WillTakeDamage;
    }

    protected override void Start()
    {
        if (myAnim != null)
        {
            // The rig and its sprites draw over the zombies, so the survivor stays readable in a crowd.
            var renderers = new List<Renderer>();
            myAnim.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            // Adding the same 100 to each renderer keeps the order of the body parts among
            // themselves.
            foreach (var r in renderers) r.SetSorting("Zombies", r.sortingOrder + 100);
        }
        myDialogVictory?.SetActive(false);
        myDialogBetray?.SetActive(false);
        myAnim?.Play(exerciseAnimation);
        subscribedAreas = AreaController.ST;
        if (subscribedAreas != null) subscribedAreas.onCrossNextArea += CrossedArea;
        ParticleAttractor.ST?.AddRepeller(Transform);
        // MaxValue means the countdown has not begun: the clock cannot pass it, and Update does
        // not shorten it. In a minigame the field stays at its default 0, so protection ends as
        // soon as the clock is above zero.
        if (!Korvell.IsMinigame) invulnerableTime = float.MaxValue;
        isInit = true;
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        // ST is cleared before this test because Awake sets it, while the rest undoes work from
        // Start and must be skipped if Start did not run.
        if (!isInit) return;
        ParticleAttractor.ST?.RemoveRepeller(Transform);
        if (subscribedAreas != null) subscribedAreas.onCrossNextArea -= CrossedArea;
        Hint()?.RemoveOverrideTarget();
    }

    /// <summary>The hero crossed into an area: the NPC's bar appears, it calls out, and its protection starts to run out.</summary>
    public void CrossedArea(int area, AreaType type)
    {
        if (!isAlive || waveEnded) return;
        HUD.ST?.NpcBegin();
        RuntimeSound.PlayAt(isMale ? MaleCall : FemaleCall, Transform.Position);
        if (!Korvell.IsMinigame) invulnerableTime = Time.Time + ProtectionSeconds;
    }

    /// <summary>
    /// While protected, a hit of 50 takes 0.5; after that the amount passes unchanged.
    /// </summary>
    public float WillTakeDamage(float amount, DamageType type) => damageEnabled ? amount : amount * ProtectedShare;

    protected override void Update()
    {
        myCreature?.UpdateMe();
        // Catches both edges of the wave with latched flags, so a survivor created before the wave
        // does not take the quiet beforehand for its end. WaveEnded runs once.
        if (!waveBegun && GameController.isWaveRunning) waveBegun = true;
        else if (waveBegun && !waveEnded && !GameController.isWaveRunning)
        {
            waveEnded = true;
            WaveEnded();
        }
        // Comes after the wave check, so a hero already within 4 units is paid in the same frame.
        // The flag is set first, which keeps the reward to a single payment.
        if (waveEnded && isAlive && !rewardGiven && Vector2.Distance(ReferenceHolder.playerPosition, Transform.Position) < RewardDistance)
        {
            rewardGiven = true;
            GiveReward();
        }
        if (!damageEnabled)
        {
            // Being seen pulls the deadline back 2 s per second while the clock advances 1 s, so
            // 12 s of protection last 4 s if the survivor is in view throughout.
            if (Time.Time > invulnerableTime) damageEnabled = true;
            else if (invulnerableTime < float.MaxValue && sprHead != null && sprHead.IsVisible) invulnerableTime -= 2f * Time.DeltaTime;
        }
    }

    public bool CheckAlive() => isAlive;

    /// <summary>
    /// Reads the saved record, so it also holds for a rescue from an earlier run; without a record
    /// it is false.
    /// </summary>
    public bool WasRescued() => LevelRecord() is { } record && ReadId(record.rescued, AreaIndex());

    private void WaveEnded()
    {
        HUD.ST?.NpcEnd(isAlive);
        var record = LevelRecord();
        int area = AreaIndex();
        // Must be read before the bit is written below, since the analytics call at the end still
        // needs to know whether this rescue is new.
        bool rescuedBefore = record != null && ReadId(record.rescued, area);
        if (isAlive)
        {
            if (!rescuedBefore && record != null)
            {
                record.rescued = WriteId(record.rescued, area);
                Save.ST?.PerformSave();
            }
            myDialog?.SetActive(false);
            myAnim?.CrossFade("Idle", 0.3f);
            Hint()?.SetOverrideTarget(Transform.Position + ArrowOffset);
        }
        // Logs deaths as well as rescues, until the area's bit has been saved once.
        if (!rescuedBefore)
            Analytics.LogNpcRescued(GameController.currentChapter, area, GameController.currentHard, myCreature?.GetHealthPercent() ?? 0f, isAlive);
    }

    private void GiveReward()
    {
        if (!isAlive) return;
        StartRoutine(SpillCoinsRoutine(Korvell.doubleLoot ? 2 * SpillCoins : SpillCoins));
        if (Save.ST?.data.chStats is { Length: > StatRescued } stats) stats[StatRescued]++;
        myDialogVictory?.SetActive(true);
        if (myAnim != null)
        {
            var rig = myAnim.Transform;
            // The absolute value drops any earlier flip before the new sign turns the survivor
            // toward the hero; an equal X counts as right.
            float s = MathF.Abs(rig.LocalScale.X);
            rig.LocalScale = new Vector2(s * (ReferenceHolder.playerPosition.X >= Transform.Position.X ? 1f : -1f), MathF.Abs(rig.LocalScale.Y));
        }
        Hint()?.RemoveOverrideTarget();
        myAnim?.CrossFade(victoryAnimation, 0.3f);
        PlaySFX(SoundType.Victory);
    }

    /// <summary>
    /// Emits one piece per 0.08 s, so 30 take about 2.4 s and doubled loot about 4.8 s. Hard mode
    /// spills platinum in the same number.
    /// </summary>
    private IEnumerator<Wait> SpillCoinsRoutine(int particles)
    {
        var shared = SharedParticles.ST;
        var system = GameController.currentHard ? shared?.platinum : shared?.coin;
        for (int i = 0; i < particles; i++)
        {
            system?.Emit(1, Transform.Position + SpillOffset);
            yield return waitForSeconds;
        }
    }

    private void WasHit(float damage)
    {
        myAnim?.CrossFade("Take Hit", 0.1f);
        PlaySFX(SoundType.TakeHit);
        HUD.ST?.NpcUpdateLife(myCreature?.GetHealthPercent() ?? 0f);
        // The jeer needs a paid reward and plays once; hits between the wave's end and the payout
        // do not count as betrayal.
        if (rewardGiven && !betrayed)
        {
            myDialogVictory?.SetActive(false);
            myDialogBetray?.SetActive(true);
            betrayed = true;
        }
    }

    private void WasKilled(DamageType type)
    {
        // Ignores a repeated kill, so onKilled fires at most once. It is invoked last, when
        // isAlive is already false and the dialogs are hidden.
        if (!isAlive) return;
        isAlive = false;
        myAnim?.CrossFade("Die", 0.15f);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) Host.Destroy(capsule);
        myDialog?.SetActive(false);
        myDialogVictory?.SetActive(false);
        myDialogBetray?.SetActive(false);
        HUD.ST?.NpcUpdateLife(0f);
        onKilled?.Invoke();
    }

    public void PlaySFX(SoundType type)
    {
        // Picks 0, 1 or 2, as each voice has three consecutive sound ids: a male hit plays 138,
        // 139 or 140. Types without an entry below map to -1 and stay silent.
        int k = (int)(3f * Host.Random.NextSingle());
        int id = type switch
        {
            SoundType.TakeHit => (isMale ? MaleHit : FemaleHit) + k,
            SoundType.Victory => (isMale ? MaleVictory : FemaleVictory) + k,
            _ => -1,
        };
        if (id >= 0) RuntimeSound.PlayAt(id, Transform.Position);
    }

    /// <summary>
    /// The shift binds tighter than the &amp;, so this tests a single bit: ReadId(5, 2) is true,
    /// ReadId(5, 1) false. Ids wrap at 32, so 33 shares bit 1.
    /// </summary>
    public static bool ReadId(int hash, int id) => (hash & 1 << (id & 31)) != 0;

    /// <summary>
    /// Returns the new mask without storing it. Setting a bit twice changes nothing: WriteId(5, 1)
    /// is 7, and so is WriteId(7, 1).
    /// </summary>
    public static int WriteId(int hash, int id) => hash | 1 << (id & 31);

    /// <summary>The rescued survivors among areas 0 to 9.</summary>
    public static int CountIds(int hash) => System.Numerics.BitOperations.PopCount((uint)(hash & 0x3FF));

    private int AreaIndex() => AreaRecord.Of(Transform).area;

    private Save.LevelData? LevelRecord() => AreaRecord.Level(AreaRecord.Of(Transform).world);

    /// <summary>
    /// Searched afresh on each call through the current hero, inactive children included; null
    /// without a hero, hence the ?. at the callers.
    /// </summary>
    private static QuickHint? Hint() =>
        (ReferenceHolder.playerInstance as Component)?.GameObject.GetComponentInChildren<QuickHint>(includeInactive: true);
}
