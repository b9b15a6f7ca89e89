/*
 * Projects a point above the island from world to screen to canvas in each LateUpdate, so the
 * label follows camera moves. SagaLabels sets its title and decides when it shows; the label
 * itself only fades its canvas group.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>The name of a chapter over its island in the overview, following the island on screen.</summary>
public sealed class SagaLabel : Component
{
    public const float FadeSeconds = 0.4f;

    public int chapterId;
    public Text? textTitle, textPercent;
    /// <summary>The island the label stands over, and how far above its centre.</summary>
    public SagaChapter? island;
    public Vector2 offset = new(0f, 2.6f);

    [NonSerializedField] public bool isVisible;

    private CanvasGroup? group;
    private RectTransform? rect;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        rect = GetComponent<RectTransform>();
        if (group != null) group.alpha = 0f;
    }

    public void Init(int chapter)
    {
        if (textTitle != null) textTitle.text = LSDefinition.GetChapterTitle(chapter, true);
    }

    public void SetVisible(bool visible)
    {
        if (visible == isVisible) return;
        isVisible = visible;
        if (group == null) return;
        var tweens = Host.Module<TweenModule>();
        // Stops a fade still under way; the new one starts from the current alpha, so reversing at
        // 0.4 continues from 0.4 without a jump. SetTarget is what lets this call find the tween.
        tweens.Kill(group);
        tweens.Value(group.alpha, visible ? 1f : 0f, FadeSeconds, a => group.alpha = a).SetUnscaledTime().SetTarget(group);
    }

    public void SetProgress(float progress)
    {
        // Takes a fraction, not a percentage. Halves round to the even number, so 0.125 becomes
        // 12.5 and shows as (12%).
        if (textPercent != null) textPercent.text = string.Format(Localization.culture, "({0}%)", MathF.Round(progress * 100f));
    }

    protected override void LateUpdate()
    {
        if (rect?.ParentRect is not { } parent || island == null || Host.Module<RenderModule>().MainCamera is not { } cam) return;
        var screen = cam.WorldToScreen(island.Transform.Position + offset);
        // If the point can't be converted, the label keeps its last position.
        if (parent.ScreenToLocal(screen, out var local)) rect.anchoredPosition = local;
    }
}
