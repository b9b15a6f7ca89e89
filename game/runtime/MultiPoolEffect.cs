using Engine;

/// <summary>A pooled particle effect that goes back to <see cref="MultiPool"/> under <see cref="poolId"/> once its particles have stopped.</summary>
public sealed class MultiPoolEffect : Component
{
    [ContentId("pool")] public int poolId;
    private ParticleSystem? system;

    protected override void Awake()
    {
        system = GetComponent<ParticleSystem>();
        if (system != null) system.Stopped += OnStopped;
    }

    protected override void OnDestroy()
    {
        if (system != null) system.Stopped -= OnStopped;
    }

    private void OnStopped(ParticleSystem _)
    {
        if (MultiPool.ST.IsAlive()) MultiPool.ST!.ReturnObject(poolId, GameObject);
    }
}
