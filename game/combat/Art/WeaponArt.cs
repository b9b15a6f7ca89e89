using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The weapons' pictures, painted in code and drawn along +x from the grip, which is each sprite's pivot:
/// clubs, blades and guns held in the hand, the chainsaw's bodies and blade frames, the muzzle flash,
/// bullet cases, rocket, grenade, spray particles and the hero's heads by upgrade tier. At 100 pixels per
/// unit in the rig's space (a stick figure's rig is drawn at half size). The game's set-up registers them.
/// </summary>
public static partial class WeaponArt
{
    public const float PixelsPerUnit = 100f;

    public static void Register(ArtModule art)
    {
        RegisterMelee(art);
        RegisterGuns(art);
        RegisterEffects(art);
        RegisterGadgets(art);
    }

    /// <summary>A picture of the given size in pixels held at the pixel (gripX, gripY).</summary>
    private static SpriteRecipe Held(int width, int height, float gripX, float gripY, Action<SpriteCanvas> paint) =>
        new(width, height, paint) { PixelsPerUnit = PixelsPerUnit, Pivot = new Vector2(gripX / width, gripY / height) };

    private static SpriteRecipe Centred(int size, Action<SpriteCanvas> paint) => new(size, size, paint) { PixelsPerUnit = PixelsPerUnit };


    private static Vector2 P(float x, float y) => new(x, y);

    private static readonly Color Steel = Hex("#adb5bd");
    private static readonly Color DarkSteel = Hex("#495057");
    private static readonly Color Gunmetal = Hex("#343a40");
    private static readonly Color Wood = Hex("#a0522d");
    private static readonly Color DarkWood = Hex("#5c2e0e");
    private static readonly Color Grip = Hex("#212529");
}
