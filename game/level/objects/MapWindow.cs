/*
 * Awake looks up the parts and hooks two Creature callbacks: damage emits eight shards, and death
 * runs Destroyed, which opens the collider, swaps the sprite and plays the shatter sound.
 */
using Engine;

/// <summary>A window: hits chip shards off it; broken, it stays in its frame as an empty hole one can pass through.</summary>
[RuntimeState(nameof(myCreature), nameof(collider2d), nameof(myShards), nameof(mySR))]
public sealed class MapWindow : Component
{
    public Sprite?[] damagedSprites = [];
    public Creature? myCreature;
    public BoxCollider? collider2d;
    public ParticleSystem? myShards;
    public SpriteRenderer? mySR;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a window needs a Creature.");
        collider2d = GetComponent<BoxCollider>();
        myShards = Transform.Find("Shards")?.GameObject.GetComponent<ParticleSystem>();
        mySR = GetComponent<SpriteRenderer>();
        myCreature.tookDamage = _ => myShards?.Emit(8);
        myCreature.wasKilled = Destroyed;
    }

    private void Destroyed(DamageType type)
    {
        if (collider2d != null) collider2d.Enabled = false;
        // Index 1 is the broken picture, so the array needs at least two entries; with fewer, the
        // old sprite stays while the collider still opens.
        if (mySR != null && damagedSprites.Length > 1) mySR.sprite = damagedSprites[1];
        myShards?.Emit(8);
        RuntimeSound.PlayAt(MapGlass.ShatterSound, Transform.Position);
    }
}
