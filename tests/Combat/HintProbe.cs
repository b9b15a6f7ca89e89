namespace Tests.Combat;

/// <summary>A hint bubble that remembers what it was asked to show and hide.</summary>
internal sealed class HintProbe : IHintBubble
{
    public int shown;
    public readonly List<int> dismissed = new();

    public void UpdateMe() { }

    public void HintSwitch() => shown++;

    public void HintDismiss(int type) => dismissed.Add(type);
}
