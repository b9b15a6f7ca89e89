using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The crate over the bonus area's reward: a hint over it asks the hero to smash it, and when the reward
/// breaks open the crate is thrown off with a push and a spin.
/// </summary>
public sealed class BonusCrate : Component
{
    public Rigidbody? rb;
    public float forceX = 300f, forceY = 500f, torque = -40f;
    public GameObject? hintCanvas;
    public bool isHintStartActive;
    [NonSerializedField] public bool isCrateOpen;

    protected override void Start() => hintCanvas?.SetActive(isHintStartActive);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isCrateOpen && other.GameObject.Layer == GameLayers.Players) hintCanvas?.SetActive(true);
    }

    /// <summary>Throws the crate open.</summary>
    public void OpenCrate()
    {
        if (isCrateOpen) return;
        hintCanvas?.SetActive(false);
        float r = MathF.Min(0.5f, Host.Random.NextSingle());
        if (rb != null)
        {
            // Held in place until now; from here on it falls and tumbles, through the hero.
            GameObject.Layer = GameLayers.Dropped;
            rb.Simulated = true;
            rb.AddForce(new Vector2(r * forceX, forceY));
            rb.AddTorque(torque);
        }
        isCrateOpen = true;
    }
}
