/// <summary>Strength of a zombie template; strengths above the first carry an outline and a glow.</summary>
public enum ZombieLevel
{
    Level1 = 0,
    Level2 = 1,
    Level3 = 2,
}
