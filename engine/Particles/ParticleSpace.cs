namespace Engine;

/// <summary>Whether live particles stay where they were emitted or move with their system's object.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the system's object (a glow around a hero).</summary>
    Local,
    /// <summary>Particles stay in the world once emitted (smoke left behind, sparks, flames).</summary>
    World,
}
