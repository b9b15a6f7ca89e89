/*
 * Launching replaces the body's velocity on every qualifying touch, while sound and the hero's
 * landing care share one gate, lastSfxTime, which starts at negative infinity so that the first
 * touch passes it.
 */
using Engine;
using KorvellLib;

/// <summary>A spring pad: whatever touches it is launched along its up direction; the hero's hard landing is forgiven.</summary>
public sealed class MapBumper : Component
{
    public const int BounceSound = 163;
    public const float SoundGap = 0.2f;

    public float pushSpeed = 20f;
    private float lastSfxTime = float.NegativeInfinity;
    private Animator? myAnim;

    protected override void Awake() => myAnim = GetComponent<Animator>();

    protected override void OnCollisionEnter(Collision collision)
    {
        // Static and kinematic bodies, and colliders without a body, are left alone.
        if (collision.Rigidbody is not { } body || body.BodyType != BodyType.Dynamic) return;
        // The velocity is set, not added to, so the launch speed is the same however fast the body
        // came in.
        body.Velocity = Transform.Up * pushSpeed;
        myAnim?.SetTrigger("Bounce");
        if (Time.Time - lastSfxTime <= SoundGap) return;
        lastSfxTime = Time.Time;
        float volume = 0.35f;
        if (collision.GameObject.Layer == GameLayers.Players && collision.Collider.GetComponentInParent<Stickman>() is { } hero)
        {
            volume = 1f;
            StartRoutine(Unkeel(hero));
        }
        RuntimeSound.PlayAt(BounceSound, Transform.Position, volume, 0.9f + 0.2f * Host.Random.NextSingle());
    }

    /// <summary>
    /// Calls the hero's Unkeel in two successive frames, not just once on contact.
    /// </summary>
    private static IEnumerator<Wait> Unkeel(Stickman hero)
    {
        for (int i = 0; i < 2; i++)
        {
            hero.Unkeel();
            yield return Wait.NextFrame;
        }
    }
}
