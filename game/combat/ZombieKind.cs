/// <summary>Which template a zombie comes from: its kind and its strength.</summary>
public readonly struct ZombieKind(ZombieType type, ZombieLevel level)
{
    public readonly ZombieType type = type;
    public readonly ZombieLevel level = level;

    public override string ToString() => $"{type} {level}";
}
