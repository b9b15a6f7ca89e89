using Engine;

/// <summary>
/// A snowman that loses a piece at each step of health lost (its sprites run from whole to wrecked), and at
/// death tumbles down through its last sprites and stays as a heap.
/// </summary>
[RuntimeState(nameof(myShards), nameof(mySR), nameof(col), nameof(spritePerHealth), nameof(lastDivision))]
public sealed class MapSnowman : Component
{
    public const float DieFrameSeconds = 0.15f;

    public Sprite?[] damagedSprites = [];
    public Sprite?[] dieAnimationSprites = [];
    public Creature? myCreature;
    public ParticleSystem? myShards;
    public SpriteRenderer? mySR;
    public Collider? col;
    public int SfxValue = 8;
    public float spritePerHealth;
    public int lastDivision = -1;

    private readonly Wait waitDieAnimation = Wait.Seconds(DieFrameSeconds);

    protected override void Awake()
    {
        myCreature ??= GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a snowman needs a Creature.");
        myShards = Transform.Find("Shards")?.GameObject.GetComponent<ParticleSystem>();
        mySR = GetComponent<SpriteRenderer>();
        col = GetComponent<Collider>();
        spritePerHealth = damagedSprites.Length > 0 ? 1f / damagedSprites.Length : 1f;
        myCreature.tookDamage = Damaged;
        myCreature.wasKilled = Destroyed;
    }

    /// <summary>The damaged sprite for a health fraction: one step per share of health lost, the last step at the lowest health.</summary>
    public static int Division(float healthFraction, float spritePerHealth) => (int)MathF.Floor((1f - healthFraction) / spritePerHealth);

    private void Damaged(float damage)
    {
        myShards?.Emit(8);
        int d = Math.Min(Division(myCreature!.GetHealthPercent(), spritePerHealth), damagedSprites.Length - 1);
        if (d == lastDivision || d < 0) return;
        lastDivision = d;
        if (mySR != null) mySR.sprite = damagedSprites[d];
        RuntimeSound.PlayAt(SfxValue, Transform.Position, 0.5f, 0.85f + 0.3f * Host.Random.NextSingle());
    }

    private void Destroyed(DamageType type)
    {
        RuntimeSound.PlayAt(SfxValue, Transform.Position, 0.5f);
        if (col != null) col.Enabled = false;
        StartRoutine(Tumble());
    }

    private IEnumerator<Wait> Tumble()
    {
        foreach (var sprite in dieAnimationSprites)
        {
            if (mySR != null) mySR.sprite = sprite;
            yield return waitDieAnimation;
        }
    }
}
