namespace KorvellLib;

/// <summary>
/// One house ad of our stand-in networks: it advertises a screen or feature of the game itself. The same
/// creative serves full-screen and native ads.
/// </summary>
public sealed record HouseAd(string headline, string body, string callToAction, string advertiser, string store, string price,
    float rating, string picture, string icon)
{
    /// <summary>What the stand-in networks advertise.</summary>
    public static readonly HouseAd[] Catalogue =
    [
        new("Upgrade your arsenal", "Trade your coins for sharper blades, bigger guns and gadgets that fight beside you.",
            "Open the hub", "Stick Dusk Armoury", "In the game", "", 4.5f, "AdPictureUpgrades", "AdIconUpgrades"),
        new("Three gifts every day", "Come back daily: three prize boxes wait for you, and a video opens one more.",
            "Collect now", "Stick Dusk Rewards", "In the game", "Free", 4.8f, "AdPictureDaily", "AdIconDaily"),
        new("How far can you go?", "Highscore runs shuffle the areas every loop. Clear wave after wave and beat your best.",
            "Play a run", "Stick Dusk Arena", "", "", 0f, "AdPictureHighscore", "AdIconHighscore"),
        new("Your grenade factory", "It keeps making grenades while you are away. Collect them before the crate is full.",
            "Collect grenades", "Stick Dusk Factory", "In the game", "", 3.5f, "AdPictureGrenades", "AdIconGrenades"),
        new("Eight chapters of dusk", "Hills, supermarket, farm, manor and more: every chapter has its own levels and medals.",
            "See the map", "", "In the game", "", 0f, "AdPictureSaga", "AdIconSaga"),
    ];
}
