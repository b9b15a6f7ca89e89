using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>The development screen plus 300 labelled buttons in a grid, laid out and hit-tested headless: time and bytes per frame.</summary>
public static class UILayoutBench
{
    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        host.Scenes.LoadScene("UIDemo");
        host.Step();
        var canvas = host.CreateObject("Grid Canvas").AddComponent<Canvas>();
        var grid = host.CreateObject("Grid", canvas.Transform).AddComponent<GridLayoutGroup>();
        grid.RectTransform.sizeDelta = new Vector2(1200, 700);
        grid.cellSize = new Vector2(60, 30);
        for (int i = 0; i < 300; i++)
        {
            var b = host.CreateObject("Button " + i, grid.Transform);
            b.AddComponent<Image>().cornerRadius = 6;
            b.AddComponent<Button>();
            var label = host.CreateObject("Label", b.Transform).AddComponent<Text>();
            label.text = "B" + i;
            label.fontSize = 16;
        }
        var ui = host.Module<UIModule>();
        for (int i = 0; i < 120; i++) host.Step();

        const int frames = 1000;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            ui.Raycast(new Vector2(i % 1280, i % 720));
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"ui: demo screen + 300 buttons, {sw.Elapsed.TotalMilliseconds / frames:F4} ms/frame (two layouts and a hit test), {bytes / (double)frames:F1} bytes allocated/frame");
    }
}
