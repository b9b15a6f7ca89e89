using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Shared by the explosive barrel and the canister: once set off it swells and flashes for a moment
/// (its fuse), then queues its blast, goes, and counts in the props challenge.
/// </summary>
public abstract class ExplosiveProp : Component
{
    public const float FuseSeconds = 0.25f;

    protected Creature myCreature = null!;
    [NonSerializedField] public int maskExplosion;
    [NonSerializedField] public bool exploding;
    private SpriteRenderer? sprite;

    protected abstract ExplosionParameters Blast(Vector2 at);

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: an explosive prop needs a Creature.");
        sprite = GetComponent<SpriteRenderer>();
        myCreature.wasKilled = Destroyed;
        maskExplosion = GameLayers.ShootMask;
    }

    protected virtual bool Armed => true;

    /// <summary>Sets it off, once; before it is armed nothing happens.</summary>
    public void Destroyed(DamageType type)
    {
        if (exploding || !Armed) return;
        exploding = true;
        OnFuseLit();
        StartRoutine(Fuse());
    }

    protected virtual void OnFuseLit() { }

    private IEnumerator<Wait> Fuse()
    {
        var scale = Transform.LocalScale;
        for (float t = 0f; t < FuseSeconds; t += Time.DeltaTime)
        {
            float k = t / FuseSeconds;
            Transform.LocalScale = scale * (1f + 0.2f * k);
            if (sprite != null) sprite.Color = Color.Lerp(Color.White, new Color(1f, 0.45f, 0.3f, 1f), MathF.Abs(MathF.Sin(k * 12f)));
            yield return Wait.NextFrame;
        }
        Explode();
    }

    /// <summary>The end of the fuse: the blast, then the prop is gone.</summary>
    public void Explode()
    {
        EffectPresets.Explosion(Blast(Transform.Position));
        PropBreak.CountStat();
        Host.Destroy(GameObject);
    }
}
