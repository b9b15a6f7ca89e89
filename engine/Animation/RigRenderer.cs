using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws the <see cref="Rig"/> on the same object as round-ended lines and discs in one colour (a stick
/// figure). Width scales with the rig, so a figure at half scale draws half as thick. A head drawn as a
/// sprite is a sprite renderer on the head bone's object instead of a circle bone.
/// </summary>
public sealed class RigRenderer : Renderer, IColorTarget
{
    public Color color = Color.White;
    /// <summary>Line width in world units before the rig's scale.</summary>
    public float width = 0.12f;

    private Rig? rig;

    public Color Color { get => color; set => color = value; }

    private Rig? FindRig() => rig.IsAlive() ? rig : rig = GetComponent<Rig>();

    private float Scale => MathF.Abs(Transform.LossyScale.Y);

    // The last bounds worked out, and what they were worked out for: a rig that only moved shifts them.
    private Rect box;
    private Matrix3x2 boxFrame;
    private int boxStamp;
    private float boxWidth;
    private Rig? boxRig;

    public override Rect Bounds => FindRig() is { BoneCount: > 0 } r ? BoundsAt(r, r.PoseStamp) : EmptyAtPosition;

    /// <summary>The bounds with the bones' shapes looked at once a frame (<see cref="Rig.PoseStampThisFrame"/>).</summary>
    internal override Rect CullingBounds => FindRig() is { BoneCount: > 0 } r ? BoundsAt(r, r.PoseStampThisFrame) : EmptyAtPosition;

    private Rect EmptyAtPosition => new(Transform.Position.X, Transform.Position.Y, 0f, 0f);

    private Rect BoundsAt(Rig r, int stamp)
    {
        var frame = Transform.LocalToWorld;
        if (r != boxRig || stamp != boxStamp || width != boxWidth || frame.M11 != boxFrame.M11 || frame.M12 != boxFrame.M12
            || frame.M21 != boxFrame.M21 || frame.M22 != boxFrame.M22)
        {
            (box, boxFrame, boxStamp, boxWidth, boxRig) = (MeasureBounds(r), frame, stamp, width, r);
            return box;
        }
        if (frame.Translation == boxFrame.Translation) return box;
        var shift = frame.Translation - boxFrame.Translation;
        return new Rect(box.X + shift.X, box.Y + shift.Y, box.Width, box.Height);
    }

    private Rect MeasureBounds(Rig r)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float pad = 0f;
        for (int i = 0; i < r.BoneCount; i++)
        {
            var b = r.GetBone(i);
            if (b.shape == BoneShape.Hidden || !b.GameObject.ActiveInHierarchy) continue;
            Vector2 s = b.Origin, e = b.Tip;
            min = Vector2.Min(min, Vector2.Min(s, e));
            max = Vector2.Max(max, Vector2.Max(s, e));
            pad = MathF.Max(pad, b.shape == BoneShape.Circle ? Vector2.Distance(s, e) * 0.5f : WidthOf(b) * 0.5f);
        }
        if (min.X > max.X) return EmptyAtPosition;
        return Rect.FromMinMax(min - new Vector2(pad), max + new Vector2(pad));
    }

    private float WidthOf(Bone b) => (b.width > 0f ? b.width : width) * Scale;

    public override void Draw(RenderContext ctx)
    {
        var r = FindRig();
        if (r == null) return;
        for (int i = 0; i < r.BoneCount; i++)
        {
            var b = r.GetBone(i);
            if (b.shape == BoneShape.Hidden || !b.GameObject.ActiveInHierarchy) continue;
            var (cr, cg, cb, ca) = (color * b.tint).ToBytes();
            var tint = new Raylib_cs.Color(cr, cg, cb, ca);
            Vector2 s = ctx.WorldToScreen(b.Origin), e = ctx.WorldToScreen(b.Tip);
            if (b.shape == BoneShape.Circle)
            {
                ctx.ScreenDisc((s + e) * 0.5f, Vector2.Distance(s, e) * 0.5f, tint);
                continue;
            }
            // A band with round ends; everything is a quad of the disc texture, so a figure is one batch.
            float w = ctx.ToPixels(WidthOf(b));
            ctx.ScreenBand(s, e, w, tint);
            ctx.ScreenDisc(s, w * 0.5f, tint);
            ctx.ScreenDisc(e, w * 0.5f, tint);
        }
    }
}
