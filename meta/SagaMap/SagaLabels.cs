/*
 * Indexes the child labels by chapter and filters their display through the unlocked flags.
 */
using Engine;

/// <summary>The chapter labels of the overview: only the labels of unlocked chapters show.</summary>
public sealed class SagaLabels : Component
{
    public static SagaLabels? ST;

    [NonSerializedField] public SagaLabel[] labels = [];
    [NonSerializedField] public bool[] unlockeds = [];

    protected override void Awake()
    {
        ST = this;
        var found = new List<SagaLabel>();
        GameObject.GetComponentsInChildren(found, true);
        labels = new SagaLabel[found.Count];
        for (int c = 0; c < labels.Length; c++)
        {
            // A label whose chapterId equals the slot wins; a slot without a match takes the label
            // found at that position.
            labels[c] = found.Find(l => l.chapterId == c) ?? found[c];
            labels[c].Init(c);
        }
        unlockeds = new bool[labels.Length];
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    public void SetVisible(bool visible)
    {
        for (int i = 0; i < labels.Length; i++) labels[i].SetVisible(visible && unlockeds[i]);
    }

    /// <summary>
    /// Only records the flag; the label appears at the next SetVisible(true). Ids out of range are
    /// ignored.
    /// </summary>
    public void SetUnlocked(int id)
    {
        if (id >= 0 && id < unlockeds.Length) unlockeds[id] = true;
    }
}
