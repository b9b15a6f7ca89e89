using Engine;

/// <summary>
/// Lists animator names with their hashes (the CRC-32 of the name, as the animator addresses states and
/// parameters) so authors can look them up; no code reads the records.
/// </summary>
public sealed class KHasher : Component
{
    public KHash[] animatorHashes = [];

    protected override void Start()
    {
        for (int i = 0; i < animatorHashes.Length; i++) animatorHashes[i].hash = Crc32(animatorHashes[i].name);
    }

    /// <summary>The CRC-32 (IEEE, reflected) of the name's UTF-8 bytes, as a signed int.</summary>
    public static int Crc32(string name)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(name))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return unchecked((int)~crc);
    }
}
