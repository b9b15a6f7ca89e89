using System.Numerics;
using Engine;

/// <summary>
/// The spawn doors' pictures, painted near white so each door's colour tints them: the siding of the walls,
/// the leaves, the lintel and the roof. Each is one unit square; the doors scale them to their size.
/// </summary>
public static class DoorArt
{
    private const int Size = 96;

    public static void Register(ArtModule art)
    {
        art.Add("Door Siding", Recipe(Siding));
        art.Add("Door Leaf", Recipe(Leaf));
        art.Add("Door Lintel", Recipe(Lintel));
        art.Add("Door Roof", Recipe(Roof));
    }

    private static SpriteRecipe Recipe(Action<SpriteCanvas> paint) => new(Size, Size, paint) { PixelsPerUnit = Size };

    private static Color Grey(float v) => new(v, v, v);

    // Overlapping boards, each with a lit top edge and a shadow under it, and a weathered corner post.
    private static void Siding(SpriteCanvas c)
    {
        c.Clear(Grey(0.92f));
        for (int board = 0; board < 8; board++)
        {
            float y = board * 12f;
            c.FillRect(0, y, Size, 2.5f, Grey(0.62f));
            c.FillRect(0, y + 10f, Size, 2f, Grey(1f));
            for (int k = 0; k < 3; k++) c.FillRect((board * 37 + k * 29) % Size, y + 4f, 10f, 1.2f, Grey(0.82f));
        }
        c.FillRect(0, 0, 6, Size, Grey(0.7f));
        c.FillRect(Size - 6, 0, 6, Size, Grey(0.7f));
    }

    // Upright planks held by two rails and a brace, with a ring handle.
    private static void Leaf(SpriteCanvas c)
    {
        c.Clear(Grey(0.95f));
        for (int x = 0; x < Size; x += 24) c.FillRect(x, 0, 2.5f, Size, Grey(0.6f));
        c.FillRect(0, 14, Size, 10, Grey(0.75f));
        c.FillRect(0, 72, Size, 10, Grey(0.75f));
        c.Line(6, 24, Size - 6, 72, 7, Grey(0.78f));
        foreach (float y in new[] { 19f, 77f })
            for (int x = 12; x < Size; x += 24) c.FillCircle(x, y, 2f, Grey(0.4f));
        c.StrokeCircle(Size - 18, 48, 6, 2.5f, Grey(0.35f));
    }

    private static void Lintel(SpriteCanvas c)
    {
        c.Clear(Grey(0.9f));
        c.FillRect(0, Size - 10, Size, 10, Grey(1f));
        c.FillRect(0, 0, Size, 12, Grey(0.6f));
        for (int x = 10; x < Size; x += 30) c.Line(x, 30, x + 14, 60, 2, Grey(0.72f));
    }

    // Rows of shingles whose seams shift by half a shingle each row, over a dark eave.
    private static void Roof(SpriteCanvas c)
    {
        c.Clear(Grey(0.85f));
        for (int row = 0; row < 4; row++)
        {
            float y = 16 + row * 20f;
            c.FillRect(0, y, Size, 3, Grey(0.55f));
            for (float x = row % 2 * 12f; x < Size; x += 24f) c.FillRect(x, y, 2.5f, 20, Grey(0.6f));
            c.FillRect(0, y + 16, Size, 2, Grey(1f));
        }
        c.FillRect(0, 0, Size, 16, Grey(0.4f));
        c.FillPolygon([new Vector2(0, 0), new Vector2(Size, 0), new Vector2(Size, 6), new Vector2(0, 6)], Grey(0.28f));
    }
}
