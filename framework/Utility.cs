using System.Security.Cryptography;
using System.Text;
using Engine;

namespace KorvellLib;

/// <summary>
/// Service component with the save cipher, digests and random strings over A-Z and 0-9. When it wakes it
/// reads the key pieces from the content; the save on the same object encrypts through it.
/// </summary>
public sealed class Utility : Component
{
    public static Utility? ST;

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>The save cipher; without key settings it neither encrypts nor decrypts.</summary>
    public SaveCipher Cipher { get; private set; } = new(null, null);

    protected override void Awake()
    {
        ST = this;
        Korvell.utility = this;
        Cipher = new SaveCipher(SaveKeySettings.Read(Host.Content, Host.Log), Host.Log);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (Korvell.utility == this) Korvell.utility = null;
    }

    public byte[] EncryptString(string text) => Cipher.Encrypt(text);
    public string? DecryptString(byte[] bytes) => Cipher.Decrypt(bytes);
    public byte[] KeyAssemblyRaw(string root) => Cipher.KeyAssemblyRaw(root);
    public string KeyAssembly(string root) => Cipher.KeyAssembly(root);
    public string KeyDisassembly(string key) => Cipher.KeyDisassembly(key);

    /// <summary>A fresh value for a key piece: length bytes from the cryptographic source, as Base64.</summary>
    public static string KeyGenerateCKMS(int length) => Convert.ToBase64String(RandomNumberGenerator.GetBytes(length));

    /// <summary>Random text from the cryptographic source; player ids are 10 of these characters.</summary>
    public static string CryptoStringRandom(int length)
    {
        byte[] bytes = RandomNumberGenerator.GetBytes(length);
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = AlphabetAt(bytes[i] / 255f);
        return new string(chars);
    }

    /// <summary>Random text from the engine's random source (repeatable under a fixed seed).</summary>
    public string StringRandom(int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = AlphabetAt(Host.Random.NextSingle());
        return new string(chars);
    }

    /// <summary>Upper-case hexadecimal SHA-1 of the UTF-8 bytes (40 characters).</summary>
    public static string StringSHA1(string text) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Upper-case hexadecimal MD5 of the UTF-8 bytes (32 characters).</summary>
    public static string StringMD5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    // v in [0, 1]; the factor 0.999 keeps v = 1 inside the alphabet. Single precision, truncated.
    private static char AlphabetAt(float v) => Alphabet[(int)(v * 0.999f * Alphabet.Length)];
}
