/*
 * Gives tween tests a headless engine with a fixed step, a fixed seed, one scene and a data
 * directory of its own. Tests make targets with Thing or Swatch, advance time only through Run,
 * and dispose the kit to end the host and remove the directory.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Tweening;

/// <summary>A headless host with the tween module, stepped in 1/60 s frames.</summary>
internal sealed class TweenKit : IDisposable
{
    private readonly string dataDir = TempDirs.New("tween-tests-");

    public TweenKit()
    {
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = dataDir, FixedDelta = 1f / 60f, Seed = 1 });
        Host.Scenes.CreateScene("Test");
        Tweens = Host.Module<TweenModule>();
    }

    public EngineHost Host { get; }
    public TweenModule Tweens { get; }

    /// <summary>Steps whole frames of 1/60 s covering the seconds.</summary>
    public void Run(float seconds)
    {
        // Rounding comes before the cast, which would drop a frame whenever the product fell just
        // below a whole number.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Host.Step(1f / 60f);
    }

    public static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public Transform Thing(string name = "Thing") => Host.CreateObject(name).Transform;

    public void Dispose()
    {
        // The host ends first so that it no longer uses the directory; an IOException from the
        // delete is swallowed and cannot fail a test.
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

/// <summary>A tintable, fillable test target.</summary>
internal sealed class Swatch : Component, IColorTarget, IFillTarget
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; } = 1f;
}
