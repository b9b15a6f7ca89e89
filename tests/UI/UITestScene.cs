using System.Numerics;
using Engine;

namespace Tests.UI;

/// <summary>A headless host with one screen canvas scaled from 1280x720, and builders for UI objects.</summary>
internal sealed class UITestScene : IDisposable
{
    private readonly string dataDir = TempDirs.New("ui-tests-");

    public UITestScene(int width = 1280, int height = 720, float match = 0.5f)
    {
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = dataDir, WindowWidth = width, WindowHeight = height, FixedDelta = 1f / 60f });
        Host.Scenes.CreateScene("UI");
        Host.Module<ArtModule>();
        UI = Host.Module<UIModule>();
        Canvas = MakeCanvas("Canvas", 0, match);
    }

    public EngineHost Host { get; }
    public UIModule UI { get; }
    public Canvas Canvas { get; }

    public Canvas MakeCanvas(string name, int order, float match = 0.5f)
    {
        var go = Host.CreateObject(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A rectangle under a parent (the canvas when none) with anchors, pivot, position and size.</summary>
    public RectTransform Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = Host.CreateObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A centred rectangle of a size with a component of type T.</summary>
    public T Add<T>(string name, Vector2 position, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var rt = Rect(name, new(0.5f), new(0.5f), new(0.5f), position, size, parent);
        return rt.GameObject.AddComponent<T>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
