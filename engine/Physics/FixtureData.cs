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
    /// <summary>Which part of a capsule the fixture is; a capsule's end circles come first, its side last.</summary>
    public CapsulePart Part { get; set; }
    /// <summary>One outline per child of the shape (chains have one per edge).</summary>
    public AetherDistanceProxy[] Proxies { get; }

    public static Collider ColliderOf(AetherFixture fixture) => ((FixtureData)fixture.Tag).Collider;
}

/// <summary>The pieces a capsule is made of: its two end circles and the box of its straight side.</summary>
internal enum CapsulePart : byte { None, End0, End1, Side }
