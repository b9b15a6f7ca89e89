/*
 * Keeps the enter and exit hooks in one list in the order they arrive, so a test can compare the
 * whole sequence, while stays only raise a counter.
 */
using Engine;

namespace Tests.Physics;

/// <summary>Writes down the contact hooks it receives: "enter Floor", "exit Floor", "trigger enter Zone"; stays are counted.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();
    /// <summary>
    /// Runs parallel to the "enter" entries alone; "trigger enter" adds nothing here, because that
    /// hook is given a Collider and no Collision.
    /// </summary>
    public readonly List<Collision> Enters = new();
    public int Stays;
    public int TriggerStays;

    protected override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("enter " + collision.GameObject.Name);
        Enters.Add(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Stays++;
    protected override void OnCollisionExit(Collision collision) => Entries.Add("exit " + collision.GameObject.Name);
    protected override void OnTriggerEnter(Collider other) => Entries.Add("trigger enter " + other.GameObject.Name);
    protected override void OnTriggerStay(Collider other) => TriggerStays++;
    protected override void OnTriggerExit(Collider other) => Entries.Add("trigger exit " + other.GameObject.Name);
}
