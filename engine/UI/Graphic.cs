using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything a canvas draws (images, texts, particles). A graphic needs a <see cref="RectTransform"/>
/// on its object (one is added when missing) and draws inside its rectangle. Hit tests reach it when
/// <see cref="raycastTarget"/> is set; the widget that receives the pointer is the nearest handler above it.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTarget
{
    /// <summary>Tint with alpha, multiplied into what is drawn.</summary>
    public Color color = Color.White;
    /// <summary>The tint, for tweens and animation clips that fade or recolour it.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether pointers hit this graphic (and are then kept from what lies beneath).</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplied into <see cref="color"/> by a widget's pressed and disabled looks.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The colour drawn this frame: tint, widget state and the canvas groups' alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color * StateTint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Whether a screen point hits this graphic; the rectangle unless a graphic knows better.</summary>
    public virtual bool Raycast(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's pixels, a text's preferred size).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Brings cached geometry up to date with the rectangle; called by the UI during layout, also headless.</summary>
    internal virtual void Rebuild() { }

    /// <summary>Draws with a window open.</summary>
    internal abstract void Draw(in UIDrawContext ctx);

    /// <summary>The rectangle in drawing space: y down, origin at the pivot.</summary>
    protected Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            return new Rect(r.X, -r.YMax, r.Width, r.Height);
        }
    }
}
