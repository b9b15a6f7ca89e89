using Engine;

namespace KorvellLib;

/// <summary>Definition holder: placed in a scene of a build with ads, it marks ads as configured and removes itself.</summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class AdsDefinition : Component
{
    /// <summary>Ads are configured in this build.</summary>
    public static bool moduleEnabled;

    protected override void Awake()
    {
        moduleEnabled = true;
        Host.Destroy(this);
    }
}
