using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// Signs and balloons of the special areas: a canvas standing in the world, drawn with the main camera, laid
/// out in centimetres (100 canvas units to the metre) with the hub's widgets.
/// </summary>
public static class WorldPanel
{
    public const float UnitsPerMetre = 100f;

    /// <summary>A world canvas of size (centimetres) centred at the parent's local point; with a sorting layer it draws inside the world there, else over it.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 localPosition, Vector2 size, int sortingOrder = 0, string? sortingLayer = null)
    {
        var obj = parent.GameObject.Host.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = new Vector2(1f / UnitsPerMetre);
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingOrder = sortingOrder;
        canvas.sortingLayerName = sortingLayer;
        return rect;
    }

    /// <summary>A speech balloon: a light rounded panel with a tail under it towards the speaker.</summary>
    public static Image Balloon(Transform parent, Vector2 size, float tailX)
    {
        HubUI.Box("Shadow", parent, new Vector2(6f, -8f), size, new Color(0f, 0f, 0f, 0.35f), 34f);
        var tail = HubUI.Box("Tail", parent, new Vector2(tailX, -size.Y / 2f - 8f), new Vector2(34f, 34f), Paper, 4f);
        tail.Transform.LocalRotation = 45f;
        var panel = HubUI.Box("Panel", parent, Vector2.Zero, size, Paper, 34f);
        HubUI.Box("Rim", panel.Transform, Vector2.Zero, size - new Vector2(14f, 14f), PaperRim, 28f);
        HubUI.Box("Face", panel.Transform, Vector2.Zero, size - new Vector2(20f, 20f), Paper, 25f);
        return panel;
    }

    public static readonly Color Paper = Hex("#fbf3df"), PaperRim = Hex("#e3d3ad"), InkDark = Hex("#3a2c22");
}
