using Engine;

/// <summary>One quest row of the chapter popup: its icon, its text and whether it is done.</summary>
public sealed class LSQuest : Component
{
    public Image? unlockedIcon, lockedIcon;
    public Text? myLabel;
    public GameObject? objUnlocked, objLocked;

    [NonSerializedField] public string tooltipText = "";
    [NonSerializedField] public bool completed;

    public void Init(Sprite? icon, string label, string tooltip, bool done)
    {
        if (myLabel != null) myLabel.text = label;
        tooltipText = tooltip;
        completed = done;
        objLocked?.SetActive(!done);
        objUnlocked?.SetActive(done);
        var image = done ? unlockedIcon : lockedIcon;
        if (image != null) image.sprite = icon;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
