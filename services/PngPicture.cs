/*
 * Turns the bytes of a PNG into a Sprite in two stages. Decode hands the bytes to Read, which
 * walks the chunks, inflates the joined IDAT data, undoes the row filters and returns colours from
 * the top row down; ToSprite then paints them through a SpriteRecipe of the same size. Read
 * refuses a file by returning null or by an exception, and Decode turns the kinds it lists into
 * null as well. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace KorvellLib;

/// <summary>
/// Downloaded pictures: a PNG of 8-bit grey, RGB or RGBA (not interlaced, at most 2048 pixels a side)
/// made into a sprite of the whole picture, pivot in the centre, 100 pixels per unit. Anything else, or a
/// damaged file, gives none.
/// </summary>
public static class PngPicture
{
    /// <summary>
    /// Also keeps the size arithmetic in Read well inside an int: the largest raw buffer is (2048 *
    /// 4 + 1) * 2048 = 16,779,264 bytes.
    /// </summary>
    public const int MaxSide = 2048;
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Sprite? ToSprite(string name, byte[] png)
    {
        if (Decode(png) is not var (width, height, pixels)) return null;
        // The canvas counts rows from the bottom; the file from the top.
        return new Sprite(name, new SpriteRecipe(width, height, c =>
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++) c.SetPixel(x, height - 1 - y, pixels[y * width + x]);
        }));
    }

    /// <summary>Width, height and the pixels row by row from the top; null when the file is not one this reads.</summary>
    public static (int width, int height, Color[] pixels)? Decode(byte[] png)
    {
        try { return Read(png); }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException) { return null; }
    }

    private static (int, int, Color[])? Read(byte[] png)
    {
        // 33 bytes are the 8 of the signature plus a whole IHDR chunk: 4 length, 4 kind, 13 body,
        // 4 checksum.
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            // The 12 bytes around a body are its length, kind and checksum, so a chunk that claims
            // to run past the end is refused before it is sliced.
            if (length < 0 || pos + 12 + length > png.Length) return null;
            var kind = png.AsSpan(pos + 4, 4);
            var body = png.AsSpan(pos + 8, length);
            if (kind.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Colour types other than 0, 2 and 6 map to 0 channels, which the next line
                // refuses.
                channels = body[9] switch { 0 => 1, 2 => 3, 6 => 4, _ => 0 };
                if (body[8] != 8 || channels == 0 || body[12] != 0 || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
            }
            else if (kind.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (kind.SequenceEqual("IEND"u8)) break;
            pos += 12 + length;
        }
        if (channels == 0) return null;
        int stride = width * channels;
        // Each row carries one filter byte in front: 2 by 3 pixels of RGB have a stride of 6 and
        // need (6 + 1) * 3 = 21 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new Color[width * height];
        // Starts as zeros, which is what the filters expect above the first row; the swap at the
        // end of the loop then makes the finished row the one above.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int i = x * channels;
                pixels[y * width + x] = channels switch
                {
                    1 => new Color(row[i] / 255f, row[i] / 255f, row[i] / 255f),
                    3 => new Color(row[i] / 255f, row[i + 1] / 255f, row[i + 2] / 255f),
                    _ => new Color(row[i] / 255f, row[i + 1] / 255f, row[i + 2] / 255f, row[i + 3] / 255f),
                };
            }
            (previous, row) = (row, previous);
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Works in place from left to right, because the left neighbour must already be unfiltered.
    /// The cast to byte wraps as PNG requires: 250 + 10 becomes 4.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] previous, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, up = previous[i], corner = i >= bpp ? previous[i - bpp] : 0;
            row[i] = (byte)(row[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => throw new InvalidDataException("Unknown PNG filter."),
            });
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
