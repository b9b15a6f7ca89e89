/*
 * Awake hooks Destroyed to the Creature's wasKilled callback, Update passes the body to the
 * rolling sound each frame, and Destroyed frees the wheel before destroying the chair.
 */
using Engine;

/// <summary>A wheelchair: it rolls and rumbles; broken, its wheel comes loose and stays behind while the chair is gone.</summary>
[RuntimeState(nameof(myCreature), nameof(myWheel), nameof(myRB))]
public sealed class MapWheelChair : Component
{
    public Creature? myCreature;
    public Transform? myWheel;
    public Rigidbody? myRB;
    [NonSerializedField] public RollingSound rolling;

    public bool isMoving => rolling.isMoving;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a wheelchair needs a Creature.");
        myWheel = Transform.Find("Wheel");
        myRB = GetComponent<Rigidbody>();
        myCreature.wasKilled = Destroyed;
    }

    protected override void Update() => rolling.Update(myRB);

    private void Destroyed(DamageType type)
    {
        if (myWheel != null)
        {
            // The wheel is a child object, so it must move to the chair's parent before the chair
            // is destroyed, or it would go too. The joint is removed so it no longer ties them.
            var joint = myWheel.GameObject.GetComponent<HingeJoint>();
            if (joint != null) Host.Destroy(joint);
            myWheel.SetParent(Transform.Parent, true);
        }
        rolling.Stop();
        PropBreak.CountStat();
        Host.Destroy(GameObject);
    }
}
