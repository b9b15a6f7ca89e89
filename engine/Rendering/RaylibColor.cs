namespace Engine;

/// <summary>Turns the engine's colours into Raylib's at the drawing edge.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
