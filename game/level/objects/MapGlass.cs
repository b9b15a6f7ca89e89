/*
 * Awake hooks this pane's two handlers onto the Creature of the same object, so that creature's
 * callbacks drive everything here. A hit sheds shards and picks a crack sprite; a break starts a
 * routine that hides the pane first and destroys its object later. The Creature is required, while
 * the shards, renderer and collider may be missing.
 */
using Engine;

/// <summary>A glass pane: it cracks as it is hit (badly below 40 % health) and shatters away when broken.</summary>
[RuntimeState(nameof(myCreature), nameof(myShards), nameof(mySR))]
public sealed class MapGlass : Component
{
    public const int CrackSound = 80, ShatterSound = 79;
    public const float BadlyCracked = 0.4f;
    private const float ShardSeconds = 1.5f;

    public Sprite?[] damagedSprites = [];
    public Creature? myCreature;
    public ParticleSystem? myShards;
    public SpriteRenderer? mySR;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a glass pane needs a Creature.");
        myShards = Transform.Find("Shards")?.GameObject.GetComponent<ParticleSystem>();
        mySR = GetComponent<SpriteRenderer>();
        myCreature.tookDamage = Damaged;
        myCreature.wasKilled = Destroyed;
    }

    private void Damaged(float damage)
    {
        myShards?.Emit(8);
        // At exactly 40 % health the step is still 0. A sprite list too short for the step leaves
        // the current picture.
        int step = myCreature!.GetHealthPercent() < BadlyCracked ? 1 : 0;
        if (mySR != null && step < damagedSprites.Length) mySR.sprite = damagedSprites[step];
        RuntimeSound.PlayAt(CrackSound, Transform.Position, 0.5f, 0.85f + 0.3f * Host.Random.NextSingle());
    }

    private void Destroyed(DamageType type)
    {
        myShards?.Emit(8);
        RuntimeSound.PlayAt(ShatterSound, Transform.Position, 0.5f);
        StartRoutine(Shatter());
    }

    /// <summary>The pane is gone at once; its object stays until the shards have fallen.</summary>
    private IEnumerator<Wait> Shatter()
    {
        if (mySR != null) mySR.Enabled = false;
        if (GetComponent<Collider>() is { } pane) pane.Enabled = false;
        // Destroying at once would take the Shards child and its falling particles with it.
        yield return Wait.Seconds(ShardSeconds);
        Host.Destroy(GameObject);
    }
}
