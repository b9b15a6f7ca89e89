namespace KorvellLib;

/// <summary>A request of the mobile ads SDK: the child-directed tag and string extras such as "npa".</summary>
public sealed class MobileAdRequest
{
    public bool childDirected;
    public readonly Dictionary<string, string> extras = new();
}
