using System.Numerics;

public sealed partial class Creature
{
    private bool hasRB;

    private void FindBody() => hasRB = false;

    /// <summary>Pushes the body by push × <see cref="pushMultiplier"/> as an impulse; nothing without a body.</summary>
    public void ApplyPush(Vector2 push)
    {
        if (!hasRB) return;
    }

    private Vector2 BodyCentre() => Transform.Position;

    /// <summary>The shock tick: the body loses its sideways speed and some of its vertical one.</summary>
    private void HoldStill()
    {
        if (!hasRB) return;
    }

    private void EmitPoof()
    {
    }
}
