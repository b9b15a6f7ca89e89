using System.Security.Cryptography;
using System.Text;
using Engine;

namespace KorvellLib;

/// <summary>
/// The cipher of the save file and the cloud copy: a fresh 16-byte IV followed by AES-256-CBC (PKCS#7) of
/// the UTF-8 text. The key is assembled from <see cref="SaveKeySettings"/> at each use and wiped after it.
/// Without settings nothing can be encrypted and nothing decrypts.
/// </summary>
public sealed class SaveCipher
{
    private const int BlockSize = 16;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SaveKeySettings? settings;
    private readonly Log? log;

    public SaveCipher(SaveKeySettings? settings, Log? log)
    {
        this.settings = settings is { IsValid: true } ? settings : null;
        this.log = log;
    }

    public bool HasKey => settings != null;

    /// <summary>IV followed by the cipher text; throws when there is no key.</summary>
    public byte[] Encrypt(string text)
    {
        byte[] key = KeyAssemblyRaw(Settings.root);
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            byte[] iv = RandomNumberGenerator.GetBytes(BlockSize);
            byte[] body = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7);
            var result = new byte[BlockSize + body.Length];
            iv.CopyTo(result, 0);
            body.CopyTo(result, BlockSize);
            return result;
        }
        finally { CryptographicOperations.ZeroMemory(key); }
    }

    /// <summary>The text, or null when there is no key or the bytes do not decrypt to UTF-8 (wrong key, damage).</summary>
    public string? Decrypt(byte[] bytes)
    {
        if (settings == null || bytes.Length < BlockSize) return null;
        byte[] key = KeyAssemblyRaw(settings.root);
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            byte[] plain = aes.DecryptCbc(bytes.AsSpan(BlockSize), bytes.AsSpan(0, BlockSize), PaddingMode.PKCS7);
            return StrictUtf8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            log?.Debug("Save data did not decrypt: " + e.GetType().Name);
            return null;
        }
        finally { CryptographicOperations.ZeroMemory(key); }
    }

    /// <summary>The key bytes: byte i of the decoded root XOR byte (n - 1 - i) mod 32 of the mask.</summary>
    public byte[] KeyAssemblyRaw(string root) => Combine(Convert.FromBase64String(root));

    /// <summary>The key bytes read as UTF-8 text (a tool; the app uses the raw bytes).</summary>
    public string KeyAssembly(string root) => Encoding.UTF8.GetString(KeyAssemblyRaw(root));

    /// <summary>The inverse of <see cref="KeyAssembly"/>: the root, as Base64, that assembles to this key text.</summary>
    public string KeyDisassembly(string key) => Convert.ToBase64String(Combine(Encoding.UTF8.GetBytes(key)));

    private byte[] Combine(byte[] bytes)
    {
        byte[] mask = Convert.FromBase64String(Settings.MaskText);
        int n = bytes.Length;
        var result = new byte[n];
        for (int i = 0; i < n; i++) result[i] = (byte)(bytes[i] ^ mask[(n - 1 - i) % mask.Length]);
        CryptographicOperations.ZeroMemory(mask);
        return result;
    }

    private SaveKeySettings Settings =>
        settings ?? throw new InvalidOperationException("There are no save key settings; the save cannot be encrypted.");
}
