using Engine;
using KorvellLib;

/// <summary>
/// Runs its calls when the hero (or, with <see cref="allCreatures"/>, any creature) enters or leaves its
/// trigger. An object switched off or pooled while inside counts as leaving: the physics world ends its pair.
/// </summary>
public sealed class ActionTrigger : Component
{
    public bool allCreatures;
    public EventList? enterAction;
    public EventList? exitAction;

    private bool Qualifies(Collider other) =>
        allCreatures ? other.GameObject.CompareTag(EffectPresets.CreatureTag) : other.GameObject.Layer == GameLayers.Players;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Qualifies(other)) enterAction?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Qualifies(other)) exitAction?.Invoke();
    }
}
