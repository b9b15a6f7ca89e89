namespace Engine;

/// <summary>What the engine keeps on each fixture: its collider and the shape outlines that queries measure against.</summary>
internal sealed class FixtureData
{
    public FixtureData(Collider collider, AetherDistanceProxy[] proxies)
    {
        Collider = collider;
        Proxies = proxies;
    }

    public Collider Collider { get; }
    /// <summary>Which part of a capsule the fixture is; a capsule's end circles come first, its side next, its hull last.</summary>
    public CapsulePart Part { get; set; }
    /// <summary>One outline per child of the shape (chains have one per edge).</summary>
    public AetherDistanceProxy[] Proxies { get; }
    /// <summary>A capsule's core segment (the centres of its end circles) in its body's frame, on its hull and its side.</summary>
    public AetherVector2 Core0, Core1;

    public static Collider ColliderOf(AetherFixture fixture) => ((FixtureData)fixture.Tag).Collider;

    /// <summary>True for a capsule's hull, which only meets other hulls and is never found by a query.</summary>
    public static bool IsHull(AetherFixture fixture) => PartOf(fixture) == CapsulePart.Hull;

    /// <summary>Which part of a capsule the fixture is; None for every other shape.</summary>
    public static CapsulePart PartOf(AetherFixture fixture) => ((FixtureData)fixture.Tag).Part;
}

/// <summary>
/// The pieces a capsule is made of: its two end circles and the box of its straight side, which meet every
/// other shape, and a mass-less hull around them all, through which two capsules meet each other.
/// </summary>
internal enum CapsulePart : byte { None, End0, End1, Side, Hull }
