/*
 * Hashes bytes one at a time through a 256-entry table, built once when the type is initialised.
 * The string overload encodes into a stack or pooled buffer and passes just the bytes written to
 * the span overload.
 */
using System.Buffers;
using System.Text;

namespace Engine;

/// <summary>CRC-32 (IEEE, reflected polynomial 0xEDB88320) of UTF-8 text, without allocating.</summary>
internal static class Crc32
{
    private static readonly uint[] table = BuildTable();

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        for (int i = 0; i < data.Length; i++) c = table[(c ^ data[i]) & 0xFF] ^ (c >> 8);
        return ~c;
    }

    public static uint Compute(string text)
    {
        // The worst case is 3 bytes for each of length + 1 chars, so 84 chars (255 bytes) still
        // fit the stack buffer and 85 (258) rent one.
        int max = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (max <= 256)
        {
            Span<byte> small = stackalloc byte[256];
            int n = Encoding.UTF8.GetBytes(text, small);
            return Compute(small[..n]);
        }
        byte[] rented = ArrayPool<byte>.Shared.Rent(max);
        try { return Compute(rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented))); }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }
}
