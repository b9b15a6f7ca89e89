using Engine;

/// <summary>The map's tutorial markers: the first chapter's label and pin, and the prologue's arrow on to chapter 1.</summary>
public sealed class LSTutorials : Component
{
    public static LSTutorials? ST;
    public GameObject? labelChapter1, pinChapter1, nextChapter0;

    protected override void Awake()
    {
        ST = this;
        labelChapter1?.SetActive(false);
        pinChapter1?.SetActive(false);
        nextChapter0?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }
}
