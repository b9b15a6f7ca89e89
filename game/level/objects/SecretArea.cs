using Engine;
using KorvellLib;

/// <summary>
/// The cover of a secret passage: a tile map that fades out while the hero is inside its trigger and
/// back in when he leaves. The fade follows the latest of the two at once, also half-way through.
/// </summary>
public sealed class SecretArea : Component
{
    private const float FadeOutPerSecond = 3f;
    private const float FadeInPerSecond = 2f;

    private TileMapRenderer? myTilemap;
    [NonSerializedField] public bool isVisible;
    [NonSerializedField] public bool isTransitioning;
    [NonSerializedField] public float opacityPercent = 1f;

    protected override void Awake() => myTilemap = GetComponent<TileMapRenderer>();

    private static bool IsHero(Collider other) =>
        other.GameObject.Layer == GameLayers.Players && other.GameObject.CompareTag(EffectPresets.CreatureTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsHero(other)) Reveal();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsHero(other)) Hide();
    }

    public void Reveal() => SetVisible(true);
    public void Hide() => SetVisible(false);

    private void SetVisible(bool visible)
    {
        isVisible = visible;
        if (!isTransitioning) StartRoutine(Fade());
    }

    private IEnumerator<Wait> Fade()
    {
        isTransitioning = true;
        while (true)
        {
            float target = isVisible ? 0f : 1f;
            if (opacityPercent == target) break;
            float rate = isVisible ? -FadeOutPerSecond : FadeInPerSecond;
            opacityPercent = Math.Clamp(opacityPercent + rate * Time.DeltaTime, 0f, 1f);
            if (myTilemap != null) myTilemap.Color = Color.White.WithAlpha(opacityPercent);
            yield return Wait.NextFrame;
        }
        isTransitioning = false;
    }
}
