using System.Numerics;
using Engine;

public sealed partial class Zombie
{
    /// <summary>How far beside the hit point the scratch appears.</summary>
    public const float ScratchOffset = 0.65f;

    /// <summary>
    /// Starts a melee attack with its dash (at once, or after the template's delay) and sound. Turns round
    /// instead where the area's attacks are switched off; nothing before the attack rate allows.
    /// </summary>
    public void Attack()
    {
        if (isSpawning) return;
        var wave = WaveController.ST;
        if (wave.IsAlive() && !wave!.zombieAttacksEnabled)
        {
            movHorizontal = -movHorizontal;
            return;
        }
        float now = Time.Time;
        if (now < canAttackTime) return;
        canAttackTime = now + delayBetweenAttacks;
        PlayFrom(AttackHash, 0f);
        isAttacking = true;
        if (attackDashDelay != 0f)
        {
            dashingForce = 0.001f;
            dashingDecay = 0f;
            attackDashTime = now + attackDashDelay;
        }
        else
        {
            dashingForce = attackDashForce;
            dashingDecay = attackDashDecay;
        }
        dashingLeft = facingLeft;
        if (sfxAttack >= 0) sfxAttackId = RuntimeSound.PlayAt(sfxAttack, Transform.Position, 0.8f, 1f);
    }

    /// <summary>Ends an attack (its animation's end event, a hit reaction, a landing or leaving the ground).</summary>
    public void FinishAttack()
    {
        if (!isAttacking) return;
        attackDashTime = 0f;
        dashingForce = 0f;
        isAttacking = false;
        Play(isGrounded ? WalkHash : FallHash);
        StopAttackSound();
    }

    private void StopAttackSound()
    {
        if (sfxAttackId < 0) return;
        RuntimeSound.Stop(sfxAttackId);
        sfxAttackId = -1;
    }

    /// <summary>
    /// Animation event: the melee hit along the "Hit Point" child (its right axis, its x scale as reach).
    /// The first player or destroyable it meets takes the hit, unless it is of the zombie's own team, which
    /// turns the zombie round; a scratch shows beside the hit point either way.
    /// </summary>
    public void PerformHit()
    {
        if (hitPoint == null) return;
        var u = hitPoint.Right;
        var origin = hitPoint.Position;
        if (physics.Raycast(origin, u, hitPoint.LocalScale.X, out var hit, destroyablesLayerMask)
            && hit.Collider.GetComponentInParent<Creature>() is { } target)
        {
            if (target.myTeam == myCreature.myTeam)
            {
                movHorizontal = -movHorizontal;
                return;
            }
            target.InflictDamage(attackDamage, DamageType.melee, u * attackPush, true);
        }
        var scratch = SharedParticles.ST;
        if (scratch.IsAlive() && scratch!.scratch != null)
            scratch.scratch.Emit(1, origin + new Vector2(facingLeft ? -ScratchOffset : ScratchOffset, 0f), new Vector2(facingLeft ? -1f : 1f, 0f));
    }
}
