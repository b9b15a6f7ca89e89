using System.Numerics;
using Engine;

/// <summary>
/// A stone statue of a character: it crumbles in steps as it takes damage, and when broken its head comes off
/// and tumbles away while the cracked body stays.
/// </summary>
[RuntimeState(nameof(myCreature), nameof(mySR), nameof(myCollider))]
public sealed class NpcStatue : Component
{
    public const int HitSound = 155, BreakSound = 156;

    public Vector2 headBreakImpulse = new(4f, 10f);
    public float headBreakTorque;
    public Sprite?[] damagedSprites = [];
    public Rigidbody? myHead;
    public ParticleSystem? particles;
    public Creature? myCreature;
    public SpriteRenderer? mySR;
    public Collider? myCollider;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a statue needs a Creature.");
        mySR = GetComponent<SpriteRenderer>();
        myCollider = GetComponent<Collider>();
        myCreature.tookDamage = Damaged;
        myCreature.wasKilled = Destroyed;
    }

    /// <summary>The crumbling step of a health fraction: 1 above 0.8, 2 above 0.5, else 3.</summary>
    public static int DamageStep(float healthFraction) => healthFraction > 0.8f ? 1 : healthFraction > 0.5f ? 2 : 3;

    private void Damaged(float damage)
    {
        ShowSprite(DamageStep(myCreature!.GetHealthPercent()));
        particles?.Play();
        RuntimeSound.PlayAt(HitSound, Transform.Position);
    }

    private void Destroyed(DamageType type)
    {
        ShowSprite(4);
        if (myCollider != null) myCollider.Enabled = false;
        if (myHead != null)
        {
            myHead.GameObject.SetActive(true);
            var r = Host.Random;
            myHead.AddForce(new Vector2(headBreakImpulse.X * (2f * r.NextSingle() - 1f), headBreakImpulse.Y * (0.5f * r.NextSingle() + 0.5f)), ForceMode.Impulse);
            myHead.AddTorque(0.5f * (2f * r.NextSingle() - 1f), ForceMode.Impulse);
        }
        particles?.Play();
        RuntimeSound.PlayAt(BreakSound, Transform.Position);
    }

    private void ShowSprite(int index)
    {
        if (mySR != null && index < damagedSprites.Length) mySR.sprite = damagedSprites[index];
    }
}
