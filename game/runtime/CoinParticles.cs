using Engine;
using KorvellLib;

/// <summary>
/// A loot coin particle system under the magnet: every particle that reaches the magnet's target (inside the
/// hero's collider) vanishes and is credited as <see cref="currencyAmount"/> of <see cref="currencyType"/>,
/// to the wallet, the run's coin count and the coin challenge statistic. The coin sound plays at most every 0.05 s.
/// </summary>
public sealed class CoinParticles : Component
{
    public const int CoinSound = 45;
    /// <summary>The coin challenge statistic.</summary>
    public const int StatCoins = 2;

    public Currencies.Type currencyType = Currencies.Type.Soft;
    public int currencyAmount = 1;

    private ParticleSystem? system;
    private ParticleAttractorChild? magnet;
    private Transform? target;
    private Collider? body;
    private int[] inside = [];
    private float soundEnableTime;

    protected override void Awake()
    {
        system = GetComponent<ParticleSystem>();
        magnet = GetComponent<ParticleAttractorChild>();
        inside = new int[system?.maxParticles ?? 0];
    }

    protected override void Update()
    {
        if (system == null || system.ParticleCount == 0 || !FindBody()) return;
        int n = system.GetParticlesInside(body!, inside);
        var live = system.LiveParticles;
        int collected = 0;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref live[inside[i]];
            if (p.remainingLifetime <= 0f) continue;
            p.remainingLifetime = 0f;
            collected++;
        }
        if (collected > 0) Credit(collected * currencyAmount);
    }

    /// <summary>The collider of the magnet's target, looked up again when the target changes.</summary>
    private bool FindBody()
    {
        var now = magnet?.target;
        if (now != target)
        {
            target = now;
            body = now != null ? now.GameObject.GetComponent<Collider>() : null;
        }
        return body != null && body.GameObject.IsAlive();
    }

    private void Credit(int amount)
    {
        // Development areas without a save or a currency table only count.
        int id = (int)currencyType;
        if (Save.ST?.data.currencies is { } held && id < held.Length && id < Currencies.definitions.Length) Currencies.Grant(currencyType, amount);
        StatsTracker.ST?.CoinsCollected(amount);
        float now = Time.Time;
        if (now <= soundEnableTime) return;
        RuntimeSound.Play(CoinSound, 0.7f, 0.95f + 0.1f * Host.Random.NextSingle());
        soundEnableTime = now + 0.05f;
    }
}
