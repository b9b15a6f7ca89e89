using System.Numerics;

namespace Engine;

/// <summary>
/// A choice among text entries: the caption shows the selected entry; a tap opens a list over everything
/// (scrolling when longer than <see cref="maxVisibleItems"/>), a tap on an entry selects it and closes the
/// list, a tap elsewhere just closes it. The list takes its font from the caption.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    public List<string> options = new();
    public int value;
    public Text? captionText;
    public float itemHeight = 44f;
    public int maxVisibleItems = 6;
    public Color listColor = new(0.12f, 0.14f, 0.18f, 1f);
    public Color highlightColor = new(0.3f, 0.45f, 0.7f);
    public Color itemTextColor = Color.White;
    /// <summary>Wired calls run after every change; read <see cref="Value"/> in them.</summary>
    public EventList onValueChanged = new();

    /// <summary>Raised with the new index after every change.</summary>
    public event Action<int>? ValueChanged;

    private GameObject? list;

    /// <summary>The selected index, clamped to the entries; setting it raises the change event when it changes.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => list != null;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    private void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        bool changed = index != value;
        value = index;
        RefreshShownValue();
        if (!changed || !notify) return;
        onValueChanged.Invoke();
        ValueChanged?.Invoke(index);
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    /// <summary>Shows the selected entry in the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = value >= 0 && value < options.Count ? options[value] : "";
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Closes the list without a choice.</summary>
    public void Hide()
    {
        if (list == null) return;
        Host.Destroy(list);
        list = null;
    }

    /// <summary>Selects an entry of the open list and closes it.</summary>
    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }
}
