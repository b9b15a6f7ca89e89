using Engine;

public sealed partial class Grenade
{
    /// <summary>A touch-detonating grenade explodes on a creature of another side (never one of side −1); every bump sounds.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (touchExplode && collision.GameObject.CompareTag(EffectTags.Creature)
            && collision.Collider.GetComponentInParent<Creature>() is { } c && IsEnemy(c.myTeam))
            Detonate();
        RuntimeSound.PlayAt(BounceSound, Transform.Position, 1f, 1f);
    }

    /// <summary>The touch rule: a creature's side is an enemy's when it is neither −1 nor the grenade's side.</summary>
    public bool IsEnemy(int team) => team != -1 && team != myTeam;

    /// <summary>
    /// Leaving a portal's trigger while moving the way the portal faces, and not just after another
    /// passage, sends the grenade to the portal's exit, leaving it against the exit's facing.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(EffectTags.Portal) || myRB == null) return;
        if (other.GetComponentInParent<IPortalGate>() is not { } gate) return;
        float now = Time.Time;
        var v = myRB.Velocity;
        if (now - portalEnterTime < PortalCooldown || Mathf.Sign(other.Transform.LossyScale.X) != Mathf.Sign(v.X)) return;
        var exit = gate.EnterPortal(false);
        if (exit == null) return;
        portalEnterTime = now;
        if (Mathf.Sign(v.X) == Mathf.Sign(exit.LossyScale.X)) myRB.Velocity = new(-v.X, v.Y);
        StartRoutine(MoveThrough(exit.Position));
    }

    private IEnumerator<Wait> MoveThrough(System.Numerics.Vector2 exit)
    {
        if (myTrail != null)
        {
            myTrail.emitting = false;
            myTrail.Clear();
        }
        if (myRB != null) myRB.Simulated = false;
        yield return Wait.NextFrame;
        Transform.Position = exit;
        yield return Wait.NextFrame;
        if (myRB != null) myRB.Simulated = true;
        if (myTrail != null) myTrail.emitting = true;
    }
}
