/*
 * Checks how integer fields marked ContentId are bound from a name or a number in a content list,
 * and how a wrong id or a misplaced entry fails the load of a whole scene. The probe types only
 * carry the annotated fields; the values come from the scenes that the tests load by name.
 */
using Engine;

namespace Tests.Core;

public enum ProbeEntryKind { First, Second, Third }

public sealed class ProbeEntry
{
    public ProbeEntryKind kind;
}

public sealed class IdProbe : Component
{
    [ContentId("thing")] public int thing = -1;
    [ContentId("thing")] public int[] things = [];
    /// <summary>
    /// Starts at 3, so the expected -1 has to come from binding and cannot be the default.
    /// </summary>
    [ContentId("thing")] public int none = 3;
    [ContentId("broken")] public int other = -1;
    /// <summary>
    /// An entry's kind must equal its index: Third has value 2, so finding it at position 1 is an
    /// error.
    /// </summary>
    [PositionedBy(nameof(ProbeEntry.kind))] public List<ProbeEntry> entries = new();
}

public class ContentIdTests
{
    [Fact]
    public void An_id_is_written_by_the_entrys_name_or_its_number()
    {
        using var host = TestHost.Make();
        host.Scenes.LoadScene("Ids");
        Assert.Empty(host.Log.Errors);
        var probe = host.Scenes.ActiveScene!.Find("User")!.GetComponent<IdProbe>()!;
        Assert.Equal(3, probe.thing);
        Assert.Equal([0, 1, -1], probe.things);
        Assert.Equal(-1, probe.none);
        // The empty slot keeps its number, which is why Plum is 3 and the valid range is 0 to 3.
        Assert.Equal(["Apple", "Pear", null, "Plum"], host.Content.Ids.Names("thing"));
    }

    [Theory]
    [InlineData("UnknownId", "there is no thing named 'Cherry'; the thing list has 'Apple', 'Pear', 'Plum'")]
    [InlineData("IdOutOfRange", "thing 4 is outside the thing list (0 to 3)")]
    [InlineData("IdEmptySlot", "thing 2 is an empty slot")]
    [InlineData("IdBrokenList", "reads the template 'NoSuchTable', which does not exist")]
    [InlineData("SwappedEntries", "entries[1]: the entry for kind Third sits at position 1; entries are in kind order")]
    public void A_wrong_id_or_a_misplaced_entry_is_an_error_when_the_file_loads(string scene, string message)
    {
        using var host = TestHost.Make();
        var op = host.Scenes.LoadScene(scene);
        Assert.Contains(message, op.Error!);
        Assert.Contains(scene + ".json:1", op.Error!);
        Assert.Null(host.Scenes.GetScene(scene));
    }
}
