/*
 * Pins down the text format of UtilCryption and the way CipherSettings picks its values.
 * CipherTests encrypts and decrypts with the shipped settings and checks block sizes, known
 * results and the kinds of failure. CipherSettingsTests calls FromConfiguration through Read(),
 * with a settings file in a temporary folder and a dictionary in place of the process environment,
 * so no case touches the real one.
 */
using System.Security.Cryptography;
using System.Text;
using Glintmoor.Data;

namespace Glintmoor.Tests.Data;

public sealed class CipherTests
{
    private static readonly CipherSettings s_Shipped = CipherSettings.Shipped;

    /// <summary>
    /// Zero padding fills up the last block only, so 16 bytes stay 16, 17 become 32 and empty text
    /// gives no bytes at all. The size counts UTF-8 bytes, not characters: eight Chinese characters
    /// are 24 bytes and need 32.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("fifteen bytes!!", 16)]
    [InlineData("sixteen bytes!!!", 16)]
    [InlineData("seventeen bytes!!", 32)]
    [InlineData("迁居到另一个星球", 32)]       // 24 UTF-8 bytes
    [InlineData("星球星球星", 16)]             // 15 UTF-8 bytes
    [InlineData("a星球星球星", 16)]            // 16 UTF-8 bytes
    [InlineData("{\"coin\":300,\"userName\":\"손님\"}", 32)]  // 30 UTF-8 bytes
    public void Round_trips_and_pads_to_whole_blocks(string plain, int cipherBytes)
    {
        string encrypted = UtilCryption.Encrypt(plain, s_Shipped);

        Assert.Equal(cipherBytes, Convert.FromBase64String(encrypted).Length);
        Assert.Equal(plain, UtilCryption.Decrypt(encrypted, s_Shipped));
    }

    /// <summary>Computed once with Python's cryptography package (PBKDF2-HMAC-SHA1, 1000 rounds, AES-256-CBC, zero padding).</summary>
    [Theory]
    [InlineData("Glintmoor", "qHaGZWjgRke/ZGfoEL6xrA==")]
    [InlineData("{\"coin\":300,\"name\":\"迁居到另一个星球\"}", "GgcifpWeLHvMllXxFij6u3Ezj6/z23nGH87cy6oGjL6GP0d89MRrK4YmttgMHH6j")]
    public void Matches_an_independent_implementation(string plain, string expected)
    {
        Assert.Equal(expected, UtilCryption.Encrypt(plain, s_Shipped));
        Assert.Equal(plain, UtilCryption.Decrypt(expected, s_Shipped));
    }

    [Fact]
    public void Trailing_nul_characters_do_not_survive()
    {
        // Zero padding cannot be told from NUL characters at the end of the text, so decryption
        // strips both. Text that must keep trailing NULs cannot go through this cipher.
        Assert.Equal("abc", UtilCryption.Decrypt(UtilCryption.Encrypt("abc\0\0", s_Shipped), s_Shipped));
    }

    [Fact]
    public void Text_that_is_not_base64_fails()
    {
        // The exclamation mark is outside the base64 alphabet, so this fails in decoding, before
        // any decryption.
        Assert.Throws<FormatException>(() => UtilCryption.Decrypt("not base64 at all!", s_Shipped));
    }

    [Fact]
    public void Cipher_text_of_broken_blocks_fails()
    {
        // Valid base64, so decoding succeeds, but 15 bytes are not a whole number of 16-byte
        // blocks and the cipher itself refuses them.
        string fifteenBytes = Convert.ToBase64String(new byte[15]);
        Assert.ThrowsAny<CryptographicException>(() => UtilCryption.Decrypt(fifteenBytes, s_Shipped));
    }

    [Fact]
    public void Other_settings_read_meaningless_text()
    {
        var other = new CipherSettings("Zz9#aBc1", "Tn4!vWe9", "Hq9Fg7Fw9Ua0Ek5H");
        const string plain = "[{\"id\":1,\"landId\":1}]";

        // Only the password differs between the two settings. A wrong key is not reported as an
        // error here: the call returns other text, so callers must be ready for content that does
        // not parse.
        string readWithOther = UtilCryption.Decrypt(UtilCryption.Encrypt(plain, s_Shipped), other);

        Assert.NotEqual(plain, readWithOther);
    }
}

public sealed class CipherSettingsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test case its own folder, so cases cannot see each other's
    /// settings file.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "glintmoor-cipher-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string> m_Environment = new();

    public CipherSettingsTests() => Directory.CreateDirectory(m_Folder);

    private string SettingsFile => Path.Combine(m_Folder, CipherSettings.FileName);

    [Fact]
    public void Without_configuration_the_shipped_values_are_used()
    {
        CipherSettings settings = Read();

        Assert.Equal(("Qk7#mZr2", "Tn4!vWe9", "Hq9Fg7Fw9Ua0Ek5H"), (settings.PasswordHash, settings.SaltKey, settings.VIKey));
    }

    [Fact]
    public void The_environment_overrides_the_file_which_overrides_the_shipped_values()
    {
        // The file leaves out the third value, so each of the three comes from a different source:
        // environment, file and shipped. The choice is made per value, not per source.
        File.WriteAllText(SettingsFile, "{\"PasswordHash\":\"FromFile1\",\"SaltKey\":\"SaltFile\"}");
        m_Environment[CipherSettings.PasswordVariable] = "FromEnv1";

        CipherSettings settings = Read();

        Assert.Equal(("FromEnv1", "SaltFile", "Hq9Fg7Fw9Ua0Ek5H"), (settings.PasswordHash, settings.SaltKey, settings.VIKey));
    }

    /// <summary>
    /// The second value has 16 characters but takes 17 bytes in UTF-8, because é needs two, so
    /// counting characters would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData(CipherSettings.IvVariable, "short")]
    [InlineData(CipherSettings.IvVariable, "sixteen chars é!")]
    [InlineData(CipherSettings.SaltVariable, "salt")]
    public void Values_the_cipher_cannot_use_leave_the_shipped_ones(string variable, string value)
    {
        m_Environment[variable] = value;

        // Same asks for the very instance, so an equal copy would fail.
        Assert.Same(CipherSettings.Shipped, Read());
    }

    [Fact]
    public void A_broken_settings_file_is_skipped()
    {
        File.WriteAllText(SettingsFile, "{ not json");

        Assert.Equal(CipherSettings.Shipped.PasswordHash, Read().PasswordHash);
    }

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// A variable missing from the dictionary is looked up as null, which stands for "not set".
    /// </summary>
    private CipherSettings Read() => CipherSettings.FromConfiguration(SettingsFile, name => m_Environment.GetValueOrDefault(name));
}
