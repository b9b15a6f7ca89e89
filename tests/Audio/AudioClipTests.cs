/*
 * Checks how audio clips are found and loaded by name from a content root's sounds folder. Sound
 * files are written by the tests into a temporary root or, like the synth patches, read from the
 * fixtures. Names carry no extension and may include subfolders. A file that cannot be read as a
 * clip throws a ContentException, while a name pointing outside the folder gives null and a logged
 * error.
 */
using Engine;
using Xunit;

namespace Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Wav_and_ogg_files_load_by_name_with_their_length_known_headless()
    {
        string root = TempDirs.New("audio-content-");
        Directory.CreateDirectory(Path.Combine(root, "sounds", "sfx"));
        // 11025 frames at 22050 a second make the 0.5 s expected below.
        File.WriteAllBytes(Path.Combine(root, "sounds", "sfx", "Hit.wav"), AudioKit.Wav(22050, 2, 11025));
        File.WriteAllBytes(Path.Combine(root, "sounds", "Theme.ogg"), AudioKit.Ogg(44100, 2, 44100 * 3));
        try
        {
            // Declared inside the try block, the kit is disposed before the finally block deletes
            // the folder it reads from.
            using var kit = new AudioKit(root);

            var hit = kit.Host.Assets.Get<AudioClip>("sfx/Hit")!;
            var theme = kit.Host.Assets.Get<AudioClip>("Theme")!;

            Assert.Equal(0.5f, hit.Length, 4);
            Assert.Equal(2, hit.Channels);
            Assert.Equal(3f, theme.Length, 4);
            Assert.Equal(44100, theme.SampleRate);
            Assert.EndsWith("Theme.ogg", theme.FilePath);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_synth_patch_in_content_becomes_a_clip()
    {
        using var kit = new AudioKit(AudioKit.Fixtures("audio"));

        var blip = kit.Host.Assets.Get<AudioClip>("ui/Blip")!;

        // The samples are rendered from the patch, so there is no sound file to point to.
        Assert.Null(blip.FilePath);
        Assert.Equal(8000, blip.SampleRate);
        Assert.Equal(0.5f, blip.Length, 3);
    }

    [Fact]
    public void A_misspelt_patch_field_is_a_content_error_naming_the_file()
    {
        using var kit = new AudioKit(AudioKit.Fixtures("audio"));

        var e = Assert.Throws<ContentException>(() => kit.Host.Assets.Get<AudioClip>("Typo"));

        Assert.Contains("Typo.json", e.Message);
        // The message must quote the field as it was misspelt, so that it can be found in the
        // file.
        Assert.Contains("frequncy", e.Message);
    }

    /// <summary>
    /// The last name starts inside the folder, but its second step up leaves it.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    public void Sound_names_cannot_leave_the_sounds_folder(string name)
    {
        using var kit = new AudioKit(AudioKit.Fixtures("audio"));

        Assert.Null(kit.Host.Assets.Get<AudioClip>(name));
        Assert.Single(kit.Host.Log.Errors);
    }

    [Fact]
    public void A_damaged_file_is_a_content_error()
    {
        string root = TempDirs.New("audio-content-");
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        // Four bytes are too short to hold even the RIFF mark that opens a WAV file.
        File.WriteAllBytes(Path.Combine(root, "sounds", "Broken.wav"), [1, 2, 3, 4]);
        try
        {
            using var kit = new AudioKit(root);
            var e = Assert.Throws<ContentException>(() => kit.Host.Assets.Get<AudioClip>("Broken"));
            Assert.Contains("not a WAV file", e.Message);
        }
        finally { Directory.Delete(root, true); }
    }
}
