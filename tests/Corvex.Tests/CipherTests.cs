/*
 * Checks string encryption, hashing and encrypted preferences through round trips, hand-built
 * input and the openssl command line tool. The layout under test is Base64 text over a 16 byte
 * vector followed by AES-CBC blocks, keyed with the UTF-8 bytes of the key string. The preference
 * tests put a store underneath: they write through PlayerPrefsEncryption, look at or damage the
 * raw text below it, then read back to see which error comes out and whether the stored text
 * stayed. PlayerPrefs.Store is static, so an engine, host or store has to be set up before
 * preferences are touched.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Corvex.Tests;

public class CipherTests
{
    /// <summary>
    /// Ten digits and the 22 letters a to v, all ASCII, make exactly 32 bytes and so select
    /// AES-256.
    /// </summary>
    private const string Key32 = "0123456789abcdefghijklmnopqrstuv";

    /// <summary>
    /// Padding adds 1 to 16 bytes, so a text that fills its last block gains a whole extra one.
    /// Sixteen characters become 32 bytes, plus the 16 byte vector 48, and Base64 turns each 3
    /// bytes into 4 characters: 64. Fifteen characters fit one block: 16 + 16 = 32 bytes, rounded
    /// up to 11 groups, 44 characters.
    /// </summary>
    [Theory]
    [InlineData("", 44, 32)]
    [InlineData("0123456789abcdef", 64, 48)]
    [InlineData("0123456789abcde", 44, 32)]
    [InlineData("0123456789abcdefg", 64, 48)]
    public void LengthsFollowTheBlocks(string plain, int chars, int bytes)
    {
        var cipher = Extension.EncryptString(Key32, plain);
        Assert.Equal(chars, cipher.Length);
        Assert.Equal(bytes, Convert.FromBase64String(cipher).Length);
        Assert.Equal(plain, Extension.DecryptString(Key32, cipher));
    }

    [Fact]
    public void TwoEncryptionsDifferInVectorAndCiphertextAndBothDecrypt()
    {
        var a = Convert.FromBase64String(Extension.EncryptString(Key32, "same text"));
        var b = Convert.FromBase64String(Extension.EncryptString(Key32, "same text"));
        // The first 16 bytes are the vector. A fresh one for each call is what makes equal texts
        // encrypt differently, and since it travels with the ciphertext, both results decrypt with
        // the key alone.
        Assert.False(a.AsSpan(0, 16).SequenceEqual(b.AsSpan(0, 16)));
        Assert.False(a.AsSpan(16).SequenceEqual(b.AsSpan(16)));
        Assert.Equal("same text", Extension.DecryptString(Key32, Convert.ToBase64String(a)));
        Assert.Equal("same text", Extension.DecryptString(Key32, Convert.ToBase64String(b)));
    }

    [Theory]
    [InlineData("héllo wörld ✓ 🚀 日本")]
    [InlineData("{\"score\":\"e300\",\"name\":\"Ünïcode\"}")]
    public void NonAsciiTextComesBackByteForByte(string text)
        => Assert.Equal(text, Extension.DecryptString(Key32, Extension.EncryptString(Key32, text)));

    /// <summary>
    /// The key is used as it is, neither padded, cut nor hashed, so only the three AES sizes of 16,
    /// 24 and 32 bytes work.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(24, true)]
    [InlineData(32, true)]
    [InlineData(31, false)]
    [InlineData(33, false)]
    [InlineData(0, false)]
    public void KeySizes(int length, bool works)
    {
        var key = new string('k', length);
        if (works)
        {
            Assert.Equal("x", Extension.DecryptString(key, Extension.EncryptString(key, "x")));
            return;
        }
        Assert.ThrowsAny<CryptographicException>(() => Extension.EncryptString(key, "x"));
        // The text is encrypted under a good key first, so that the failure can only come from the
        // bad key given to DecryptString.
        Assert.ThrowsAny<CryptographicException>(() => Extension.DecryptString(key, Extension.EncryptString(Key32, "x")));
    }

    /// <summary>
    /// Key size counts UTF-8 bytes and not characters: 15 ASCII characters plus a two byte é give
    /// 17.
    /// </summary>
    [Fact]
    public void ASixteenCharacterKeyWithATwoByteCharacterIsSeventeenBytesAndFails()
    {
        const string key = "0123456789abcdeé";
        Assert.Equal(16, key.Length);
        Assert.ThrowsAny<CryptographicException>(() => Extension.EncryptString(key, "x"));
    }

    [Fact]
    public void ANullKeyIsAnArgumentError() => Assert.Throws<ArgumentNullException>(() => Extension.EncryptString(null!, "x"));

    [Fact]
    public void ANullTextEncryptsAsEmpty() => Assert.Equal("", Extension.DecryptString(Key32, Extension.EncryptString(Key32, null)));

    [Fact]
    public void BytesWhosePaddingChecksOutButThatAreNoTextAreRefused()
    {
        // What another key deciphers to when the padding happens to check out: bytes that are no UTF-8.
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key32);
        aes.IV = new byte[16];
        // 0xC3 announces a two byte character, but 0x28 cannot continue one, so a strict UTF-8
        // decoder stops at the start. The ten bytes are encrypted with the right key and correct
        // padding, which leaves the decoding step as the one that must refuse them.
        var garbage = new byte[] { 0xC3, 0x28, 0xFF, 0xFE, 0x80, 0x81, 0xF5, 0x20, 0x9A, 0x41 };
        var data = aes.IV.Concat(aes.EncryptCbc(garbage, aes.IV)).ToArray();
        // Assert.Throws wants the exact type, so a decoder exception must not escape under its own
        // name: callers see the same CryptographicException as for bad padding.
        Assert.Throws<CryptographicException>(() => Extension.DecryptString(Key32, Convert.ToBase64String(data)));
    }

    [Fact]
    public void AnotherKeyFailsWithAPaddingErrorOrUnreadableText()
    {
        var cipher = Extension.EncryptString(Key32, "the real text of the save");
        // A wrong key usually breaks the padding, but by chance the last byte can look valid,
        // about once in 256 tries. Then the bytes are either refused as text or come back as some
        // other text. The vector is random, so the outcome varies between runs and each of them is
        // accepted. A failed NotEqual is no CryptographicException and still gets past the catch.
        try { Assert.NotEqual("the real text of the save", Extension.DecryptString("vutsrqponmlkjihgfedcba9876543210", cipher)); }
        catch (CryptographicException) { }
    }

    [Fact]
    public void AnAppendedLineBreakStillDecryptsARemovedCharacterFails()
    {
        var cipher = Extension.EncryptString(Key32, "text");
        // Base64 decoding skips white space, so a trailing line break does no harm.
        Assert.Equal("text", Extension.DecryptString(Key32, cipher + "\n"));
        // This ciphertext has 44 characters. Removing one leaves 43, which is no multiple of four
        // and so no complete Base64.
        var cut = cipher.Remove(10, 1);
        var ex = Record.Exception(() => Extension.DecryptString(Key32, cut));
        Assert.True(ex is FormatException or CryptographicException, ex?.GetType().Name);
    }

    /// <summary>
    /// The samples fail at different stages: the exclamation mark is outside the Base64 alphabet,
    /// while AAAA decodes to 3 bytes, too few for the 16 byte vector.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA==")]
    public void MalformedTextFailsWhateverTheKey(string text)
    {
        var good = Record.Exception(() => Extension.DecryptString(Key32, text));
        var bad = Record.Exception(() => Extension.DecryptString("short", text));
        Assert.NotNull(good);
        Assert.True(good is FormatException or CryptographicException);
        // For these two texts the type of the exception must not depend on whether the key has a
        // usable length. The other samples are not held to that.
        if (text.StartsWith("not") || text == "AAAA") Assert.Equal(good!.GetType(), bad!.GetType());
    }

    [Fact]
    public void HashOfTheEmptyText()
        => Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Extension.HashSHA256(""));

    /// <summary>
    /// The digest is written out as 64 lower-case hex digits, two for each of its 32 bytes, so a
    /// change of letter case fails here too.
    /// </summary>
    [Fact]
    public void HashOfAText()
        => Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Extension.HashSHA256("abc"));

    /// <summary>
    /// Walks the PATH directories in order and returns the first file named exactly openssl, or
    /// null when there is none, which lets the calling test return early.
    /// </summary>
    private static string? Openssl()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, "openssl");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>
    /// Runs the tool once, feeding input to its standard input and returning its raw standard
    /// output. A non-zero exit code fails the test with the tool's own error text.
    /// </summary>
    private static byte[] RunOpenssl(string exe, byte[] input, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so nothing has to be quoted by hand.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The base streams carry raw bytes. Going through the text reader and writer would push
        // ciphertext through a character encoding and corrupt it.
        p.StandardInput.BaseStream.Write(input);
        // Closing the input is how the tool learns that the data has ended; without it, it would
        // keep waiting and the copy below would not finish.
        p.StandardInput.Close();
        using var output = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(output);
        // Both pipes are read to their end before waiting, because a process blocked on a full
        // pipe does not exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "openssl failed: " + err);
        return output.ToArray();
    }

    /// <summary>
    /// The key length has to match the algorithm: 32, 16 and 24 characters for 256, 192 and 128
    /// bits are paired as written in each row. The texts cover several blocks with non-ASCII
    /// characters, no text, and exactly one full block.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdefghijklmnopqrstuv", "aes-256-cbc", "a save document: {\"score\":\"e300\"} ✓")]
    [InlineData("0123456789abcdef", "aes-128-cbc", "")]
    [InlineData("0123456789abcdef01234567", "aes-192-cbc", "exactly sixteen!")]
    public void ACipherTextMadeByOpensslDecryptsAndOursDecryptsInOpenssl(string key, string algorithm, string plain)
    {
        var exe = Openssl();
        if (exe is null) return; // the command line tool is on the build machines; elsewhere there is nothing to compare with
        var keyHex = Convert.ToHexString(Encoding.UTF8.GetBytes(key));
        var iv = RandomNumberGenerator.GetBytes(16);
        // Given -K and -iv, openssl uses them directly and writes only the ciphertext. The vector
        // must therefore be put in front by hand before DecryptString can read the result.
        var body = RunOpenssl(exe, Encoding.UTF8.GetBytes(plain), "enc", "-" + algorithm, "-K", keyHex, "-iv", Convert.ToHexString(iv));
        var theirs = Convert.ToBase64String(iv.Concat(body).ToArray());
        Assert.Equal(plain, Extension.DecryptString(key, theirs));

        // The opposite direction splits our output at byte 16: the vector goes on the command
        // line, the remainder to standard input.
        var ours = Convert.FromBase64String(Extension.EncryptString(key, plain));
        var back = RunOpenssl(exe, ours[16..], "enc", "-d", "-" + algorithm, "-K", keyHex, "-iv", Convert.ToHexString(ours[..16]));
        Assert.Equal(plain, Encoding.UTF8.GetString(back));
    }
}

public class EncryptedPreferenceTests
{
    private const string Key = "0123456789abcdefghijklmnopqrstuv";

    [Fact]
    public void AValueComesBackAndTwoWritesStoreDifferentTexts()
    {
        using var e = new TestEngine();
        PlayerPrefsEncryption.SetString(Key, "game_data", "{\"a\":1}");
        var first = PlayerPrefs.GetString("game_data");
        Assert.Equal("{\"a\":1}", PlayerPrefsEncryption.GetString(Key, "game_data", "none"));
        PlayerPrefsEncryption.SetString(Key, "game_data", "{\"a\":1}");
        // Same key, same value, different stored text: the second write did encrypt again with a
        // new vector.
        Assert.NotEqual(first, PlayerPrefs.GetString("game_data"));
        // Each SetString saves the store once by itself, so two writes count two saves.
        Assert.Equal(2, e.Prefs.SaveCount);
    }

    /// <summary>
    /// An empty encryption key is treated differently by the two directions. Writing throws an
    /// ArgumentException that names the entry and leaves the earlier value alone; reading gives the
    /// default without an error.
    /// </summary>
    [Fact]
    public void AnEmptyEncryptionKeyFailsLoudlyAndStoresNothing()
    {
        using var e = new TestEngine();
        PlayerPrefsEncryption.SetString(Key, "k", "kept");
        var before = PlayerPrefs.GetString("k");
        var ex = Assert.Throws<ArgumentException>(() => PlayerPrefsEncryption.SetString("", "k", "lost"));
        Assert.Contains("'k'", ex.Message);
        Assert.Equal(before, PlayerPrefs.GetString("k"));
        Assert.Equal("default", PlayerPrefsEncryption.GetString("", "k", "default"));
    }

    [Fact]
    public void AMissingOrEmptyEntryGivesTheDefault()
    {
        using var e = new TestEngine();
        // An empty entry counts as missing, not as damaged. It cannot be mistaken for an encrypted
        // empty text, which takes 44 characters.
        PlayerPrefs.SetString("empty", "");
        Assert.Equal("d", PlayerPrefsEncryption.GetString(Key, "missing", "d"));
        Assert.Equal("d", PlayerPrefsEncryption.GetString(Key, "empty", "d"));
    }

    /// <summary>
    /// Each function turns the stored Base64 into a damaged version. The 49 byte document used
    /// below pads to 64 bytes, 80 with the vector, which is 108 characters. Dropping 8 leaves 75
    /// bytes, no whole number of blocks after the vector; keeping 20 leaves 15 bytes, one short of
    /// the vector.
    /// </summary>
    public static IEnumerable<object[]> Damage()
    {
        yield return new object[] { (Func<string, string>)(c => c[..^8]) };               // truncated
        yield return new object[] { (Func<string, string>)(c => c[..20]) };                // cut into the vector
        yield return new object[] { (Func<string, string>)(c => (c[0] == 'A' ? "B" : "A") + c[1..]) }; // vector changed: still deciphers, text differs
        yield return new object[] { (Func<string, string>)(c => c[..^6] + (c[^6] == 'A' ? 'B' : 'A') + c[^5..]) }; // last block changed
        yield return new object[] { (Func<string, string>)(c => c.Insert(5, "*")) };        // not Base64
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedValueGivesAClearErrorAndStaysInPlace(Func<string, string> damage)
    {
        using var e = new TestEngine();
        PlayerPrefsEncryption.SetString(Key, "game_data", "{\"score\":\"e300\",\"planets\":[1,2,3,4,5,6,7,8,9,10]}");
        var damaged = damage(PlayerPrefs.GetString("game_data"));
        PlayerPrefs.SetString("game_data", damaged);
        string? value = null;
        var error = Record.Exception(() => value = PlayerPrefsEncryption.GetString(Key, "game_data", "d"));
        // Changing the vector alters just the first block of text and leaves the padding intact,
        // so a read may succeed. It must then return something other than what was written.
        if (error is null) Assert.NotEqual("{\"score\":\"e300\",\"planets\":[1,2,3,4,5,6,7,8,9,10]}", value);
        else
        {
            var pref = Assert.IsType<EncryptedPreferenceException>(error);
            Assert.Equal("game_data", pref.Key);
            Assert.Contains("game_data", pref.Message);
            // The message names the entry but must not reveal the encryption key.
            Assert.DoesNotContain(Key, pref.Message);
            // TryGetString reports the same damage through its return value and error, and hands
            // out the default instead of throwing.
            Assert.False(PlayerPrefsEncryption.TryGetString(Key, "game_data", "d", out var v, out var err));
            Assert.Equal("d", v);
            Assert.NotNull(err);
        }
        // A failed read neither removes nor rewrites the entry, so the data can still be
        // recovered.
        Assert.Equal(damaged, PlayerPrefs.GetString("game_data"));
    }

    [Fact]
    public void AnotherEnvironmentsKeyFailsWithoutTouchingTheValue()
    {
        using var e = new TestEngine();
        PlayerPrefsEncryption.SetString(Key, "inventory", "{}");
        var stored = PlayerPrefs.GetString("inventory");
        // A key of valid length that does not fit the value gives the preference error. A key of
        // unusable length, here 9 bytes, surfaces as a plain CryptographicException, which
        // separates a misconfigured key from an unreadable entry.
        Assert.Throws<EncryptedPreferenceException>(() => PlayerPrefsEncryption.GetString("vutsrqponmlkjihgfedcba9876543210", "inventory", "d"));
        Assert.Throws<CryptographicException>(() => PlayerPrefsEncryption.GetString("too short", "inventory", "d"));
        Assert.Equal(stored, PlayerPrefs.GetString("inventory"));
    }
}

public class EncryptedPreferenceRestartTests
{
    private const string Key = "0123456789abcdefghijklmnopqrstuv";

    [Fact]
    public void AnEncryptedValueSurvivesARestartOfTheApp()
    {
        using var dir = new TempDir();
        var prefs = dir.File("prefs.json");
        const string document = "{\"score\":\"e300\",\"name\":\"Ünïcode ✓\"}";
        Engine.Debug.ConsoleOutput = false;

        // Each run gets its own host and its own store over the same path, so the file is the only
        // thing that carries the value from the first to the second.
        int first = new HeadlessHost(new HostOptions { Frames = 3, Preferences = new FilePreferenceStore(prefs) })
            .Run(_ => PlayerPrefsEncryption.SetString(Key, "game_data", document));
        Assert.Equal(0, first);
        Assert.DoesNotContain("e300", File.ReadAllText(prefs));

        string? read = null;
        int second = new HeadlessHost(new HostOptions { Frames = 1, Preferences = new FilePreferenceStore(prefs) })
            .Run(_ => read = PlayerPrefsEncryption.GetString(Key, "game_data", "none"));
        Assert.Equal(0, second);
        Assert.Equal(document, read);
    }

    [Fact]
    public void ATruncatedValueAfterARestartIsAClearErrorAndStaysInTheFile()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var store = new FilePreferenceStore(path);
        PlayerPrefs.Store = store;
        PlayerPrefsEncryption.SetString(Key, "inventory", "{\"items\":[1,2,3]}");
        var stored = store.TryGet("inventory", out var s) ? s : "";
        // The 17 byte document is stored as 64 characters. Cutting 10 leaves 54, no multiple of
        // four, so the read already fails at Base64.
        store.Set("inventory", stored[..^10]);
        store.Save();

        var reopened = new FilePreferenceStore(path);
        PlayerPrefs.Store = reopened;
        var ex = Assert.Throws<EncryptedPreferenceException>(() => PlayerPrefsEncryption.GetString(Key, "inventory", "d"));
        Assert.Contains("'inventory'", ex.Message);
        // Saving after the failed read would write out any change the read had made in memory. A
        // third store then loads the file afresh to compare.
        reopened.Save();
        Assert.True(new FilePreferenceStore(path).TryGet("inventory", out var after));
        Assert.Equal(stored[..^10], after);
        // The static store would otherwise keep pointing at a file in the deleted temporary
        // directory.
        PlayerPrefs.Store = new MemoryPreferenceStore();
    }
}
