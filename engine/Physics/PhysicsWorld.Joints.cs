namespace Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> joints = new();
    private readonly List<Joint> brokenJoints = new();
    private AetherBody anchor = null!;
    private bool jointsDirty;
    private float lastInverseStep = 50f;

    /// <summary>The static body at the origin that joints hold on to when they have no connected body.</summary>
    internal AetherBody Anchor => anchor;

    /// <summary>1 / the last step's length, for reading joint reaction forces.</summary>
    internal float InverseStep => lastInverseStep;

    private void InitializeJoints() => anchor = world.CreateBody(AetherVector2.Zero, 0f, AetherBodyType.Static);

    internal void AddJoint(Joint joint)
    {
        joints.Add(joint);
        jointsDirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Detach(world);
        joints.Remove(joint);
    }

    internal void MarkJointsDirty() => jointsDirty = true;

    /// <summary>Called by the library during a step; the joint is handled once the step is over.</summary>
    internal void QueueBroken(Joint joint) => brokenJoints.Add(joint);

    private void AttachJoints()
    {
        jointsDirty = false;
        for (int i = 0; i < joints.Count; i++) joints[i].TryAttach(this);
    }

    private void DetachJointsOf(Rigidbody rb)
    {
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Uses(rb)) joints[i].Detach(world);
    }

    private void BreakJoints()
    {
        for (int i = 0; i < brokenJoints.Count; i++) brokenJoints[i].Break(world);
        brokenJoints.Clear();
    }
}
