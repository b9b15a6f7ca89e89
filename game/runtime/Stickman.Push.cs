using Engine;

public sealed partial class Stickman
{
    /// <summary>Seconds of pushing before a pushable object is told.</summary>
    public const float PushDelay = 0.4f;

    /// <summary>Walking into anything but scenery is pushing; after a while a pushable that physics cannot move is told, once per push.</summary>
    private bool PushTest(in RaycastHit hit, float now)
    {
        if (hit.Layer == KorvellLib.GameLayers.Scenario || movHorizontal == 0f) return false;
        if (isPushing && now - lastPushStartTime > PushDelay && !pushableActivated)
        {
            var rb = hit.Rigidbody;
            if (rb == null || rb.BodyType == BodyType.Kinematic) hit.GameObject.GetComponentInParent<ActionPushable>()?.WasPushed();
            pushableActivated = true;
        }
        return true;
    }

    /// <summary>Plays the push animation while pushing, once the combat's own animation lets it.</summary>
    private void UpdatePush(bool pushing, float now)
    {
        if (pushing == isPushing && !pushAnimationWaiting) return;
        bool busy = myCombat.AnimatorBusy();
        if (pushing)
        {
            if (!busy) myAnim.CrossFade("Push", 0.2f);
            pushAnimationWaiting = busy;
            lastPushStartTime = now;
        }
        else
        {
            // In the air the jump or the fall already shows.
            if (!busy && isGrounded) myAnim.CrossFade("Movement", 0.2f);
            pushAnimationWaiting = false;
            pushableActivated = false;
        }
        isPushing = pushing;
    }
}
