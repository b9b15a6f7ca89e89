using Engine;

/// <summary>
/// The behaviour of a held weapon, on the root of its template. The hero's combat fires it at the
/// moment an attack animation lands a hit; the central updater calls <see cref="IUpdatable.UpdateMe"/>
/// on every held weapon, which adds itself to <see cref="UpdateManager.refWeapons"/> when it wakes.
/// </summary>
public interface Weapon : IUpdatable
{
    /// <summary>
    /// Performs one attack move. Returns −1 when the weapon did not act (cooling down, or a spot a
    /// placeable cannot use); otherwise the ammunition used: 1 per shot or placement, and for a melee
    /// weapon the number of creatures struck (0 when none). The caller subtracts it from the instance.
    /// <paramref name="reference"/> is the wielder's strike point; <paramref name="multiplier"/> its
    /// damage boost (1 without one).
    /// </summary>
    int Fire(AttackBehaviour bh, Transform reference, float multiplier);

    /// <summary>Binds the weapon to its instance, to the owner's body (shots lead by its velocity) and to the owner's team.</summary>
    void AssignParameters(WeaponInstance lib, Rigidbody? rb, int team);

    /// <summary>Leaves the updater and destroys the weapon object and its "B" part.</summary>
    void DestroyMe();

    /// <summary>Shows or hides the weapon and its "B" part; the weapon of the secondary slot is hidden.</summary>
    void ActivateMe(bool active);

    /// <summary>Notes the drop; from then on its update fades it out and destroys it.</summary>
    void Dropped();
}
