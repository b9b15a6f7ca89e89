using Engine;
using KorvellLib;

/// <summary>
/// A wall extinguisher the hero sets off by walking into it: a burst of spray each time. It counts its
/// uses against <see cref="totalAmount"/> only after a use, so it goes off <see cref="totalAmount"/> + 1
/// times; levels are tuned with that extra burst, so it stays.
/// </summary>
public sealed class MapFireExtinguisher : Component
{
    public const int SpraySound = 110;
    public const float SpraySeconds = 1.2f;

    public int totalAmount = 1;
    private Animator? animator;
    private ParticleSystem? spray;
    private readonly int turnOnTriggerToHash = Animator.StringToHash("TurnOn");
    [NonSerializedField] public bool isRunning;
    [NonSerializedField] public int currentAmount;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        spray = Transform.Find("Spray")?.GameObject.GetComponent<ParticleSystem>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != GameLayers.Players || isRunning || currentAmount > totalAmount) return;
        isRunning = true;
        animator?.SetTrigger(turnOnTriggerToHash);
        currentAmount++;
        RuntimeSound.PlayAt(SpraySound, Transform.Position);
        spray?.Play();
        StartRoutine(Spraying());
    }

    private IEnumerator<Wait> Spraying()
    {
        yield return Wait.Seconds(SpraySeconds);
        SetParticleActivationOff();
    }

    /// <summary>The end of the spray.</summary>
    public void SetParticleActivationOff()
    {
        spray?.Stop();
        isRunning = false;
    }
}
