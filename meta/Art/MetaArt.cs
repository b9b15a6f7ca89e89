using System.Numerics;
using Engine;

/// <summary>
/// The meta-game's pictures, drawn in code: the six currency icons ("IconCoin" ...) and one badge per
/// upgrade and tier ("UpgradePistol1" to "UpgradePistol3": bronze, silver and gold rims). The game's
/// set-up registers them before any content names them.
/// </summary>
public static partial class MetaArt
{
    public const int IconSize = 96;

    public static void Register(ArtModule art)
    {
        RegisterCurrencies(art);
        RegisterUpgrades(art);
        RegisterSaga(art);
        RegisterMenu(art);
        RegisterMinigames(art);
    }

    private static SpriteRecipe Icon(Action<SpriteCanvas> paint) => new(IconSize, IconSize, paint) { PixelsPerUnit = IconSize };


    private static Vector2 P(float x, float y) => new(x, y);
}
