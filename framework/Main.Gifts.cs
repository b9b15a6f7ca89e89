using System.Numerics;

namespace KorvellLib;

public sealed partial class Main
{
    /// <summary>Factory output below this many grenades keeps accumulating.</summary>
    public const int GrenadeFactoryMinimum = 5;
    public const int BaseFuelLimit = 15;
    /// <summary>Picture of the grenades-earned boxes.</summary>
    public const string GrenadesEarnedPicture = "PictureGrenades";

    private const float FlyInDelay = 0.2f;

    private void ListenToBackendGifts()
    {
        if (Currencies.definitions.Length <= (int)Currencies.Type.Grenade) return;
        Currencies.GetDefinition(Currencies.Type.GrenadeFactory).onBackendEarned += GrenadeFactoryProduction;
        Currencies.GetDefinition(Currencies.Type.Soft).onBackendEarned += ReceivedCoins;
        Currencies.GetDefinition(Currencies.Type.Hard).onBackendEarned += ReceivedDiamonds;
        Currencies.GetDefinition(Currencies.Type.Grenade).onBackendEarned += ReceivedGrenades;
    }

    /// <summary>Without infinite fuel the fuel limit is 15 plus the extra tanks; with it, fuel has no limit and is infinite.</summary>
    public void UpdateFuelLimit()
    {
        if (Currencies.definitions.Length <= (int)Currencies.Type.Fuel) return;
        if (save.data.infiniteFuel)
        {
            Currencies.SetLimitless(Currencies.Type.Fuel);
            Currencies.SetInfinite(Currencies.Type.Fuel);
        }
        else Currencies.GetDefinition(Currencies.Type.Fuel).limit = BaseFuelLimit + save.data.extraFuelTanks;
    }

    public void ReceivedCoins(int amount) =>
        Gift(Currencies.Type.Soft, amount, IconOf(Currencies.Type.Soft), Vector2.Zero, new Vector2(0.5f, 0.5f), Engine.Color.White);

    public void ReceivedDiamonds(int amount) =>
        Gift(Currencies.Type.Hard, amount, IconOf(Currencies.Type.Hard), new Vector2(432f, 206f), new Vector2(0.5f, 0.25f), null);

    public void ReceivedGrenades(int amount) =>
        Gift(Currencies.Type.Grenade, amount, GrenadesEarnedPicture, new Vector2(432f, 324f), new Vector2(0.5f, 0.4f), null);

    /// <summary>
    /// Adds factory periods; when the factories have made at least 5 grenades, pays them out and shows the
    /// box. Without factories the periods are discarded.
    /// </summary>
    public void GrenadeFactoryProduction(int amount)
    {
        if (Currencies.definitions.Length <= (int)Currencies.Type.GrenadeFactory) return;
        Currencies.Grant(Currencies.Type.GrenadeFactory, amount);
        int factories = save.data.granadeFactories;
        if (factories <= 0)
        {
            Currencies.SetAmount(Currencies.Type.GrenadeFactory, 0);
            return;
        }
        int produced = (int)Math.Min((long)Currencies.GetAmount(Currencies.Type.GrenadeFactory) * factories, int.MaxValue);
        if (produced < GrenadeFactoryMinimum) return;
        Currencies.SetAmount(Currencies.Type.GrenadeFactory, 0);
        // Granted and written before the box shows, so quitting before it opens loses nothing.
        Currencies.Grant(Currencies.Type.Grenade, produced);
        save.PerformSave();
        Screens?.ShowMessage(new MessageRequest
        {
            title = Localization.Format(Localization.gfEarnedTitle, produced),
            message = Localization.gfEarnedMessage ?? "",
            picture = GrenadesEarnedPicture,
            pictureSize = new Vector2(432f, 324f),
            picturePivot = new Vector2(0.5f, 0.4f),
            closeButton = false,
            onOpen = () => PlayFlyIn(Currencies.Type.Grenade, produced),
        });
    }

    // Granted and written before the box shows, so quitting before it opens loses nothing.
    private void Gift(Currencies.Type currency, int amount, string? picture, Vector2 size, Vector2 pivot, Engine.Color? textColor)
    {
        Currencies.Grant(currency, amount);
        save.PerformSave();
        Screens?.ShowMessage(new MessageRequest
        {
            title = Localization.currencyGiftReceived ?? "",
            message = Localization.Format("+{0} {1}", amount, Localization.currency[(int)currency].plural),
            picture = picture,
            pictureSize = size,
            picturePivot = pivot,
            textColor = textColor,
            onOpen = () => PlayFlyIn(currency, amount),
        });
    }

    private static string? IconOf(Currencies.Type currency) => Currencies.GetDefinition(currency).icon?.Name;

    // Only the top bar's fly-in: the amount was granted already.
    private static void PlayFlyIn(Currencies.Type currency, int amount) =>
        Currencies.wallet.animate?.Invoke(new Currencies.AnimParams { startDelay = FlyInDelay, id = (int)currency, amount = amount });
}
