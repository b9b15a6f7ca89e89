/*
 * Checks two parts of scene loading: the order in which components wake, and how a template
 * instance merges with its template. For the first, ProbeTable publishes its rows as an asset,
 * TablePreparer marks that asset and TableReader notes what it finds, all in Awake, so the
 * reader's fields record whether the other two ran before it. For the second, fixture scenes are
 * loaded and the resulting components, children and fields are inspected.
 */
using Engine;

namespace Tests.Core;

/// <summary>A table others read when they wake; it publishes to its host's assets, not a static, so tests stay apart.</summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class ProbeTable : Component
{
    /// <summary>
    /// Has to be filled before Awake, which hands this array to the published asset.
    /// </summary>
    public int[] rows = [];
    protected override void Awake() => Host.Assets.Add(new PublishedRows { Name = "rows", Rows = rows });
}

public sealed class PublishedRows : Asset
{
    public int[] Rows = [];
    public bool Prepared;
}

/// <summary>Prepares the published table before readers wake, as a start-up step would.</summary>
[WakeOrder(WakeOrderAttribute.Setup)]
public sealed class TablePreparer : Component
{
    protected override void Awake()
    {
        // With no table published yet nothing is marked, so waking too early shows up as a false
        // seenPrepared in the reader, not as an exception here.
        if (Host.Assets.Get<PublishedRows>("rows") is { } table) table.Prepared = true;
    }
}

public sealed class TableReader : Component
{
    /// <summary>
    /// Null after Awake means no table was found; an empty array means one was published without
    /// rows.
    /// </summary>
    public int[]? seen;
    public bool seenPrepared;
    protected override void Awake()
    {
        var table = Host.Assets.Get<PublishedRows>("rows");
        seen = table?.Rows;
        seenPrepared = table?.Prepared ?? false;
    }
}

public sealed class ProbeMarker : Component;

public class WakeOrderAndMergeTests
{
    [Fact]
    public void Tables_and_their_set_up_wake_before_the_objects_that_read_them_wherever_they_sit()
    {
        using var host = TestHost.Make();
        host.Scenes.LoadScene("WakeOrder");
        var reader = host.Scenes.ActiveScene!.Find("Reader")!.GetComponent<TableReader>()!;
        Assert.Equal([3, 4], reader.seen!);
        Assert.True(reader.seenPrepared);
        // Waking the nested table early must not leave it or its parent inactive.
        Assert.True(host.Scenes.ActiveScene.Find("Holder/Table")!.ActiveInHierarchy);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_template_instance_merges_into_the_components_and_children_it_names_removes_and_adds()
    {
        using var host = TestHost.Make();
        host.Scenes.LoadScene("Merge");
        var scene = host.Scenes.ActiveScene!;
        Assert.Empty(host.Log.Errors);

        var plain = new List<BindProbe>();
        scene.Find("Plain")!.GetComponents(plain);
        Assert.Equal(["pickup", "second"], plain.Select(p => p.title));

        var merged = new List<BindProbe>();
        var m = scene.Find("Merged")!;
        m.GetComponents(merged);
        Assert.Equal(2, merged.Count); // no second copy added
        Assert.Equal((5, "pickup"), (merged[0].count, merged[0].title)); // unlisted fields keep the template's
        // The reference has to lead to this instance's own child, not to an object of the
        // template.
        Assert.Same(m.Find("Glow"), merged[0].buddy);
        Assert.Equal("other", merged[1].title);
        Assert.Equal(3, m.ComponentCount);
        var glow = m.Find("Glow")!;
        Assert.Equal(new System.Numerics.Vector2(0, 2), glow.Transform.LocalPosition);
        Assert.NotNull(glow.GetComponent<ProbeMarker>());
        // Child order counts: the template's Glow stays ahead of the added Extra.
        Assert.Equal(["Glow", "Extra"], Enumerable.Range(0, m.Transform.ChildCount).Select(i => m.Transform.GetChild(i).GameObject.Name));

        var removed = scene.Find("Removed")!;
        Assert.Null(removed.GetComponent<ProbeTable>());
        Assert.NotNull(removed.GetComponent<ProbeMarker>());
        Assert.Equal(3, removed.ComponentCount);
    }

    [Fact]
    public void Removing_a_component_the_template_lacks_is_an_error_naming_the_file()
    {
        using var host = TestHost.Make();
        var op = host.Scenes.LoadScene("BadRemove");
        // The failed load is reported through the operation's Error, not thrown, and the text must
        // name both the scene file and the component.
        Assert.Contains("BadRemove.json", op.Error!);
        Assert.Contains("no ProbeMarker to remove", op.Error!);
    }
}
