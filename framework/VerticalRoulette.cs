using System.Globalization;
using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// A wheel of the numbers 0 to 99 in a vertical scroll view: the number nearest the middle grows and
/// darkens, and a released wheel settles on it.
/// </summary>
[RuntimeState(nameof(myContent))]
public sealed class VerticalRoulette : Component
{
    public const int SlotCount = 100;
    /// <summary>Distance between slots, and the first slot's offset from the top, in canvas units.</summary>
    public const float Spacing = 78f;
    public const float FirstSlot = 112f;
    public const float SmallSize = 55f;
    public const float LargeSize = 80f;
    public const float LightGrey = 0.45f;
    public const float DarkGrey = 0.2f;

    /// <summary>Template of one slot: a text.</summary>
    public Template? slotPrefab;
    /// <summary>The scrolled content, "Viewport/Content" when not set.</summary>
    public RectTransform? myContent;
    [NonSerializedField] public Text[] slotInstances = [];
    [NonSerializedField] public int selectedAge;
    [NonSerializedField] public int lastAge;
    [NonSerializedField] public bool isDragging;

    private ScrollRect? scroll;

    protected override void Start()
    {
        myContent ??= GameObject.Find("Viewport/Content")?.GetComponent<RectTransform>();
        scroll = GetComponent<ScrollRect>();
        if (myContent == null || slotPrefab == null)
        {
            Host.Log.Error($"{this}: the wheel needs a content and a slot template.");
            return;
        }
        slotInstances = new Text[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Host.Instantiate(slotPrefab, myContent.Transform);
            slot.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -Spacing * i - FirstSlot);
            var text = slot.GetComponent<Text>()!;
            text.text = i.ToString(CultureInfo.InvariantCulture);
            slotInstances[i] = text;
        }
    }

    /// <summary>The slot nearest a content offset: y / 78 rounded half to even, within 0 to 99.</summary>
    public static int SelectionAt(float y) => Math.Clamp((int)Math.Round(y / Spacing, MidpointRounding.ToEven), 0, SlotCount - 1);

    /// <summary>How strongly slot d is highlighted at a content offset; slot 0 never is.</summary>
    public static float Highlight(int slot, float y) => slot == 0 ? 0f : Math.Max(0f, 1f - Math.Abs(Spacing * slot - y) / Spacing);

    protected override void Update()
    {
        if (myContent == null || slotInstances.Length == 0) return;
        isDragging = scroll?.IsDragging ?? false;
        float y = myContent.anchoredPosition.Y;
        int selection = SelectionAt(y);
        if (selection != selectedAge)
        {
            Paint(slotInstances[lastAge], 0f);
            lastAge = selectedAge;
            selectedAge = selection;
        }
        int low = Math.Clamp((int)MathF.Floor(y / Spacing), 0, SlotCount - 1);
        int high = Math.Clamp((int)MathF.Ceiling(y / Spacing), 0, SlotCount - 1);
        Paint(slotInstances[low], Highlight(low, y));
        if (high != low) Paint(slotInstances[high], Highlight(high, y));
        if (isDragging) return;
        float target = Spacing * selectedAge;
        float distance = MathF.Abs(target - y);
        float step = 50f * MathF.Sqrt(distance) * Time.UnscaledDeltaTime;
        myContent.anchoredPosition = new Vector2(myContent.anchoredPosition.X, distance <= step ? target : y + MathF.Sign(target - y) * step);
    }

    private static void Paint(Text slot, float t)
    {
        slot.fontSize = SmallSize + (LargeSize - SmallSize) * t;
        float grey = LightGrey + (DarkGrey - LightGrey) * t;
        slot.color = new Color(grey, grey, grey);
    }
}
