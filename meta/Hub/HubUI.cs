/*
 * Creates the hub's widgets from code, each as a new child object of the parent it is given. Rect
 * makes the bare object and the other helpers build on it: Box adds an image, Label a text, and
 * Picture, Press and Badge start from a Box. Boxes, pictures and labels ignore the pointer; Press
 * turns it back on for its own image.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>The hub's widgets, built in code: rounded panels, labels, buttons and badges on a 1280×720 layout.</summary>
public static class HubUI
{
    public static readonly Color Ink = Hex("#f4ead8"), Dim = Hex("#b9b0c8"), Gold = Hex("#ffcf4a"), Card = Hex("#2b2440"), CardDark = Hex("#1d1830");


    /// <summary>An object at pos (its centre, from the parent's centre) of the given size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var obj = parent.GameObject.Host.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchoredPosition = pos;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Fills its parent: the anchors sit on two opposite corners and the size is zero, so the
    /// object takes the parent's size with nothing added.
    /// </summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        return rect;
    }

    public static Image Box(string name, Transform parent, Vector2 pos, Vector2 size, Color color, float radius = 14f)
    {
        var image = Rect(name, parent, pos, size).GameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        // Off so that decoration laid over a button or a scrolling area does not take its clicks;
        // Press needs it on and sets it again.
        image.raycastTarget = false;
        return image;
    }

    public static Image Picture(string name, Transform parent, Vector2 pos, float size, string sprite)
    {
        var image = Box(name, parent, pos, new Vector2(size), Color.White, 0f);
        image.sprite = parent.GameObject.Host.Assets.Get<Sprite>(sprite);
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 pos, Vector2 size, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var text = Rect(name, parent, pos, size).GameObject.AddComponent<Text>();
        // The font size given is the upper limit: a text too long for its box shrinks, down to 12.
        text.fontSize = fontSize;
        text.fontSizeMax = fontSize;
        text.fontSizeMin = 12f;
        text.autoSize = true;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label; the label is returned for later texts.</summary>
    public static Button Press(string name, Transform parent, Vector2 pos, Vector2 size, Color color, Action click, out Text label, float fontSize = 26f)
    {
        var image = Box(name, parent, pos, size, color);
        image.raycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.onClick.AddListener(click);
        label = Label("Label", image.Transform, Vector2.Zero, size - new Vector2(16, 6), fontSize, Color.White);
        return button;
    }

    /// <summary>A red dot with "!" at the upper right of a widget of the given size.</summary>
    public static GameObject Badge(Transform parent, Vector2 size)
    {
        // The centre lies 6 units inside the corner, so on a 272×196 card it is at (130, 92) and
        // the 30-unit dot reaches 9 units past both edges. Radius 15, half the size, makes it
        // round.
        var dot = Box("Attention", parent, new Vector2(size.X / 2 - 6, size.Y / 2 - 6), new Vector2(30), Hex("#e8413a"), 15f);
        Label("Mark", dot.Transform, Vector2.Zero, new Vector2(30), 22, Color.White);
        dot.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text = "!";
        // Starts hidden; the owner of the widget switches it on.
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
