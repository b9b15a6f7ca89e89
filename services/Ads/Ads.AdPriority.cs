namespace KorvellLib;

public sealed partial class Ads
{
    /// <summary>One entry of a priority list: a slot and its target share of the displays of itself and the entries after it.</summary>
    public readonly record struct AdPriority(int network, int percentage);
}
