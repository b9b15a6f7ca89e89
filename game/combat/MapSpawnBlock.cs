using Engine;

/// <summary>
/// Whatever this object carries (a wall, a sprite) blocks the area's start: it goes a second after it
/// woke, or in a minigame once the match runs, however long that takes.
/// </summary>
public sealed class MapSpawnBlock : Component
{
    public const float Lifetime = 1f;

    [NonSerializedField] public float startTime;

    protected override void Awake() => startTime = Time.Time;

    protected override void Update()
    {
        bool gone = Korvell.IsMinigame
            ? MinigameController.ST.IsAlive() && MinigameController.ST!.gameRunning
            : Time.Time - startTime > Lifetime;
        if (gone) Host.Destroy(GameObject);
    }
}
