/*
 * Checks the game's real sound content instead of test clips. GameHost opens the content folder
 * beside the test binaries, GameSounds copies the "Main" template without waking it to get at its
 * sound lists, and Render turns a clip's patch file into samples. The two tests then walk the
 * fixed id lists and check the length and loudness of each clip and, for effects, that no two
 * sound the same.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using KorvellLib;

namespace Tests.Framework.Boot;

/// <summary>The game's own sound lists: every id the code plays by number has a short, audible clip of its own.</summary>
[Collection(StartupGlobals.Name)]
public class SoundListTests : StartupCase
{
    /// <summary>
    /// Ids missing from this list aren't checked. An effect that the code begins to play by number
    /// has to be added here to be covered.
    /// </summary>
    private static readonly int[] EffectIds =
    [
        0, 2, 3, 4, 5, 6, 7, 8, 9, 11, 13, 14, 17, 18, 19, 20, 24, 25, 26, 27, 28, 29, 30, 45, 48, 49, 50, 53,
        55, 56, 57, 58, 59, 60, 61, 62, 63, 64, 65, 66, 68, 69, 70, 71, 72, 73, 74, 75, 79, 80, 81, 82, 85, 86,
        87, 88, 89, 90, 92, 93, 94, 95, 99, 103, 106, 109, 110, 111, 112, 113, 114, 115, 116, 117, 118, 119,
        123, 124, 126, 127, 130, 131, 132, 133, 134, 135, 136, 137, 138, 139, 140, 141, 142, 143, 144, 145,
        146, 147, 148, 149, 150, 151, 152, 153, 155, 156, 157, 158, 159, 163,
    ];

    private static readonly int[] MusicIds = [0, 1, 2, 11, 12];

    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise and rejects comments by default.
    /// The converter lets enum values be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions PatchJson = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
    };

    private static SoundManager GameSounds(EngineHost host)
    {
        host.Module<AudioModule>();
        var template = host.Content.FindTemplate("Main")!;
        var obj = host.CreateObject("Probe");
        obj.SetActive(false);
        // Under an inactive parent the copy doesn't wake, so the lists are read as stored in the
        // template and no services are started.
        var copy = host.Instantiate(template, obj.Transform);    // asleep under an inactive parent
        return copy.GetComponent<SoundManager>()!;
    }

    /// <summary>
    /// The patch file is found by the clip's name, so a clip needs a file of the same name in
    /// "sounds" under the first content root. A missing file throws.
    /// </summary>
    private static float[] Render(EngineHost host, AudioClip clip)
    {
        string file = Path.Combine(host.Content.Roots[0], "sounds", clip.Name + ".json");
        return JsonSerializer.Deserialize<SynthPatch>(File.ReadAllText(file), PatchJson)!.Render();
    }

    private static EngineHost GameHost()
    {
        BootKit.Reset();
        var options = new HostOptions { Headless = true, DataDir = SaveKit.NewDataDir() };
        options.ContentRoots.Add(Path.Combine(AppContext.BaseDirectory, "content"));
        return new EngineHost(options);
    }

    [Fact]
    public void Every_effect_id_the_code_plays_has_a_short_audible_clip_of_its_own()
    {
        using var host = GameHost();
        var sounds = GameSounds(host);
        var seen = new HashSet<string>();
        // These three ids come from the component's own fields. They must not appear in EffectIds
        // as well: the second visit would produce the same samples and fail as a duplicate.
        int[] ui = [sounds.sfxClick, sounds.sfxError, sounds.sfxGrant];

        foreach (int id in EffectIds.Concat(ui))
        {
            var clip = sounds.listSFX[id];
            Assert.True(clip != null, $"effect {id} has no clip");
            Assert.InRange(clip!.Length, 0.04f, 1.5f);
            var samples = Render(host, clip);
            Assert.True(samples.Max(MathF.Abs) > 0.1f, $"effect {id} ({clip.Name}) is silent");
            // Add returns false for a hash already seen. Only samples that match bit for bit count
            // as the same sound, so a slightly altered copy passes.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA1.HashData(MemoryMarshalBytes(samples)))), $"effect {id} ({clip.Name}) sounds like another");
        }
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Music may be longer than effects, up to 20, and quieter, with a peak above 0.05 instead of
    /// 0.1. Duplicates aren't looked for.
    /// </summary>
    [Fact]
    public void Every_music_id_the_code_plays_has_a_loop()
    {
        using var host = GameHost();
        var sounds = GameSounds(host);

        foreach (int id in MusicIds)
        {
            var clip = sounds.listBGM[id];
            Assert.True(clip != null, $"music {id} has no clip");
            Assert.InRange(clip!.Length, 0.9f, 20f);
            Assert.True(Render(host, clip).Max(MathF.Abs) > 0.05f, $"music {id} is silent");
        }
    }

    /// <summary>
    /// Copies the raw bytes of the floats, four per sample, because the hash takes bytes.
    /// </summary>
    private static byte[] MemoryMarshalBytes(float[] samples) => System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
}
