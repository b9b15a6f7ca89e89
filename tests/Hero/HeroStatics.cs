namespace Tests.Hero;

/// <summary>The hero's statics: the ground probes' tile maps, the display's touch state and the area seam.</summary>
internal static class HeroStatics
{
    public static void Reset() => KorvellLib.GameStatics.Reset();
}
