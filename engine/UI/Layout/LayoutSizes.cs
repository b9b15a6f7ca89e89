namespace Engine;

/// <summary>The sizes a layout reads from a rectangle: a layout element's overrides, else a group's or a text's own, else the rectangle's.</summary>
internal static class LayoutSizes
{
    public static float Preferred(RectTransform rt, int axis)
    {
        var e = rt.element;
        float v = e == null ? -1f : axis == 0 ? e.preferredWidth : e.preferredHeight;
        if (v >= 0f) return v;
        if (rt.layoutGroup != null) return rt.layoutGroup.Preferred(axis);
        if (rt.graphic is Text t) return axis == 0 ? t.PreferredWidth : t.PreferredHeight;
        var s = rt.Size;
        return axis == 0 ? s.X : s.Y;
    }

    public static float Min(RectTransform rt, int axis)
    {
        var e = rt.element;
        float v = e == null ? -1f : axis == 0 ? e.minWidth : e.minHeight;
        return v >= 0f ? v : 0f;
    }

    public static float Flexible(RectTransform rt, int axis)
    {
        var e = rt.element;
        float v = e == null ? -1f : axis == 0 ? e.flexibleWidth : e.flexibleHeight;
        return v >= 0f ? v : 0f;
    }

    public static bool Ignored(RectTransform rt) => rt.element is { ignoreLayout: true };
}
