/*
 * Checks that PerformSave writes the record to disk each time and uploads it only under certain
 * conditions. An offline record blocks the upload; otherwise true forces it, false prevents it,
 * and null allows it once more than 150 s have passed since the last attempt. Time comes from the
 * host's clock, which the cases move on with single long frames.
 */
using KorvellLib;

namespace Tests.Framework;

public class PerformSaveTests
{
    [Theory]
    [InlineData(10f, null, false, false)]
    [InlineData(150f, null, false, false)]   // "more than 150 s"
    [InlineData(151f, null, false, true)]
    [InlineData(10f, true, false, true)]
    [InlineData(1000f, false, false, false)]
    [InlineData(1000f, null, true, false)]   // an offline record never uploads
    [InlineData(10f, true, true, false)]
    public void The_file_is_always_written_and_the_upload_follows_the_rule(float secondsSinceAttempt, bool? cloud, bool offline, bool uploads)
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host);
        var upload = new SaveKit.FakeUpload();
        save.CloudUpload = upload;
        save.Initialize();
        save.data.offline = offline;
        host.Step(secondsSinceAttempt); // the host's clock is the fake clock: one frame of that many real seconds
        save.data.nickname = "now";
        // Nullable so that a callback that never came differs from one that reported false; a
        // skipped upload must still report.
        bool? reported = null;

        Assert.True(save.PerformSave(cloud, ok => reported = ok));

        Assert.Equal(uploads ? 1 : 0, upload.calls);
        Assert.Equal<bool?>(uploads, reported);
        // The attempt time moves only when an upload is tried, so a skipped one leaves it at its
        // starting 0.
        Assert.Equal(uploads ? secondsSinceAttempt : 0f, save.lastCloudSaveAttempt);
        // The nickname was changed after Initialize, so finding it on disk shows that this very
        // call wrote the file, uploaded or not.
        Assert.Equal("now", SaveKit.Files(host).TryRead(SaveFiles.SaveName)!.data.nickname);
    }

    [Fact]
    public void Saves_without_preference_upload_at_most_every_150_seconds()
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host);
        var upload = new SaveKit.FakeUpload();
        save.CloudUpload = upload;
        save.Initialize();
        var results = new List<bool>();

        host.Step(160f);
        save.PerformSave(null, results.Add);
        host.Step(100f);
        save.PerformSave(null, results.Add);      // 100 s after the last attempt
        save.PerformSave(true, results.Add);      // forced
        // The forced upload at 260 s restarted the wait. At 409 s only 149 s have passed, and at
        // 411 s it is 151.
        host.Step(149f);
        save.PerformSave(null, results.Add);
        host.Step(2f);
        save.PerformSave(null, results.Add);      // 151 s after the forced one

        Assert.Equal([true, false, true, false, true], results);
        Assert.Equal(3, upload.calls);
    }

    [Fact]
    public void A_refused_upload_still_counts_as_an_attempt()
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host); // with the stand-in that refuses every upload
        save.Initialize();
        host.Step(42f);
        bool? reported = null;

        save.PerformSave(true, ok => reported = ok);

        Assert.False(reported);
        // The refusal still moves the attempt time to 42 s, so a later save without preference
        // waits its 150 s from there.
        Assert.Equal(42f, save.lastCloudSaveAttempt);
    }
}
