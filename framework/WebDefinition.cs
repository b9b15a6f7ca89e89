using Engine;

namespace KorvellLib;

/// <summary>
/// Definition holder of a web build's settings, not read on this platform: publishes them when it wakes,
/// then removes itself. The portal key is a setting left empty here; never put one in the content.
/// </summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class WebDefinition : Component
{
    public static string gameID = "";
    public static string privateKey = "";
    public static string[] allowedHosts = [];

    public string _gameID = "";
    public string _privateKey = "";
    public string[] _allowedHosts = [];

    protected override void Awake()
    {
        gameID = _gameID;
        privateKey = _privateKey;
        allowedHosts = _allowedHosts;
        Host.Destroy(this);
    }
}
