using Engine;

/// <summary>Caps the frame rate at 60. Its text links are editor leftovers that no code reads.</summary>
public sealed class MobileOpt : Component
{
    public GameObject? fpsText;
    public GameObject? zombieText;
    public int lastZombieCount;

    protected override void Start() => Time.TargetFrameRate = 60;
}
