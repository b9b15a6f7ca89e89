using Engine;

/// <summary>An arrow of a focused chapter to its next or previous chapter; a button of the level-select screen.</summary>
public sealed class SagaButtonBetween : Component
{
    public bool isForward;
    public SagaChapter? myChapter;

    [NonSerializedField] public bool isVisible;

    protected override void Awake() => GameObject.SetActive(false);

    public void SetVisible(bool visible)
    {
        isVisible = visible;
        GameObject.SetActive(visible);
    }

    /// <summary>Wired to the arrow's button.</summary>
    public void Clicked()
    {
        if (isVisible) myChapter?.ButtonClicked(isForward);
    }
}
