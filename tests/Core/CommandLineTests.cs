/*
 * Runs the whole program in-process with a command line and checks its exit code and error text.
 * Bad options must give code 2 and a single line naming the option; a good run must give 0 and
 * clear statics left by an earlier run. The constructor writes the faulty input files that the
 * cases refer to.
 */
using KorvellLib;

namespace Tests.Core;

// Program.Run sets the game's statics (its own options, the backend address, the screens).
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder, deleted in Dispose.
    /// </summary>
    private readonly string dir = TempDirs.New("cli-");

    public CommandLineTests()
    {
        Directory.CreateDirectory(dir);
        // A plain file where a folder is needed: it serves as a data folder and as the parent of a
        // screenshot, and both must fail.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // The first line is valid, so the error has to come from reading on to the second.
        File.WriteAllText(Path.Combine(dir, "malformed.txt"), "10 Jump\n20-x Horizontal 1\n");
        // .NET's float parsing accepts NaN and Infinity, so these need a check beyond a successful
        // parse.
        File.WriteAllText(Path.Combine(dir, "nan.txt"), "10-20 Horizontal NaN\n");
        File.WriteAllText(Path.Combine(dir, "inf.txt"), "10 touch Infinity 3\n");
        File.WriteAllText(Path.Combine(dir, "key.txt"), "10 key Banana\n");
        // .NET's enum parsing accepts digits as well as names, so a numeric key is a case apart
        // from an unknown name.
        File.WriteAllText(Path.Combine(dir, "numkey.txt"), "10 key 65\n");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so {dir} stands for the folder and is filled in at
    /// run time. The seed 4294967296 is 2^32, one more than a uint holds.
    /// </summary>
    [Theory]
    [InlineData("--input", "--input {dir}/missing.txt")]
    [InlineData("--input", "--input {dir}")]
    [InlineData("--input", "--input {dir}/malformed.txt")]
    [InlineData("--input", "--input {dir}/nan.txt")]
    [InlineData("--input", "--input {dir}/inf.txt")]
    [InlineData("--input", "--input {dir}/key.txt")]
    [InlineData("--input", "--input {dir}/numkey.txt")]
    [InlineData("--input", "--input")]
    [InlineData("--data-dir", "--data-dir {dir}/file")]
    [InlineData("--data-dir", "--data-dir ")]
    [InlineData("--frames", "--frames 99999999999")]
    [InlineData("--frames", "--frames -1")]
    [InlineData("--frames", "--frames ten")]
    [InlineData("--seed", "--seed 4294967296")]
    [InlineData("--window", "--window 99999x720")]
    [InlineData("--window", "--window 0x720")]
    [InlineData("--window", "--window 1920")]
    [InlineData("--fixed-dt", "--fixed-dt NaN")]
    [InlineData("--fixed-dt", "--fixed-dt Infinity")]
    [InlineData("--fixed-dt", "--fixed-dt 0")]
    [InlineData("--fixed-dt", "--fixed-dt -0.5")]
    [InlineData("--screenshot", "--screenshot {dir}/file/shot.png")]
    [InlineData("--screenshot", "--screenshot {dir}")]
    [InlineData("--screenshot", "--screenshot {dir}/shot.txt")]
    [InlineData("--scene", "--scene NoSuchScene")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--play", "--play")]
    [InlineData("--play", "--play banana")]
    public void Bad_input_is_one_line_naming_the_option_and_exit_code_2(string option, string command)
    {
        var args = new List<string> { "--headless", "--frames", "1", "--data-dir", Path.Combine(dir, "data") };
        // Splitting into at most two parts keeps spaces inside a value. "--data-dir " gives the
        // option and an empty value, while "--input" gives the option with no value at all.
        args.AddRange(command.Replace("{dir}", dir).Split(' ', 2));
        var error = new StringWriter();
        int code = Program.Run([.. args], error);
        // Drops the final line end, so any newline still left means more than one line was
        // written.
        string output = error.ToString().TrimEnd('\n');
        Assert.Equal(2, code);
        Assert.DoesNotContain('\n', output);
        Assert.Contains(option, output);
    }

    [Fact]
    public void A_run_starts_over_from_the_statics_the_game_loaded_with()
    {
        // What an earlier run in the process left behind: a skipped drive, an authoring area, an autopilot, a server.
        AreaController.skipTarget = 4;
        AreaController.authoringArea = "W01L05";
        global::Autopilot.enabled = true;
        BackendClient.ServerUrl = "http://127.0.0.1:9/";
        // Runs in the same process as the assignments above, so the checks below pass only if Run
        // itself puts the statics back.
        int code = Program.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(dir, "data")], TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Equal(-1, AreaController.skipTarget);
        Assert.Null(AreaController.authoringArea);
        Assert.False(global::Autopilot.enabled);
        Assert.Null(BackendClient.ServerUrl);
    }
}
