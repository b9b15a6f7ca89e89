/*
 * Builds the open list as a tree of objects under the root canvas: a covering canvas, a full-size
 * blocker, and a masked, scrolling panel with one row per option. Taps return through two small
 * components: the blocker calls Hide, a row calls Choose with its index, which hides the list and
 * then sets Value. The list field holds the covering canvas's object; it marks the dropdown as
 * open and is what Hide destroys. Rows are made from the options as they stand in Show, so later
 * changes appear only at the next opening.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Dropdown
{
    /// <summary>Closes a dropdown's list when the finger lands outside it.</summary>
    private sealed class DropdownBlocker : Component, IPointerClickHandler
    {
        public Dropdown? owner;
        public void OnPointerClick(PointerEvent pointer) => owner?.Hide();
    }

    /// <summary>One entry of an open list.</summary>
    private sealed class DropdownItem : Component, IPointerClickHandler
    {
        public Dropdown? owner;
        public int index;
        public void OnPointerClick(PointerEvent pointer) => owner?.Choose(index);
    }

    /// <summary>Opens the list below the dropdown (above it when there is no room), on a canvas over everything.</summary>
    public void Show()
    {
        var root = RectTransform.FindRootCanvas();
        if (list != null || root == null || options.Count == 0) return;
        list = Host.CreateObject("Dropdown List", root.Transform);
        var canvas = list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 30000;
        Stretch(canvas.RectTransform);

        var blocker = Host.CreateObject("Blocker", list.Transform);
        Stretch(blocker.AddComponent<RectTransform>());
        // Fully transparent: the image is there to be hit by taps, not to be seen.
        blocker.AddComponent<Image>().color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().owner = this;

        // The dropdown's lower corners in the list canvas's units.
        var me = RectTransform.Rect;
        var toScreen = RectTransform.LocalToScreen;
        // Corners go through screen space because the dropdown and the list canvas have different
        // local units. Y points up here, so YMin is the lower edge.
        canvas.RectTransform.ScreenToLocal(Vector2.Transform(new Vector2(me.XMin, me.YMin), toScreen), out var bottomLeft);
        canvas.RectTransform.ScreenToLocal(Vector2.Transform(new Vector2(me.XMax, me.YMin), toScreen), out var bottomRight);
        canvas.RectTransform.ScreenToLocal(Vector2.Transform(new Vector2(me.XMin, me.YMax), toScreen), out var topLeft);
        float width = bottomRight.X - bottomLeft.X;
        // At least one row and at most one per option: 10 options with a maximum of 6 and rows of
        // 44 give 6 * 44 + 8 = 272. The extra 8 is a margin of 4 above and 4 below the rows.
        int shown = Math.Min(options.Count, Math.Max(1, maxVisibleItems));
        float height = shown * itemHeight + 8f;
        float canvasBottom = canvas.RectTransform.Rect.YMin;
        bool below = bottomLeft.Y - height >= canvasBottom;

        var panel = Host.CreateObject("List", list.Transform);
        var prt = panel.AddComponent<RectTransform>();
        // The pivot is the corner that touches the dropdown, so the panel grows down from its
        // lower edge or up from its upper edge.
        prt.pivot = new Vector2(0f, below ? 1f : 0f);
        prt.anchoredPosition = below ? bottomLeft : topLeft;
        prt.sizeDelta = new Vector2(width, height);
        var bg = panel.AddComponent<Image>();
        bg.color = listColor;
        bg.cornerRadius = 8f;
        panel.AddComponent<Mask>();
        var scroll = panel.AddComponent<ScrollRect>();
        scroll.movementType = ScrollMovement.Clamped;

        var content = Host.CreateObject("Content", panel.Transform);
        var crt = content.AddComponent<RectTransform>();
        crt.anchorMin = new Vector2(0f, 1f);
        crt.anchorMax = new Vector2(1f, 1f);
        crt.pivot = new Vector2(0.5f, 1f);
        crt.anchoredPosition = new Vector2(0f, -4f);
        crt.sizeDelta = new Vector2(0f, options.Count * itemHeight);
        scroll.content = crt;
        for (int i = 0; i < options.Count; i++) AddItem(crt.Transform, i);
        // Position 1 is the top and 0 the bottom. With 10 options, 6 shown and entry 2 selected
        // this gives 1 - 2/4 = 0.5; from entry 4 on it stays at 0.
        if (options.Count > shown)
            scroll.NormalizedPosition = new Vector2(0f, 1f - Math.Clamp(value / (float)(options.Count - shown), 0f, 1f));
    }

    private void AddItem(Transform parent, int i)
    {
        var go = Host.CreateObject("Item " + i, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -i * itemHeight);
        // The width is relative to the stretched anchors: 8 less than the content, 4 on each side.
        rt.sizeDelta = new Vector2(-8f, itemHeight);
        var bg = go.AddComponent<Image>();
        bg.color = i == value ? highlightColor : Color.Clear;
        bg.cornerRadius = 6f;
        var item = go.AddComponent<DropdownItem>();
        item.owner = this;
        item.index = i;

        var label = Host.CreateObject("Label", go.Transform);
        Stretch(label.AddComponent<RectTransform>());
        var text = label.AddComponent<Text>();
        // The label covers the whole row, so it must let taps through to the row's own image.
        text.raycastTarget = false;
        text.text = options[i];
        text.richText = false;
        text.font = captionText?.font;
        text.fontSize = captionText?.fontSize ?? 26f;
        text.color = itemTextColor;
        text.alignment = Alignment.MiddleLeft;
        text.wrap = false;
        text.margins = new Padding(14f, 8f, 0f, 0f);
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
