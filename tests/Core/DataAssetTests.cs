/*
 * Exercises Assets.Get with a small asset type whose next field names another asset, so one read
 * brings in a second. Reference identity, not equal values, is what proves that later reads hand
 * back the same instances.
 */
using Engine;

namespace Tests.Core;

/// <summary>Data assets: read from "assets/" by name, bound like components, shared, and a broken one named with its line.</summary>
public class DataAssetTests
{
    public sealed class Table : DataAsset
    {
        public int count;
        public Color tint;
        public Table? next;
    }

    [Fact]
    public void A_data_asset_is_read_once_with_the_assets_it_names()
    {
        using var host = TestHost.Make();
        var table = host.Assets.Get<Table>("GoodTable")!;
        Assert.Equal(("GoodTable", 3, new Color(1f, 0.5f, 0f)), (table.Name, table.count, table.tint));
        Assert.Equal(7, table.next!.count);
        Assert.Same(table, host.Assets.Get<Table>("GoodTable"));
        // OtherTable has only been read through next so far, so this shows that nested reads and
        // direct ones share the same instances.
        Assert.Same(table.next, host.Assets.Get<Table>("OtherTable"));
        // A missing asset gives null, while one with a bad field throws, as the next test shows.
        Assert.Null(host.Assets.Get<Table>("NoSuchTable"));
    }

    [Fact]
    public void An_unknown_field_is_an_error_naming_the_file_and_line()
    {
        using var host = TestHost.Make();
        var e = Assert.Throws<ContentException>(() => host.Assets.Get<Table>("BrokenTable"));
        Assert.Contains("BrokenTable.json:3", e.Message);
        // The odd spelling is deliberate: the message has to quote the unknown key as written.
        Assert.Contains("cuont", e.Message);
    }
}
