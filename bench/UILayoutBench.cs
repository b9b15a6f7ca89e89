/*
 * Measures layout cost on a busy interface. Run configures the game, loads the demo scene and
 * steps it once, then adds a canvas with a grid of buttons and has FrameMeter time the host with
 * both present.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>The development screen plus 300 labelled buttons in a grid, laid out headless: time and bytes per frame.</summary>
public static class UILayoutBench
{
    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        KorvellLib.GameSetup.Configure(host); // the demo names the engine's sprites
        host.Scenes.LoadScene("UIDemo");
        host.Step();
        var canvas = host.CreateObject("Grid Canvas").AddComponent<Canvas>();
        var grid = host.CreateObject("Grid", canvas.Transform).AddComponent<GridLayoutGroup>();
        grid.RectTransform.sizeDelta = new Vector2(1200, 700);
        grid.cellSize = new Vector2(60, 30);
        // Without spacing, 60 by 30 cells fit 20 to a row in the 1200 width, so 300 buttons take
        // 15 rows, 450 of the 700 height.
        for (int i = 0; i < 300; i++)
        {
            var b = host.CreateObject("Button " + i, grid.Transform);
            b.AddComponent<Image>().cornerRadius = 6;
            b.AddComponent<Button>();
            var label = host.CreateObject("Label", b.Transform).AddComponent<Text>();
            label.text = "B" + i;
            label.fontSize = 16;
        }

        var (ms, bytes) = FrameMeter.Measure(host);
        Console.WriteLine($"ui: demo screen + 300 buttons, {ms:F4} ms/frame (two layouts), {bytes:F1} bytes allocated/frame");
    }
}
