using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Dispenses props (crates, barrels) out of sight of the hero: every check, when the last one is gone, the
/// hero is far enough (and inside the optional trigger circle) and the pause since the last spawn is over,
/// it makes the next template in turn (or a random one) as its child.
/// </summary>
public sealed class MapPropSpawner : Component, IUpdatable
{
    public Template? objectTemplate;
    public Template[] objectTemplates = [];
    /// <summary>Optional trigger: its position is the centre and its x scale the radius of the circle the hero must be in.</summary>
    public Transform? playerTrigger;
    public float playerDistance = 12f;
    /// <summary>A negative delay is stored as the largest float, so such a spawner never spawns.</summary>
    public float respawnDelay;
    public float checkInterval = 1f;
    /// <summary>Spawns left; 0 or less is unlimited.</summary>
    public int spawnLimit = -1;
    public int sfxId = -1;
    public bool singleInstance = true;
    public bool waveRunningOnly;
    public bool randomPick;

    private Animator? myAnim;
    private float lastSpawnTime;
    private float nextCheckTime;
    private float sqrDistance;
    private float triggerDistance;
    private int lastPicked;
    private bool playerTriggered;
    private GameObject? spawnedObject;
    private float interval;
    private float delay;
    private int spawnsLeft;

    public GameObject? SpawnedObject => spawnedObject;
    public int SpawnsLeft => spawnsLeft;

    protected override void Awake() => myAnim = GetComponent<Animator>();

    protected override void Start()
    {
        sqrDistance = playerDistance * playerDistance;
        if (playerTrigger != null)
        {
            playerTriggered = true;
            triggerDistance = playerTrigger.LocalScale.X * playerTrigger.LocalScale.X;
        }
        interval = checkInterval < 0f ? float.MaxValue : checkInterval;
        delay = respawnDelay < 0f ? float.MaxValue : respawnDelay;
        spawnsLeft = spawnLimit <= 0 ? int.MaxValue : spawnLimit;
    }

    protected override void OnEnable() => UpdateManager.Of(this)?.refPropSpawner.Add(this);
    protected override void OnDisable() => UpdateManager.Of(this)?.refPropSpawner.Remove(this);

    public void UpdateMe()
    {
        float now = Time.Time;
        if (now < nextCheckTime) return;
        nextCheckTime = now + interval;
        if (singleInstance && spawnedObject.IsAlive()) return;
        if (waveRunningOnly && !GameController.isWaveRunning) return;
        if (now <= lastSpawnTime + delay) return;
        var position = Transform.Position;
        if ((ReferenceHolder.playerPosition - position).LengthSquared() <= sqrDistance) return;
        if (playerTriggered && (ReferenceHolder.playerPosition - playerTrigger!.Position).LengthSquared() >= triggerDistance) return;
        Spawn(now);
    }

    private void Spawn(float now)
    {
        if (spawnsLeft <= 0 || Pick() is not { } template) return;
        spawnedObject = Host.Instantiate(template, Transform);
        spawnedObject.Transform.LocalPosition = Vector2.Zero;
        lastSpawnTime = now;
        spawnsLeft--;
        myAnim?.Play("Dispense");
        if (sfxId >= 0) RuntimeSound.PlayAt(sfxId, Transform.Position);
    }

    private Template? Pick()
    {
        int n = objectTemplates.Length;
        if (n == 0) return objectTemplate;
        if (n == 1) return objectTemplates[0];
        lastPicked = randomPick ? (int)(Host.Random.NextSingle() * n * 0.999f) : (lastPicked + 1) % n;
        return objectTemplates[lastPicked];
    }
}
