using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.MapObjects;

/// <summary>A headless host with the game's art, layers and real templates, an empty scene and the central updater.</summary>
internal static class MapObjectHost
{
    public static EngineHost Make()
    {
        RuntimeHost.ResetStatics();
        var host = TestHost.Make(fixtures: false);
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Map Objects");
        host.CreateObject("Updater").AddComponent<UpdateManager>();
        return host;
    }

    public static GameObject Place(EngineHost host, string template, Vector2 at) =>
        host.Instantiate(host.Content.FindTemplate(template) ?? throw new InvalidOperationException(template), at);
}
