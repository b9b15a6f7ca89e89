/*
 * Checks how Save.Initialize sets the static first-open and updated flags from the version of the
 * record on disk, and that it publishes the save and utility instances through Korvell.
 */
using KorvellLib;

namespace Tests.Framework;

/// <summary>The run-wide flags are static.</summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public class GlobalFlagsTests
{
    [Theory]
    [InlineData(-1, true, false)]   // nothing to load: first opening
    [InlineData(0, false, false)]   // this build's record
    [InlineData(-2, false, true)]   // an older build's record: migrated
    public void Start_marks_a_first_opening_or_a_migration(int versionOffset, bool firstOpen, bool wasUpdated)
    {
        using var host = SaveKit.Host();
        // The offset is partly a code: -1 writes no file, 0 writes a record of the current build,
        // and -2 writes one of Build - 1.
        if (versionOffset > -1 || versionOffset == -2)
            SaveKit.Files(host).Write(SaveKit.Record("player", SaveKit.Build + (versionOffset == -2 ? -1 : 0)));
        // Statics outlive a test, so a flag left true by an earlier one would hide a missing
        // assignment.
        Korvell.firstOpen = false;
        Korvell.wasUpdated = false;

        var save = SaveKit.MakeSave(host);
        save.Initialize();

        Assert.Equal(firstOpen, Korvell.firstOpen);
        Assert.Equal(wasUpdated, Korvell.wasUpdated);
        Assert.Same(save, Save.ST);
        Assert.Same(save, Korvell.save);
        Assert.Same(Utility.ST, Korvell.utility);
    }
}
