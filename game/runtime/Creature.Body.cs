using System.Numerics;
using Engine;

public sealed partial class Creature
{
    private Rigidbody? myRB;
    private bool hasRB;

    private void FindBody()
    {
        myRB = GetComponent<Rigidbody>();
        hasRB = myRB != null;
    }

    /// <summary>The rigid body on the creature's object, or null.</summary>
    public Rigidbody? GetRB() => myRB;

    /// <summary>Pushes the body by push × <see cref="pushMultiplier"/> as an impulse; nothing without a body.</summary>
    public void ApplyPush(Vector2 push)
    {
        if (hasRB) myRB!.AddForce(push * pushMultiplier, ForceMode.Impulse);
    }

    private Vector2 BodyCentre() => hasRB ? myRB!.WorldCenterOfMass : Transform.Position;

    /// <summary>The shock tick: the body loses its sideways speed and some of its vertical one.</summary>
    private void HoldStill()
    {
        if (hasRB) myRB!.Velocity = new Vector2(0f, 0.7f * myRB.Velocity.Y);
    }

    private void EmitPoof()
    {
        var shared = SharedParticles.ST;
        if (shared.IsAlive() && shared!.poof != null) shared.poof.Emit(1, Transform.Position);
    }
}
