using Engine;

/// <summary>
/// The attack and weapon-slot logic of a stick figure, on its rig beside the animator. The body calls it
/// when fire, grenade or switch are pressed and when the figure moves, lands, leaves the ground or grips;
/// the attack clips call it back through their events. Until weapons exist it is the empty hand that
/// does not fight: every call is accepted and nothing attacks.
/// </summary>
public sealed class StickCombat : Component
{
    /// <summary>The right hand's point where the held weapon sits.</summary>
    public Transform? weaponAnchor;
    /// <summary>The left hand's point, for the second part of two-handed weapons.</summary>
    public Transform? weaponAnchorB;
    /// <summary>Where a thrown grenade leaves the hand, with its rotation.</summary>
    public Transform? grenadeGhost;
    /// <summary>The point strikes are aimed from; its right vector points ahead.</summary>
    public Transform? damageReference;
    public bool isAttacking;
    public bool movingAttack;

    public bool IsAttacking() => isAttacking;
    /// <summary>True while a whole-body attack plays; the body waits with its push animation.</summary>
    public bool AnimatorBusy() => isAttacking && !movingAttack;

    public void UpdateMe() { }
    public void AttackGround(bool left, bool moving) { }
    public void AttackAir(bool left) { }
    public void AttackGrip(bool left) { }
    public void ChargeBegin(bool left) { }
    public void ChargeStop() { }
    public void ChargeInterrupt() { }
    public void StartedMoving(bool grounded, bool left) { }
    public void StoppedMoving() { }
    public void InterruptAttack(bool force) { }
    public void OnGrip() { }
    public void BackToGround() { }
    public void SwitchWeapons() { }
    public void ThrowGrenade() { }

    // Events of the attack clips.
    public void HitPerformed(int index) { }
    public void BeginNextHit() { }
    public void Buttstroke() { }
    public void ButtstrokeFinished() { }
    public void ThrewGrenade() { }
    public void DoSwitchWeapons() { }
    public void ClubEffect(int position) { }
}
