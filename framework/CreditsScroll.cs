using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// The credits list: it waits a second, then scrolls up on its own until the player drags it, after which
/// it stays under the player's hand for good.
/// </summary>
public sealed class CreditsScroll : Component
{
    /// <summary>Seconds of real time before the list starts moving.</summary>
    public const float StartDelay = 1f;

    public RectTransform? scrollContent;
    /// <summary>Canvas units per second of real time.</summary>
    public float speed = 2f;
    [NonSerializedField] public bool isAuto;
    [NonSerializedField] public float startTime;

    private ScrollRect? scroll;

    protected override void Start()
    {
        startTime = Time.RealTime + StartDelay;
        scroll = GetComponent<ScrollRect>();
        if (scroll != null) scroll.DragBegan += StopForGood;
    }

    protected override void OnDestroy()
    {
        if (scroll != null) scroll.DragBegan -= StopForGood;
    }

    protected override void Update()
    {
        if (!isAuto && Time.RealTime > startTime) isAuto = true;
        if (isAuto && scrollContent != null) scrollContent.anchoredPosition += new Vector2(0f, speed * Time.UnscaledDeltaTime);
    }

    /// <summary>The player took the list.</summary>
    public void StopForGood()
    {
        startTime = float.MaxValue;
        isAuto = false;
    }
}
