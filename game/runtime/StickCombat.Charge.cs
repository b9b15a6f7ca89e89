using System.Numerics;
using Engine;

public sealed partial class StickCombat
{
    /// <summary>Seconds of charging after which releasing fire strikes.</summary>
    public const float ChargeTime = 1f;
    public const int ChargeSound = 24;
    /// <summary>Effect of the charge attack's blast.</summary>
    public const int ChargeBlastEffect = 0;

    /// <summary>Fire held half a second after a ground attack began: a weapon that charges starts charging.</summary>
    public void ChargeBegin(bool left)
    {
        if (isDead || Info?.hasCharge != true) return;
        AttackFinished();
        Fade(ChargeState, 0.2f, BodyLayer, 0f);
        chargeStart = Time.Time;
        facingLeft = left;
        chargeSoundId = RuntimeSound.Play(ChargeSound, 0.5f, 1f);
        myStickman.myPartCharge?.Play();
    }

    /// <summary>Fire released while charging: after more than a second the charge attack strikes; sooner, the charge is let go.</summary>
    public void ChargeStop()
    {
        if (chargeStart == 0f) return;
        var w = Info;
        if (Time.Time - chargeStart > ChargeTime && w != null && w.hasCharge && !isDead)
        {
            var bh = w.attackCharge[0];
            Fade(bh.animationHash, bh.animationFade, BodyLayer, 0f);
            isAttacking = true;
            performingChargeAttack = true;
            Dash(bh);
            myStickman.GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
            PlayMoveSound(bh, allowStart: false);
            float side = facingLeft ? -1f : 1f;
            EffectPool.ST?.PlaceEffect(ChargeBlastEffect, myStickman.Transform.Position + new Vector2(3.2f * side, 0.8f), 0f, new Vector2(side, 1f), 0.5f);
        }
        else
        {
            Fade(MovementState, 0.2f, BodyLayer);
            RuntimeSound.Stop(chargeSoundId);
        }
        chargeStart = 0f;
        myStickman.myPartCharge?.Stop();
    }

    /// <summary>Moving, jumping, leaving the ground or dying while charging lets the charge go.</summary>
    public void ChargeInterrupt()
    {
        if (chargeStart == 0f) return;
        if (Time.Time - chargeStart < ChargeTime) RuntimeSound.Stop(chargeSoundId);
        myStickman.myPartCharge?.Stop();
        Fade(MovementState, 0.2f, BodyLayer);
        chargeStart = 0f;
    }

    /// <summary>
    /// The charge attack samples the strike point's path: hit 0 marks its start, hits 1 and 2 hurt every
    /// creature of another side along the stretch since the last mark (hit 1 moving the mark on).
    /// </summary>
    private void ChargeSweep(int index)
    {
        if (damageReference == null) return;
        var here = damageReference.Position;
        if (index >= 1 && Info is { hasCharge: true } w)
        {
            var delta = here - chargeAttackPosition;
            float length = delta.Length();
            if (length > 0f)
            {
                int n = physics.RaycastAll(chargeAttackPosition, delta / length, length, attackHits, attackableLayerMask);
                int team = Team;
                for (int i = 0; i < n; i++)
                    if (attackHits[i].Collider.GetComponentInParent<Creature>() is { } c && c.myTeam != team)
                        c.InflictDamage(w.attackCharge[0].damage, DamageType.melee, Vector2.Zero, true);
            }
        }
        if (index < 2) chargeAttackPosition = here;
    }
}
