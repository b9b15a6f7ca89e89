using Engine;

public sealed partial class CurrencyParticles
{
    /// <summary>The full-screen layer of the bar's canvas the particles are drawn in, over every screen.</summary>
    public RectTransform? dotLayer;
    public Sprite? dotSprite;
    public Color dotColor = Color.White;
    /// <summary>Size of a particle in canvas units at scale 1.</summary>
    public float dotSize = 28f;

    // One image per live particle, made the first time so many fly and reused after.
    private readonly List<Image> dots = new();
    private int shownDots;

    protected override void LateUpdate()
    {
        var master = myItem?.myMaster;
        if (dotLayer == null || master == null) return;
        for (int i = 0; i < count; i++)
        {
            var dot = Dot(i);
            if (dotLayer.ScreenToLocal(master.WorldToScreen(particles[i].position), out var local)) dot.RectTransform.anchoredPosition = local;
        }
        for (int i = count; i < shownDots; i++) dots[i].GameObject.SetActive(false);
        shownDots = count;
    }

    private Image Dot(int i)
    {
        while (dots.Count <= i)
        {
            var obj = Host.CreateObject("Particle", dotLayer!.Transform);
            var image = obj.AddComponent<Image>();
            image.sprite = dotSprite;
            image.color = dotColor;
            image.raycastTarget = false;
            image.RectTransform.sizeDelta = new System.Numerics.Vector2(dotSize * MathF.Sqrt(sqrScale));
            obj.SetActive(false);
            dots.Add(image);
        }
        var dot = dots[i];
        if (!dot.GameObject.ActiveSelf) dot.GameObject.SetActive(true);
        return dot;
    }
}
