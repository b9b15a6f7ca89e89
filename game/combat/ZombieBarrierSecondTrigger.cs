using Engine;

/// <summary>A second trigger on a child of a barrier: what touches it touches the barrier.</summary>
public sealed class ZombieBarrierSecondTrigger : Component
{
    [NonSerializedField] public ZombieBarrier? myOwner;

    protected override void Awake() => myOwner = GetComponentInParent<ZombieBarrier>();

    protected override void OnTriggerEnter(Collider other) => myOwner?.EnteredTrigger(other);
}
