using System.Numerics;
using Engine;

/// <summary>A cow in the field: every hit makes it moo and shed splinters; killed, it is gone and counts in the props challenge.</summary>
[RuntimeState(nameof(myCreature), nameof(mySplinters), nameof(myAnim))]
public sealed class MapCow : Component
{
    public int mooSoundID = 160;

    public Creature? myCreature;
    public ParticleSystem? mySplinters;
    public Animator? myAnim;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a cow needs a Creature.");
        mySplinters = Transform.Find("Splinters")?.GameObject.GetComponent<ParticleSystem>();
        myAnim = GetComponent<Animator>();
        myCreature.tookDamage = Damaged;
        myCreature.wasKilled = Destroyed;
        // The splinters mirror with the cow.
        if (mySplinters != null) mySplinters.Transform.LocalScale = new Vector2(Transform.LocalScale.X, 1f);
    }

    private void Damaged(float damage)
    {
        mySplinters?.Emit((int)(3f + 2.5f * Host.Random.NextSingle()));
        myAnim?.Play("Moo");
        RuntimeSound.PlayAt(mooSoundID, Transform.Position, 1f, 0.9f + 0.2f * Host.Random.NextSingle());
    }

    private void Destroyed(DamageType type)
    {
        PropBreak.CountStat();
        Host.Destroy(GameObject);
    }
}
