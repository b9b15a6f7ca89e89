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
    /// <summary>One outline per child of the shape (chains have one per edge).</summary>
    public AetherDistanceProxy[] Proxies { get; }

    public static Collider ColliderOf(AetherFixture fixture) => ((FixtureData)fixture.Tag).Collider;
}
