using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The hub's celebration, drawn in code: a warm flash that swells and fades, sparks of the given colours
/// thrown out all around and falling, and glitter drifting up. Played over a card when a level is bought or
/// a reward collected, and over a pack when it is sold.
/// </summary>
public sealed class HubBurst : Component
{
    private const int SparksPerColor = 14, Glitter = 12;

    [NonSerializedField] public UIParticles[] layers = [];
    // Particles each layer emits per play (the layers' own burst stays 0, so enabling the hub plays nothing).
    [NonSerializedField] public int[] counts = [];

    public static HubBurst Create(Transform parent, Vector2 pos, params Color[] colors)
    {
        var burst = HubUI.Rect("Burst", parent, pos, Vector2.Zero).GameObject.AddComponent<HubBurst>();
        var t = burst.Transform;
        var layers = new List<UIParticles> { Flash(t) };
        foreach (var c in colors) layers.Add(Sparks(t, c));
        layers.Add(GlitterLayer(t));
        burst.layers = [.. layers];
        burst.counts = [1, .. colors.Select(_ => SparksPerColor), Glitter];
        return burst;
    }

    /// <summary>Plays the burst at pos (in the parent's units), over everything else under the same parent.</summary>
    public void Play(Vector2 pos)
    {
        GameObject.GetComponent<RectTransform>()!.anchoredPosition = pos;
        Play();
    }

    public void Play()
    {
        Transform.SetAsLastSibling();
        for (int i = 0; i < layers.Length; i++) layers[i].Emit(counts[i]);
    }

    public int ParticleCount => layers.Sum(l => l.ParticleCount);

    private static UIParticles Layer(Transform parent, string name)
    {
        var p = HubUI.Rect(name, parent, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<UIParticles>();
        p.rate = 0f;
        p.burst = 0;
        p.spread = 360f;
        p.maxParticles = 40;
        return p;
    }

    private static UIParticles Flash(Transform parent)
    {
        var p = Layer(parent, "Flash");
        p.speed = 0f;
        p.gravity = Vector2.Zero;
        p.lifetime = 0.3f;
        p.lifetimeRandom = 0f;
        p.startSize = 40f;
        p.endSize = 190f;
        p.startColor = Hex("#fff3c0").WithAlpha(0.7f);
        p.endColor = Hex("#ffcf4a").WithAlpha(0f);
        return p;
    }

    private static UIParticles Sparks(Transform parent, Color color)
    {
        var p = Layer(parent, "Sparks");
        p.speed = 460f;
        p.speedRandom = 0.65f;
        p.radius = 12f;
        p.gravity = new Vector2(0, -720f);
        p.lifetime = 0.9f;
        p.startSize = 17f;
        p.endSize = 3f;
        p.startColor = color;
        p.endColor = color.WithAlpha(0f);
        return p;
    }

    private static UIParticles GlitterLayer(Transform parent)
    {
        var p = Layer(parent, "Glitter");
        p.direction = 90f;
        p.spread = 80f;
        p.speed = 150f;
        p.radius = 40f;
        p.gravity = new Vector2(0, 40f);
        p.lifetime = 1.3f;
        p.startSize = 10f;
        p.endSize = 0f;
        p.round = false;
        p.startColor = Hex("#fff6c8");
        p.endColor = Hex("#fff6c800");
        return p;
    }
}
