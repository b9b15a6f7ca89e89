using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite or a plain (optionally rounded) rectangle with a tint, or a dialog's blurred backdrop. Sliced images keep their corners at
/// their size while the middle stretches; filled images show <see cref="fillAmount"/> of themselves:
/// horizontally from the left (<see cref="fillOrigin"/> 0) or the right (1), vertically from the bottom (0) or
/// the top (1), or radially from the bottom, right, top or left (0 to 3) in either sense. A rounded
/// rectangle is a sliced frame, so fills keep its rounded ends.
/// </summary>
public sealed partial class Image : Graphic, IFillTarget
{
    public ImageType imageType = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    /// <summary>Corner radius in canvas units of an image without a sprite; 0 draws sharp corners.</summary>
    public float cornerRadius;

    private readonly UIMesh mesh = new();
    private MeshKey built;

    private readonly record struct MeshKey(Rect Rect, ImageType Type, FillMethod Method, int Origin, float Amount, bool Clockwise, float Radius, Sprite? Sprite, bool PreserveAspect);

    /// <summary>The fill amount, for tweens.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = value;
    }

    /// <summary>The image's triangles after the last layout, for tests.</summary>
    public UIMesh Mesh => mesh;

    internal override void Rebuild()
    {
        var key = new MeshKey(DrawRect, imageType, fillMethod, fillOrigin, Mathf.Clamp01(fillAmount), fillClockwise, cornerRadius, sprite, preserveAspect);
        if (key == built && mesh.TriangleCount > 0) return;
        built = key;
        mesh.Clear();
        var r = Frame(key.Rect);
        var fill = imageType != ImageType.Filled || key.Amount >= 1f ? UIFill.None : fillMethod switch
        {
            FillMethod.Horizontal => UIFill.ToRect(fillOrigin == 1
                ? new Rect(r.XMax - r.Width * key.Amount, r.Y, r.Width * key.Amount, r.Height)
                : new Rect(r.X, r.Y, r.Width * key.Amount, r.Height)),
            FillMethod.Vertical => UIFill.ToRect(fillOrigin == 1
                ? new Rect(r.X, r.Y, r.Width, r.Height * key.Amount)
                : new Rect(r.X, r.YMax - r.Height * key.Amount, r.Width, r.Height * key.Amount)),
            _ => UIFill.Radial(r, fillOrigin, key.Amount, fillClockwise),
        };
        if (imageType == ImageType.Filled && key.Amount <= 0f) return;
        var border = Border(r);
        if (border == default) mesh.AddQuad(r, UvRect, fill);
        else AddSliced(r, border, fill);
    }

    /// <summary>Nine quads: corners keep their size (shrunk together when the rectangle is smaller), edges and middle stretch.</summary>
    private void AddSliced(Rect r, (float l, float t, float rt, float b, Vector4 uv) border, in UIFill fill)
    {
        float shrinkX = MathF.Min(1f, r.Width / MathF.Max(1e-4f, border.l + border.rt));
        float shrinkY = MathF.Min(1f, r.Height / MathF.Max(1e-4f, border.t + border.b));
        Span<float> xs = [r.XMin, r.XMin + border.l * shrinkX, r.XMax - border.rt * shrinkX, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + border.t * shrinkY, r.YMax - border.b * shrinkY, r.YMax];
        var uv = UvRect;
        Span<float> us = [uv.XMin, uv.XMin + border.uv.X, uv.XMax - border.uv.Z, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + border.uv.Y, uv.YMax - border.uv.W, uv.YMax];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                mesh.AddQuad(new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]), new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), fill);
    }

    internal override void Draw(in UIDrawContext ctx)
    {
        if (Backdrop != null)
        {
            var screen = RectTransform.Bounds(RectTransform.Rect, Matrix3x2.CreateScale(1f, -1f) * ctx.Matrix);
            Host.Module<ScreenEffects>().DrawBlurred(Backdrop, screen, DrawColor(ctx.Alpha));
            return;
        }
        ctx.DrawMesh(mesh, TextureId(ctx.UI), DrawColor(ctx.Alpha));
    }
}
