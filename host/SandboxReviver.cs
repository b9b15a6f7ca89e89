using Engine;

namespace KorvellLib;

/// <summary>
/// Stands in for the screens that follow the hero's death in the development sandbox: whichever screen
/// the death asks for, the hero gets up again a moment later with full health and a few seconds of
/// invulnerability, as after an accepted revive.
/// </summary>
public sealed class SandboxReviver : Component, IDeathScreens
{
    public float delay = 1f;

    private Stickman? waiting;
    private float reviveAt = float.MaxValue;

    protected override void Awake() => IDeathScreens.current = this;

    protected override void OnDestroy()
    {
        if (IDeathScreens.current == this) IDeathScreens.current = null;
    }

    public void ShowRunRevive(Stickman hero) => Offer(hero);

    public void ShowGameRevive(Stickman hero) => Offer(hero);

    public void ShowGameOver(Stickman hero, bool oldHighscore)
    {
        // The sandbox never ends: the next death offers the revive again.
        hero.usedGameRevive = false;
        Offer(hero);
    }

    private void Offer(Stickman hero)
    {
        Host.Log.Debug($"{hero.GameObject.Name} died: reviving in {delay} s.");
        waiting = hero;
        reviveAt = Time.Time + delay;
    }

    protected override void Update()
    {
        if (waiting == null || Time.Time < reviveAt) return;
        if (!waiting.IsDestroyed && waiting.isDead)
        {
            waiting.Revive(1f);
            waiting.BecomeInvulnerable(5f);
        }
        waiting = null;
        reviveAt = float.MaxValue;
    }
}
