/*
 * Finds the sample rate, channel count and frame count of a sound file by reading its headers, and
 * builds WAV bytes from float samples. Read loads the whole file and picks a parser by the
 * extension; ReadWav walks the chunks from the front, while ReadOgg takes the format from the
 * first page and the length from the last. Content that does not fit raises a ContentException
 * starting with the path. EncodeWav needs no file and shares no state with the readers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>
/// What the engine needs to know of sound files without decoding them: sample rate, channels and frame
/// count of WAV and Ogg Vorbis files (so lengths are known headless), and WAV encoding of synthesised samples.
/// </summary>
internal static class AudioFileFormat
{
    public readonly record struct Info(int SampleRate, int Channels, long Frames);

    public static Info Read(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException e) { throw new ContentException($"{path}: cannot be read ({e.Message})", e); }
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".wav" => ReadWav(data, path),
            ".ogg" => ReadOgg(data, path),
            _ => throw new ContentException($"{path}: sounds are WAV or Ogg Vorbis files"),
        };
    }

    public static Info ReadWav(ReadOnlySpan<byte> d, string path)
    {
        if (d.Length < 12 || !Is(d, 0, "RIFF") || !Is(d, 8, "WAVE")) throw new ContentException($"{path}: not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        // Stays -1 until a data chunk is met, so a file without one is refused while an empty one
        // gives 0 frames. A chunk that claims more bytes than the file still holds counts only
        // those present.
        long dataBytes = -1;
        int at = 12;
        while (at + 8 <= d.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(d[(at + 4)..]);
            // The fields sit 2, 4 and 14 bytes into the chunk's body, which follows 8 bytes of tag
            // and size; hence offsets 10, 12 and 22, and 24 bytes needed.
            if (Is(d, at, "fmt ") && at + 24 <= d.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d[(at + 10)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(d[(at + 12)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d[(at + 22)..]);
            }
            else if (Is(d, at, "data")) dataBytes = Math.Min(size, d.Length - at - 8L);
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - at - 8);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0) throw new ContentException($"{path}: the WAV file has no usable format or data chunk");
        // Bits round up to whole bytes, so 12-bit samples take 2. For 16-bit stereo a frame is 4
        // bytes, and 400 data bytes are 100 frames.
        return new Info(rate, channels, dataBytes / (channels * ((bits + 7) / 8)));
    }

    /// <summary>Rate and channels from the Vorbis identification header; length from the granule position of the last page.</summary>
    public static Info ReadOgg(ReadOnlySpan<byte> d, string path)
    {
        if (d.Length < 28 || !Is(d, 0, "OggS")) throw new ContentException($"{path}: not an Ogg file");
        // A page header is 27 bytes plus a table of this many segment sizes; the first packet
        // starts right after it.
        int segments = d[26];
        int packet = 27 + segments;
        if (packet + 16 > d.Length || d[packet] != 1 || !Is(d, packet + 1, "vorbis")) throw new ContentException($"{path}: the Ogg file holds no Vorbis stream");
        int channels = d[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d[(packet + 12)..]);
        long granule = 0;
        // Searches backwards, so the first match is the last page. Starting 27 bytes before the
        // end leaves room for a whole page header, including the 8 bytes read at offset 6.
        for (int at = d.Length - 27; at >= 0; at--)
        {
            if (!Is(d, at, "OggS")) continue;
            granule = BinaryPrimitives.ReadInt64LittleEndian(d[(at + 6)..]);
            break;
        }
        if (channels <= 0 || rate <= 0) throw new ContentException($"{path}: the Vorbis header is damaged");
        return new Info(rate, channels, Math.Max(0, granule));
    }

    /// <summary>
    /// A tag that would run past the end counts as no match instead of throwing.
    /// </summary>
    private static bool Is(ReadOnlySpan<byte> d, int at, string tag) =>
        at + tag.Length <= d.Length && Encoding.ASCII.GetString(d.Slice(at, tag.Length)) == tag;

    /// <summary>A 16-bit mono WAV file of the samples (clamped to [−1, 1]).</summary>
    public static byte[] EncodeWav(float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Full scale is 32767 both ways, so -1 becomes -32767 and 0.5 becomes 16384.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return bytes;
    }
}
