namespace Engine;

/// <summary>One graphic of a canvas in draw order, with the clip rectangle and group alpha it draws under.</summary>
internal readonly record struct UIDrawItem(Graphic Graphic, int Clip, float Alpha, bool Raycast);
