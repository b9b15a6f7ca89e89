/*
 * Checks the encryption of saves, the settings its key is built from, and the random strings,
 * digests and key pieces of Utility. SaveKit supplies hosts, ciphers and keys for the cipher
 * tests. The settings tests read through a ContentLibrary with a log of their own, so they can
 * count exactly the errors they cause.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Framework;

public class UtilityTests
{
    private static readonly string LongText = new('x', 1000);

    [Fact]
    public void Text_survives_encryption_behind_a_fresh_iv()
    {
        using var host = SaveKit.Host();
        var cipher = SaveKit.Cipher(host);
        byte[] a = cipher.Encrypt("{\"héllo\":1}");
        byte[] b = cipher.Encrypt("{\"héllo\":1}");

        Assert.Equal("{\"héllo\":1}", cipher.Decrypt(a));
        // The first 16 bytes are the IV. It must differ even for equal texts, and what follows it
        // must be whole blocks of 16 bytes.
        Assert.NotEqual(a[..16], b[..16]);
        Assert.Equal(0, (a.Length - 16) % 16);
    }

    [Fact]
    public void Nothing_decrypts_with_another_key_short_bytes_or_no_key()
    {
        using var host = SaveKit.Host();
        var cipher = SaveKit.Cipher(host);
        Assert.Null(cipher.Decrypt(SaveKit.OtherCipher(host).Encrypt(LongText)));
        // 15 bytes are too few to hold an IV, and 16 hold the IV with nothing behind it. Both must
        // give null and not an exception.
        Assert.Null(cipher.Decrypt(cipher.Encrypt(LongText)[..15]));
        Assert.Null(cipher.Decrypt(cipher.Encrypt(LongText)[..16]));

        // Without a key, reading yields null like any other unreadable data, while writing throws,
        // so a save cannot seem to succeed.
        var none = new SaveCipher(null, null);
        Assert.False(none.HasKey);
        Assert.Null(none.Decrypt(cipher.Encrypt(LongText)));
        Assert.Throws<InvalidOperationException>(() => none.Encrypt("x"));
    }

    [Fact]
    public void The_key_is_the_root_xor_the_mask_back_to_front()
    {
        using var host = SaveKit.Host();
        var key = SaveKit.Key(host);
        byte[] mask = Convert.FromBase64String(key.MaskText);
        var cipher = new SaveCipher(key, null);

        Assert.Equal(mask.Reverse(), cipher.KeyAssemblyRaw(Convert.ToBase64String(new byte[32])));
        // These are 32 single-byte characters, so the text is also 32 bytes long. KeyDisassembly
        // finds the root that KeyAssembly turns back into the text, and KeyAssemblyRaw must give
        // the same key as bytes.
        string text = "0123456789abcdefghijklmnopqrstuv";
        string root = cipher.KeyDisassembly(text);
        Assert.Equal(text, cipher.KeyAssembly(root));
        Assert.Equal(Encoding.UTF8.GetBytes(text), cipher.KeyAssemblyRaw(root));
    }

    [Fact]
    public void The_shipped_key_settings_form_a_key()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", SaveKeySettings.FileName);
        var log = new Log { EchoErrors = false };
        var content = new ContentLibrary(log, [Path.Combine(AppContext.BaseDirectory, "content")]);
        // Checked separately, so that a file that was not shipped can be told from one that cannot
        // be read.
        Assert.True(File.Exists(path));
        Assert.NotNull(SaveKeySettings.Read(content, log));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Missing_or_broken_key_settings_are_an_error_that_shows_no_piece()
    {
        string dir = SaveKit.NewDataDir();
        var log = new Log { EchoErrors = false };
        // The folder is still without a settings file here; the second read below finds one with
        // unusable content. Each must log one error to the same log, hence the count of 2.
        Assert.Null(SaveKeySettings.Read(new ContentLibrary(log, [dir]), log));

        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        File.WriteAllText(Path.Combine(dir, SaveKeySettings.FileName), """{"root":"c2VjcmV0LXJvb3Q=","firstText":"abc","number":1}""");
        Assert.Null(SaveKeySettings.Read(new ContentLibrary(log, [dir]), log));

        Assert.Equal(2, log.Errors.Count);
        // The searched text is the beginning of the root value written above, so an error that
        // quoted the root would be caught.
        Assert.All(log.Errors, e => Assert.DoesNotContain("c2VjcmV0", e));
    }

    [Fact]
    public void Random_strings_use_only_A_to_Z_and_0_to_9()
    {
        using var host = TestHost.Make();
        var utility = host.CreateObject("Main").AddComponent<Utility>();
        string crypto = Utility.CryptoStringRandom(5000);
        string engine = utility.StringRandom(5000);

        Assert.Equal(5000, crypto.Length);
        Assert.Matches("^[A-Z0-9]+$", crypto);
        Assert.Matches("^[A-Z0-9]+$", engine);
        // All 26 letters and 10 digits must occur. In 5000 draws each is expected about 139 times,
        // so one missing by chance is practically ruled out.
        Assert.Equal(36, crypto.Distinct().Count());
        Assert.Equal(36, engine.Distinct().Count());
        Assert.Matches("^[A-Z0-9]{10}$", Utility.CryptoStringRandom(10));
    }

    [Fact]
    public void Engine_random_strings_repeat_under_the_same_seed()
    {
        // Each call builds a new host with seed 7. The strings match only if StringRandom draws
        // from the random source of its host and from nothing that lives on between hosts.
        string Draw()
        {
            using var host = TestHost.Make(seed: 7);
            return host.CreateObject("Main").AddComponent<Utility>().StringRandom(20);
        }
        Assert.Equal(Draw(), Draw());
    }

    /// <summary>
    /// The comparison is case-sensitive, so lower-case digits would fail. SHA-1 gives 40 digits and
    /// MD5 gives 32.
    /// </summary>
    [Theory]
    [InlineData("abc", "A9993E364706816ABA3E25717850C26C9CD0D89D", "90DAD17FCFF9DC007EECF3757E79146E")]
    [InlineData("", "DA39A3EE5E6B4B0D3255BFEF95601890AFD80709", "D495655882F9D46F63A4F23FEACB0C09")]
    public void Digests_are_upper_case_hexadecimal(string text, string sha1, string md5)
    {
        Assert.Equal(sha1, Utility.StringSHA1(text));
        Assert.Equal(md5, Utility.StringMD5(text));
    }

    [Fact]
    public void A_generated_key_piece_is_base64_of_the_asked_length()
    {
        // The argument counts bytes before encoding, not characters: 24 bytes become 32 characters
        // of Base64.
        Assert.Equal(24, Convert.FromBase64String(Utility.KeyGenerateCKMS(24)).Length);
        Assert.NotEqual(Utility.KeyGenerateCKMS(24), Utility.KeyGenerateCKMS(24));
    }
}
