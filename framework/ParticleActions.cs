using Engine;

namespace KorvellLib;

/// <summary>Particle systems started and stopped by animation events, each together with its child systems.</summary>
public sealed class ParticleActions : Component
{
    public List<ParticleSystem?> psTarget = new();

    /// <summary>Plays the system at the index and its children.</summary>
    public void StartParticles(int index) => Target(index)?.Play(withChildren: true);

    /// <summary>Stops the system at the index and its children from emitting; particles alive finish.</summary>
    public void StopParticles(int index) => Target(index)?.Stop(withChildren: true, clear: false);

    private ParticleSystem? Target(int index)
    {
        if ((uint)index < (uint)psTarget.Count && psTarget[index].IsAlive()) return psTarget[index];
        Host.Log.Error($"{this}: there is no particle system {index}.");
        return null;
    }
}
