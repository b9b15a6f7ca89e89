using KorvellLib;

public sealed partial class CurrencyDisplayItem
{
    public const float TooltipSeconds = 5f;
    /// <summary>Least real time between two inbox re-reads asked for by a due recharge.</summary>
    public const float RechargeRequestInterval = 10f;

    /// <summary>A tap on the widget: offline, a widget with a recharge line opens or closes its tooltip; then the bar reacts by currency.</summary>
    public void Clicked()
    {
        if (hasRecharge && myMaster != null && !myMaster.server.IsLogged)
        {
            ToggleTooltip();
            if (tooltipActive) closeTooltipTime = Time.RealTime + TooltipSeconds;
        }
        myMaster?.ItemClicked(myType);
    }

    /// <summary>Opens the tooltip (when closed) for the given seconds of real time.</summary>
    public void ShowTooltip(float seconds)
    {
        if (!tooltipActive) ToggleTooltip();
        closeTooltipTime = Time.RealTime + seconds;
    }

    private void ToggleTooltip()
    {
        tooltipActive = !tooltipActive;
        tooltip?.SetActive(tooltipActive);
    }

    // Once a second: infinite, the countdown to the next recharge (or full), or offline.
    private void UpdateRecharge(float now)
    {
        if (!hasRecharge || myDefinition == null || myMaster == null || now < nextRechargeUpdate) return;
        nextRechargeUpdate = now + 1f;
        if (currentValue >= InfiniteShown)
        {
            SetRechargeLine(Localization.currencyDisplayInfinite ?? "");
            return;
        }
        var server = myMaster.server;
        if (server.IsLogged)
        {
            int r = (int)MathF.Round(myDefinition.RechargeTimeRemaining(server.ServerTime), MidpointRounding.ToEven);
            bool belowLimit = myDefinition.limit < 0 || currentValue < myDefinition.limit;
            SetRechargeLine(belowLimit
                ? string.Format(Localization.culture, Localization.currencyDisplayRechargeIn ?? "{0}", RechargeCountdown(r))
                : Localization.currencyDisplayMax ?? "");
            if (r <= 0 && now - rechargeRequestTime > RechargeRequestInterval)
            {
                rechargeRequestTime = now;
                server.ReUpdateCurrencies(0f);
            }
            offlineIcon?.SetActive(false);
            if (tooltipActive) ToggleTooltip();
        }
        else
        {
            SetRechargeLine(Localization.currencyDisplayOffline ?? "");
            offlineIcon?.SetActive(true);
            if (tooltipActive && now > closeTooltipTime)
            {
                ToggleTooltip();
                closeTooltipTime = float.PositiveInfinity;
            }
        }
    }

    private void SetRechargeLine(string text)
    {
        RechargeLine = text;
        ShowRecharge();
    }

    partial void ShowRecharge();
}
