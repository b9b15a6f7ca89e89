using Engine;

/// <summary>Marks the spot in an area where a native ad panel may stand; it does nothing itself.</summary>
public sealed class NativeAdSign : Component
{
}
