using System.Numerics;

namespace KorvellLib;

public sealed partial class Main
{
    /// <summary>Factory output below this many grenades keeps accumulating.</summary>
    public const int GrenadeFactoryMinimum = 5;
    public const int BaseFuelLimit = 15;
    /// <summary>Picture of the grenades-earned boxes.</summary>
    public const string GrenadesEarnedPicture = "grenades_earned";

    private const float FlyInDelay = 0.2f;

    private void ListenToBackendGifts()
    {
        if (Meta is not { } meta) return;
        meta.SetBackendEarned(IMetaGame.GrenadeFactory, GrenadeFactoryProduction);
        meta.SetBackendEarned(IMetaGame.Soft, ReceivedCoins);
        meta.SetBackendEarned(IMetaGame.Hard, ReceivedDiamonds);
        meta.SetBackendEarned(IMetaGame.Grenade, ReceivedGrenades);
    }

    /// <summary>Without infinite fuel the fuel limit is 15 plus the extra tanks; with it, fuel has no limit and is infinite.</summary>
    public void UpdateFuelLimit()
    {
        if (Meta is not { } meta) return;
        if (save.data.infiniteFuel)
        {
            meta.SetLimitless(IMetaGame.Fuel);
            meta.SetInfinite(IMetaGame.Fuel);
        }
        else meta.SetLimit(IMetaGame.Fuel, BaseFuelLimit + save.data.extraFuelTanks);
    }

    public void ReceivedCoins(int amount) =>
        Gift(IMetaGame.Soft, amount, Meta?.CurrencyIcon(IMetaGame.Soft), Vector2.Zero, new Vector2(0.5f, 0.5f), Engine.Color.White);

    public void ReceivedDiamonds(int amount) =>
        Gift(IMetaGame.Hard, amount, Meta?.CurrencyIcon(IMetaGame.Hard), new Vector2(432f, 206f), new Vector2(0.5f, 0.25f), null);

    public void ReceivedGrenades(int amount) =>
        Gift(IMetaGame.Grenade, amount, GrenadesEarnedPicture, new Vector2(432f, 324f), new Vector2(0.5f, 0.4f), null);

    /// <summary>
    /// Adds factory periods; when the factories have made at least 5 grenades, pays them out and shows the
    /// box. Without factories the periods are discarded.
    /// </summary>
    public void GrenadeFactoryProduction(int amount)
    {
        if (Meta is not { } meta) return;
        meta.Grant(IMetaGame.GrenadeFactory, amount);
        int factories = save.data.granadeFactories;
        if (factories <= 0)
        {
            meta.SetAmount(IMetaGame.GrenadeFactory, 0);
            return;
        }
        int produced = (int)Math.Min((long)meta.GetAmount(IMetaGame.GrenadeFactory) * factories, int.MaxValue);
        if (produced < GrenadeFactoryMinimum) return;
        meta.SetAmount(IMetaGame.GrenadeFactory, 0);
        // Granted and written before the box shows, so quitting before it opens loses nothing.
        meta.Grant(IMetaGame.Grenade, produced);
        save.PerformSave();
        Screens?.ShowMessage(new MessageRequest
        {
            title = Localization.Format(Localization.gfEarnedTitle, produced),
            message = Localization.gfEarnedMessage ?? "",
            picture = GrenadesEarnedPicture,
            pictureSize = new Vector2(432f, 324f),
            picturePivot = new Vector2(0.5f, 0.4f),
            closeButton = false,
            onOpen = () => meta.PlayFlyIn(IMetaGame.Grenade, produced, FlyInDelay),
        });
    }

    // Granted and written before the box shows, so quitting before it opens loses nothing.
    private void Gift(int currency, int amount, string? picture, Vector2 size, Vector2 pivot, Engine.Color? textColor)
    {
        if (Meta is not { } meta) return;
        meta.Grant(currency, amount);
        save.PerformSave();
        Screens?.ShowMessage(new MessageRequest
        {
            title = Localization.currencyGiftReceived ?? "",
            message = Localization.Format("+{0} {1}", amount, Localization.currency[currency].plural),
            picture = picture,
            pictureSize = size,
            picturePivot = pivot,
            textColor = textColor,
            onOpen = () => meta.PlayFlyIn(currency, amount, FlyInDelay),
        });
    }
}
