public sealed partial class Stickman
{
    /// <summary>
    /// Turns the controller's answer into this frame's commands: a script's commands win, a stagger
    /// silences everything, a movement lock holds the stick back, and fire presses become attacks.
    /// </summary>
    private void MergeControls()
    {
        float now = Time.Time;
        // Asked even when the answer is ignored, so the controller keeps its own state.
        var c = myController.RequestControls(new StickmanInfo(isGrounded, isGripped));
        if (isBeingControlled)
        {
            isBeingControlled = false;
            return;
        }
        if (haltCommands)
        {
            movHorizontal = 0f;
            keepingFire = false;
            movJump = false;
            return;
        }

        keepingFire = c.fireHold;
        bool refire = false;
        float h;
        if (c.horizontal == 0f)
        {
            // Stopping, or landing, with fire held starts the ground attack again.
            if ((movHorizontal != 0f || justReachedGround) && c.fireHold && isGrounded)
            {
                IsMoving = false;
                refire = true;
            }
            h = 0f;
        }
        else if (!movementEnabled)
        {
            // Pushing against the lock breaks the attack that set it, from the next frame on.
            if (Sign(c.horizontal) != Sign(movLockDirection))
            {
                myCombat.InterruptAttack(true);
                movementEnabled = true;
            }
            h = 0f;
        }
        else h = c.horizontal;
        movHorizontal = h;

        if (resumeFiring)
        {
            resumeFiring = false;
            refire |= keepingFire;
        }

        if (c.jumpPress)
        {
            movJump = true;
            jumpButtonPressTime = now;
        }
        else if (now - jumpButtonPressTime < JumpHoldTime) movJump = true;
        movJumpHolding = c.jumpHold;

        if ((c.firePress || refire) && !isGettingHit)
        {
            if (isGrounded)
            {
                myCombat.AttackGround(facingLeft, IsMoving);
                movChargeStart = now;
            }
            else if (isGripped) myCombat.AttackGrip(facingLeft);
            else myCombat.AttackAir(facingLeft);
        }
        if (c.grenadePress) myCombat.ThrowGrenade();
        if (c.switchPress) myCombat.SwitchWeapons();

        if (movChargeStart != 0f) UpdateCharge(c.fireHold, now);
    }

    /// <summary>The charge clock: 0 none, else the press time, −1 once charging.</summary>
    private void UpdateCharge(bool fireHold, float now)
    {
        if (!fireHold)
        {
            myCombat.ChargeStop();
            movChargeStart = 0f;
            return;
        }
        if (movChargeStart != -1f && now - movChargeStart > 0.5f)
        {
            myCombat.ChargeBegin(facingLeft);
            movChargeStart = -1f;
        }
        if (movHorizontal != 0f || movJump)
        {
            myCombat.ChargeInterrupt();
            movChargeStart = 0f;
        }
    }
}
