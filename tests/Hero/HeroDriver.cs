using Engine;

namespace Tests.Hero;

/// <summary>Calls the hero's frame, physics step and status pass as the central updater does.</summary>
internal sealed class HeroDriver : Component
{
    public HeroKit? kit;

    protected override void FixedUpdate() => kit?.Body?.FixedUpdateMe();
    protected override void Update() => kit?.Body?.UpdateMe();
    protected override void LateUpdate() => kit?.Body?.LateUpdateMe();
}
