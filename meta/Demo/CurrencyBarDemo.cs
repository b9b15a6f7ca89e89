using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Development scene helper for the top bar: stands in for the start-up order (language, save sized by the
/// definitions, upgrade table, the bar), shows a set of currencies, then grants coins with a fly-in.
/// </summary>
public sealed class CurrencyBarDemo : Component
{
    public Template? bar;
    public Currencies.Type[] visible = [];
    public float grantDelay = 1f;
    public int grantAmount = 500;
    public Vector2 grantOrigin;

    protected override void Start()
    {
        Localization.Bind(this);
        Localization.SetLanguage(Localization.Language._en);
        var save = GetComponent<Save>()!;
        Currencies.FillLayout(save.Layout);
        UPDefinition.FillLayout(save.Layout);
        LSDefinition.FillLayout(save.Layout);
        save.RecordApplied += Currencies.RaiseLoaded;
        save.Initialize();
        UPDefinition.UpdateAllItems();
        if (bar != null) Host.Instantiate(bar);
        StartRoutine(Play());
    }

    private IEnumerator<Wait> Play()
    {
        yield return Wait.NextFrame;
        CurrencyDisplay.ST?.ForceConfig(visible);
        yield return Wait.RealSeconds(grantDelay);
        Currencies.Grant(Currencies.Type.Soft, grantAmount, new Currencies.AnimParams { origin = grantOrigin });
    }
}
