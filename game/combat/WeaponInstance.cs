using System.Numerics;
using Engine;

/// <summary>
/// A weapon held by a stick figure: the weapon object made in the hand from the catalogue entry, bound to
/// its owner, with the ammunition it has left. A template's child named "B" is the part held in the other
/// hand; it is moved under the second anchor.
/// </summary>
public sealed class WeaponInstance
{
    /// <summary>Sound of a weapon let go of.</summary>
    public const int DropSound = 19;

    public WeaponInfo info;
    public Transform? transform;
    public Transform? transformB;
    public SpriteRenderer? mySR;
    public SpriteRenderer? bSR;
    public Weapon? obj;
    public int ammo;

    /// <summary>Makes weapon id in the hand at anchor (its "B" part at anchorB) for an owner body and team.</summary>
    public WeaponInstance(int id, Transform anchor, Transform anchorB, Rigidbody? ownerRB, int team)
    {
        var host = anchor.GameObject.Host;
        info = WeaponLib.Get(id) ?? throw new ArgumentOutOfRangeException(nameof(id), $"There is no weapon {id} in the catalogue.");
        ammo = info.ammo;
        if (info.prefab == null)
        {
            host.Log.Error($"{info} has no template; it is held as nothing.");
            return;
        }
        var made = host.Instantiate(info.prefab, anchor);
        transform = made.Transform;
        obj = made.GetComponent<Weapon>();
        if (obj == null) host.Log.Error($"{info}: the template '{info.prefab.Name}' has no Weapon component.");
        Place(transform);
        if (made.GetComponent<Rigidbody>() is { } rb) rb.Simulated = false;
        mySR = made.GetComponent<SpriteRenderer>();
        obj?.AssignParameters(this, ownerRB, team);

        transformB = transform.Find("B");
        if (transformB == null) return;
        transformB.SetParent(anchorB);
        Place(transformB);
        if (transformB.GameObject.GetComponent<Rigidbody>() is { } rbB) rbB.Simulated = false;
        bSR = transformB.GameObject.GetComponent<SpriteRenderer>();
    }

    private void Place(Transform t)
    {
        t.LocalPosition = info.anchorPosition;
        t.LocalRotation = info.anchorRotation;
    }

    /// <summary>
    /// Lets go of the weapon. A spent placeable (ammo true) and a weapon that has no body are destroyed;
    /// any other weapon falls from the hand the way it faced, with its "B" part as a second body, and fades.
    /// </summary>
    public void Discard(bool ammo)
    {
        var random = transform?.GameObject.Host.Random;
        var rb = transform?.GameObject.GetComponent<Rigidbody>();
        if (transform == null || random == null || rb == null || ammo && info.mode == WeaponMode.Placeable)
        {
            obj?.DestroyMe();
            return;
        }
        float side = transform.LossyScale.X < 0f ? -1f : 1f;
        Release(transform, rb, new Vector2(2f * side, 4f), random);
        if (transformB != null)
            Release(transformB, transformB.GameObject.GetComponent<Rigidbody>(), new Vector2(1.5f * side, 4f), random);
        RuntimeSound.Play(DropSound, 0.85f, 1f);
        obj?.Dropped();
        if (info.id == ReferenceHolder.futureWeaponId)
        {
            ReferenceHolder.futureWeaponId = -1;
            WeaponLib.ApplyUpgrades();
        }
    }

    private static void Release(Transform part, Rigidbody? body, Vector2 impulse, Random random)
    {
        part.SetParentToSceneRoot();
        if (body == null) return;
        body.Simulated = true;
        body.AddForce(impulse, ForceMode.Impulse);
        body.AddTorque(10f * random.NextSingle() - 5f, ForceMode.Impulse);
    }
}
