/*
 * Checks how a planet loadout is written to an encrypted Base64 text and read back, and how such a
 * text is imported into a slot. Most tests build a text with PlanetLoadoutText.Write or Enc, hand
 * it to PlanetLoadoutText.Read with a key, and compare the error or the loadout's JSON. The import
 * tests go through Z.ImportLoadout, which takes no key, so they must call CorvexEnvKeys first.
 * Sample supplies the filled loadout, and the helpers at the end make random or damaged input for
 * the fuzz test.
 */
using System.Text;
using Corvex;
using Engine;

namespace Vortane.Game.Tests.Zyntra.Loadouts;

/// <summary>
/// The clipboard text of a loadout: both ways under one key, refused under another or when damaged, and
/// every hostile text refused with its reason while the slot stays as it was.
/// </summary>
public class LoadoutTextTests : ZyntraShopTest
{
    /// <summary>
    /// Both keys are 32 characters long, which as ASCII makes the 32 bytes of an AES-256 key. They
    /// differ in every letter, digit and sign, so a text sealed under one stands for a foreign text
    /// under the other.
    /// </summary>
    private const string KeyA = "Aa1!Aa1!Aa1!Aa1!Aa1!Aa1!Aa1!Aa1!";
    private const string KeyB = "Bb2@Bb2@Bb2@Bb2@Bb2@Bb2@Bb2@Bb2@";

    /// <summary>
    /// Builds a loadout in which the parts that could get lost are set away from plain values:
    /// markup and an ampersand in the name, the folded flag on, one planet with a sign but no stat
    /// set here, and others with several stats. The planets are indexed without being added, so
    /// this relies on Create having made an element for each of them.
    /// </summary>
    private static PlanetLoadoutSlot Sample()
    {
        var l = PlanetLoadoutSlot.Create(0);
        l.name = "Water & <b>fire</b>";
        l.folded = true;
        l.planets[AstroPlanetType.Sun].SetSign(AstroSignType.Pisces);
        l.planets[AstroPlanetType.Sun].SetStat(0, ZodiacStats.LuckAdd);
        l.planets[AstroPlanetType.Sun].SetStat(1, ZodiacStats.GameSpeed);
        l.planets[AstroPlanetType.Moon].SetSign(AstroSignType.Cancer);
        l.planets[AstroPlanetType.Fortune].SetSign(AstroSignType.Sagittarius);
        // Slots 0, 1 and 2 take entries 3, 2 and 1 of the sign's available stats, so the stats are
        // set in the reverse of the list's order.
        for (int i = 0; i < 3; i++) l.planets[AstroPlanetType.Fortune].SetStat(i, ZyntraZodiac.GetAvailableStats(AstroSignType.Sagittarius)[3 - i]);
        return l;
    }

    /// <summary>A text holding <paramref name="json"/> as it is, sealed as the game seals loadouts.</summary>
    private static string Enc(string json, string key = KeyA) => PlanetLoadoutText.Seal(json, key);

    /// <summary>
    /// Pins the exact JSON: property order, enum values as names, and planets in the order they
    /// were added, here Moon before Sun. The one-character name also shows that ToJson does not
    /// apply the name rule, since Read refuses a name of that length. An element left at its
    /// defaults is still written, with the sign Undefined and an empty stats array.
    /// </summary>
    [Fact]
    public void TheJsonNamesEveryValueInItsOrder()
    {
        var l = new PlanetLoadoutSlot { name = "A" };
        l.planets[AstroPlanetType.Moon] = new PlanetLoadoutSlotElement { sign = AstroSignType.Cancer, stats = { ZodiacStats.GameSpeed } };
        l.planets[AstroPlanetType.Sun] = new PlanetLoadoutSlotElement();
        Assert.Equal("{\"name\":\"A\",\"folded\":false,\"planets\":{\"Moon\":{\"sign\":\"Cancer\",\"stats\":[\"GameSpeed\"]},\"Sun\":{\"sign\":\"Undefined\",\"stats\":[]}}}",
            PlanetLoadoutText.ToJson(l));
    }

    [Fact]
    public void ATextReadsBackUnderTheSameKey()
    {
        var l = Sample();
        string text = PlanetLoadoutText.Write(l, KeyA);
        // The same loadout under the same key must give a different text each time, because each
        // write takes a fresh vector. Texts can therefore not be compared to tell whether two
        // loadouts are equal; the comparisons below use the JSON.
        Assert.NotEqual(text, PlanetLoadoutText.Write(l, KeyA));
        var r = PlanetLoadoutText.Read(text, KeyA);
        Assert.True(r.Ok, r.PlainMessage);
        Assert.Equal(l.name, r.Loadout!.name);
        Assert.True(r.Loadout.folded);
        Assert.Equal(PlanetLoadoutText.ToJson(l), PlanetLoadoutText.ToJson(r.Loadout));
        // The order of the stats is part of what must survive, so the lists are compared element
        // by element and not as sets.
        Assert.Equal(new[] { ZodiacStats.LuckAdd, ZodiacStats.GameSpeed }, r.Loadout.planets[AstroPlanetType.Sun].stats);
        Assert.Equal(new[] { ZodiacStats.SlowdownPower, ZodiacStats.LapsSpeed, ZodiacStats.AscensionPower, ZodiacStats.CommonExponent },
            r.Loadout.planets[AstroPlanetType.Fortune].stats);
    }

    [Fact]
    public void ATextOfTheOtherKeyIsRefused()
    {
        string text = PlanetLoadoutText.Write(Sample(), KeyB);
        var r = PlanetLoadoutText.Read(text, KeyA);
        Assert.False(r.Ok);
        // Either error passes. What the test fixes is that a foreign key gives a refusal and no
        // loadout, whichever step notices it.
        Assert.True(r.Error is PlanetLoadoutTextError.Undecipherable or PlanetLoadoutTextError.NotJson, r.Error.ToString());
        Assert.Null(r.Loadout);
    }

    /// <summary>
    /// Changes one character at a time and expects the same error at each position, so damage has
    /// to be caught before the JSON is looked at. Every pass starts again from the intact text. The
    /// loop leaves out the last three characters, which may be padding or carry bits that Base64
    /// decoding ignores.
    /// </summary>
    [Fact]
    public void EveryDamagedCharacterIsRefused()
    {
        string text = PlanetLoadoutText.Write(Sample(), KeyA);
        var alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        // Any changed character of the vector, the ciphertext or the tag: the tag no longer matches.
        for (int i = 0; i < text.Length - 3; i++)
        {
            var chars = text.ToCharArray();
            // Moving 17 places round the 64 letters gives another valid Base64 letter that differs
            // from the first: A at 0 becomes R at 17, and / at 63 wraps to 80 % 64 = 16, which is
            // Q. The text thus stays decodable, and the refusal has to come from a later step.
            chars[i] = alphabet[(alphabet.IndexOf(chars[i]) + 17) % 64];
            var r = PlanetLoadoutText.Read(new string(chars), KeyA);
            Assert.False(r.Ok, "position " + i);
            Assert.Equal(PlanetLoadoutTextError.Undecipherable, r.Error);
        }
        // Cutting four characters removes one whole Base64 group, so the text still decodes but
        // lacks its last bytes. Twenty characters decode to at most 15 bytes, less than a single
        // 16-byte AES block.
        Assert.False(PlanetLoadoutText.Read(text[..^4], KeyA).Ok);
        Assert.False(PlanetLoadoutText.Read(text[..20], KeyA).Ok);
    }

    /// <summary>
    /// The untagged form, Base64 of the vector and the AES-256-CBC ciphertext of the JSON under the export key,
    /// is read too, through the same checks of its JSON; under another key, or damaged, it is refused.
    /// </summary>
    [Fact]
    public void TheUntaggedFormIsReadThroughTheSameChecks()
    {
        var l = Sample();
        string text = Extension.EncryptString(KeyA, PlanetLoadoutText.ToJson(l));
        var r = PlanetLoadoutText.Read(text, KeyA);
        Assert.True(r.Ok, r.PlainMessage);
        Assert.Equal(PlanetLoadoutText.ToJson(l), PlanetLoadoutText.ToJson(r.Loadout!));
        Assert.Equal(PlanetLoadoutTextError.Undecipherable, PlanetLoadoutText.Read(text, KeyB).Error);
        // The ciphertext is intact here, so only the check of the JSON can refuse it. The untagged
        // form must not become a way round the rules that the tagged form obeys.
        Assert.Equal(PlanetLoadoutTextError.TypeTag,
            PlanetLoadoutText.Read(Extension.EncryptString(KeyA, "{\"$type\":\"System.IO.FileInfo, System.IO\",\"name\":\"A\"}"), KeyA).Error);
        // The last Base64 group holds one to three bytes, so without it the ciphertext is no
        // longer a whole number of 16-byte blocks.
        Assert.False(PlanetLoadoutText.Read(text[..^4], KeyA).Ok);
    }

    /// <summary>
    /// The cases stop at successive steps. Blank text, including spaces and line breaks, counts as
    /// empty; text with characters outside Base64 fails to decode; and four valid letters decode to
    /// three bytes, too few to hold a vector.
    /// </summary>
    [Theory]
    [InlineData("", PlanetLoadoutTextError.Empty)]
    [InlineData("   \n ", PlanetLoadoutTextError.Empty)]
    [InlineData("not base64 at all!", PlanetLoadoutTextError.NotBase64)]
    [InlineData("QUJD", PlanetLoadoutTextError.Undecipherable)]
    public void TextsThatAreNoCipherAreRefused(string text, PlanetLoadoutTextError error)
    {
        Assert.Equal(error, PlanetLoadoutText.Read(text, KeyA).Error);
    }

    [Fact]
    public void ATooLongTextIsRefusedBeforeItIsRead()
    {
        // The text is made of valid Base64 letters, but 8193 is not a multiple of four, so
        // decoding it first would report NotBase64. Getting TooLong shows that the length is
        // checked before that.
        var r = PlanetLoadoutText.Read(new string('A', PlanetLoadoutText.MaxLength + 1), KeyA);
        Assert.Equal(PlanetLoadoutTextError.TooLong, r.Error);
        Assert.Equal("The text is 8193 characters long; a loadout text has at most 8192.", r.PlainMessage);
    }

    /// <summary>
    /// Each JSON is sealed properly under the key in use, so decryption succeeds and the error
    /// comes from parsing or from the loadout rules. Where a text breaks two rules the expected
    /// error fixes which is tested first: the $type case also has a one-character name, yet must
    /// give TypeTag. Planet names match regardless of case, so Sun and sun are a repeat. The pair
    /// "Aries, Leo" matters because Enum.Parse accepts comma-separated names. The last case nests
    /// eight objects and is refused as NotJson before its sign is judged.
    /// </summary>
    [Theory]
    [InlineData("null", PlanetLoadoutTextError.NotALoadout)]
    [InlineData("[1,2]", PlanetLoadoutTextError.NotALoadout)]
    [InlineData("{not json", PlanetLoadoutTextError.NotJson)]
    [InlineData("{\"name\":\"Ab\"} trailing", PlanetLoadoutTextError.NotJson)]
    [InlineData("{\"planets\":{}}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"name\":\"\"}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"name\":\"   \"}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"name\":\"a\\nb\"}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"name\":\"1234567890123456789012345678901\"}", PlanetLoadoutTextError.BadName)]
    // The rename dialog's rule: 2 to 30 characters, no line breaks, no word that is not allowed.
    [InlineData("{\"name\":\"A\"}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"name\":\"xxShitxx\"}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"name\":7}", PlanetLoadoutTextError.BadName)]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.IO\",\"name\":\"A\"}", PlanetLoadoutTextError.TypeTag)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"$type\":\"x\"}}", PlanetLoadoutTextError.TypeTag)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"$ref\":\"1\"}}}", PlanetLoadoutTextError.TypeTag)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Vulcan\":{}}}", PlanetLoadoutTextError.UnknownPlanet)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"12\":{}}}", PlanetLoadoutTextError.UnknownPlanet)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{},\"sun\":{}}}", PlanetLoadoutTextError.RepeatedPlanet)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{},\"Sun\":{}}}", PlanetLoadoutTextError.RepeatedPlanet)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Ophiuchus\"}}}", PlanetLoadoutTextError.UnknownSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Multisign\"}}}", PlanetLoadoutTextError.UnknownSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":99}}}", PlanetLoadoutTextError.UnknownSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries, Leo\"}}}", PlanetLoadoutTextError.UnknownSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":-2}}}", PlanetLoadoutTextError.UnknownSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":1.5}}}", PlanetLoadoutTextError.UnknownSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries\",\"stats\":[\"Luck\"]}}}", PlanetLoadoutTextError.UnknownStat)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries\",\"stats\":[24]}}}", PlanetLoadoutTextError.UnknownStat)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries\",\"stats\":[\"Undefined\"]}}}", PlanetLoadoutTextError.UnknownStat)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries\",\"stats\":[\"GameSpeed\"]}}}", PlanetLoadoutTextError.StatNotForSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries\",\"stats\":[\"MultsGain\",\"MultsGain\"]}}}", PlanetLoadoutTextError.RepeatedStat)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"stats\":[\"MultsGain\"]}}}", PlanetLoadoutTextError.StatsWithoutSign)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":\"Aries\",\"stats\":\"MultsGain\"}}}", PlanetLoadoutTextError.NotALoadout)]
    [InlineData("{\"name\":\"Ab\",\"planets\":[1]}", PlanetLoadoutTextError.NotALoadout)]
    [InlineData("{\"name\":\"Ab\",\"folded\":\"yes\"}", PlanetLoadoutTextError.NotALoadout)]
    [InlineData("{\"name\":\"Ab\",\"name\":\"B\"}", PlanetLoadoutTextError.NotALoadout)]
    [InlineData("{\"name\":\"Ab\",\"planets\":{\"Sun\":{\"sign\":{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":1}}}}}}}}", PlanetLoadoutTextError.NotJson)]
    public void HostileJsonIsRefusedWithItsReason(string json, PlanetLoadoutTextError error)
    {
        var r = PlanetLoadoutText.Read(Enc(json), KeyA);
        Assert.Equal(error, r.Error);
        Assert.Null(r.Loadout);
        // The message is shown to a person, so each refusal needs some text, and no [UNI_ sequence
        // may be left in it.
        Assert.NotEqual("", r.PlainMessage);
        Assert.DoesNotContain("[UNI_", r.PlainMessage);
    }

    /// <summary>
    /// The reader's tolerance: missing or null planets give no elements, an unknown property is
    /// skipped whatever it holds, and enum names match in any case. Numbers work too, even as a
    /// planet's key: "3" is read as the Moon and stat 18 as DTPCost. The numbers are still checked,
    /// since planet 12, sign 99 and stat 24 are refused above.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Mine\"}", 0)]
    [InlineData("{\"name\":\"Mine\",\"planets\":null,\"extra\":[1,{\"x\":2}]}", 0)]
    [InlineData("{\"name\":\"Mine\",\"planets\":{\"sun\":{\"sign\":\"aries\",\"stats\":[\"commonexponent\"]},\"3\":{\"sign\":3,\"stats\":[18]}}}", 2)]
    public void LenientButCheckedJsonIsRead(string json, int planets)
    {
        var r = PlanetLoadoutText.Read(Enc(json), KeyA);
        Assert.True(r.Ok, r.PlainMessage);
        Assert.Equal("Mine", r.Loadout!.name);
        Assert.Equal(planets, r.Loadout.planets.Count);
        if (planets == 2)
        {
            Assert.Equal(AstroSignType.Aries, r.Loadout.planets[AstroPlanetType.Sun].sign);
            Assert.Equal(ZodiacStats.DTPCost, r.Loadout.planets[AstroPlanetType.Moon].stats[0]);
        }
    }

    [Fact]
    public void ImportKeepsTheRowsFoldStateAndARefusedTextChangesNothing()
    {
        // ImportLoadout takes its key from the settings, so the key has to be set before the
        // import and be the one the text was written with.
        CorvexEnvKeys(KeyA);
        var row = Z.LoadoutAt(2);
        row.folded = true;
        var text = PlanetLoadoutText.Write(new PlanetLoadoutSlot { name = "Shared", folded = false }, KeyA);
        var r = Z.ImportLoadout(2, text);
        Assert.True(r.Ok, r.PlainMessage);
        Assert.Equal("Shared", Z.planetLoadouts[2].name);
        // The text says folded is false while the row was folded, so a true value here can only be
        // the row's own state. The result is read through Z.planetLoadouts and not through row,
        // which an import may have replaced.
        Assert.True(Z.planetLoadouts[2].folded);

        string before = PlanetLoadoutText.ToJson(Z.planetLoadouts[2]);
        var held = Z.planetLoadouts[2];
        Assert.False(Z.ImportLoadout(2, "garbage").Ok);
        // Two checks are needed: the same object shows that the slot was not replaced, and the
        // unchanged JSON shows that the object was not edited before the refusal.
        Assert.Same(held, Z.planetLoadouts[2]);
        Assert.Equal(before, PlanetLoadoutText.ToJson(held));
    }

    /// <summary>
    /// Throws 3000 texts at the import, 500 of each of six kinds, from noise that is no cipher to
    /// correctly sealed but broken JSON. Slot 1 takes each text as it is; slot 0 takes the text
    /// without its last character and must keep its content unless that shorter text is itself
    /// readable. The fixed seed repeats the same texts in each run, so a failure can be reproduced.
    /// </summary>
    [Fact]
    public void FuzzedTextsNeverThrowAndNeverChangeTheSlot()
    {
        CorvexEnvKeys(KeyA);
        var rng = new Random(1234);
        var row = Z.LoadoutAt(0);
        row.EnsureElement(AstroPlanetType.Sun).SetSign(AstroSignType.Leo);
        string before = PlanetLoadoutText.ToJson(row);
        string valid = PlanetLoadoutText.Write(Sample(), KeyA);
        string json = PlanetLoadoutText.ToJson(Sample());
        string[] pieces =
        {
            "{", "}", "[", "]", ",", ":", "\"name\"", "\"planets\"", "\"sign\"", "\"stats\"", "\"Sun\"", "\"Aries\"", "\"$type\"", "null", "true",
            "1e999", "-1", "\"\\u0000\"", "\"\\ud800\"", "\"MultsGain\"", "\"Multisign\"", "2147483648", new string('[', 50), "\"" + new string('x', 40) + "\"",
        };
        int accepted = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Kinds 0 to 2 reach the reader unsealed, or with the sealed text itself damaged, and
            // exercise decoding and decryption. Kinds 3 to 5 are sealed after the damage, so they
            // get past decryption and exercise the parser and the rules.
            string text = (i % 6) switch
            {
                0 => RandomText(rng, rng.Next(0, 300)),
                1 => Convert.ToBase64String(RandomBytes(rng, rng.Next(0, 400))),
                2 => Mutate(rng, valid),
                3 => Enc(Mutate(rng, json)),
                4 => Enc(string.Concat(Enumerable.Range(0, rng.Next(1, 40)).Select(_ => pieces[rng.Next(pieces.Length)]))),
                _ => Enc(RandomText(rng, rng.Next(0, 200))),
            };
            // The value is assigned inside a lambda, which C# does not count as a definite
            // assignment, so it needs a start value before it can be read below.
            PlanetLoadoutReadResult r = default;
            var e = Record.Exception(() => r = Z.ImportLoadout(1, text));
            Assert.Null(e);
            if (r.Ok)
            {
                // An accepted text is legitimate, since a mutation can leave the input readable.
                // The slot then has to hold a usable name, and it is reset so that the next round
                // starts from a fresh loadout.
                accepted++;
                Assert.NotNull(Z.planetLoadouts[1].name);
                Assert.InRange(Z.planetLoadouts[1].name.Length, 1, PlanetLoadoutSlot.MaxNameLength);
                Z.planetLoadouts[1] = PlanetLoadoutSlot.Create(1);
            }
            else Assert.NotEqual("", r.PlainMessage);
            // An empty text has no last character to cut, hence the test of its length before the
            // slice.
            Assert.Null(Record.Exception(() => Z.ImportLoadout(0, text.Length > 0 ? text[..^1] : text)));
            if (!PlanetLoadoutText.Read(text.Length > 0 ? text[..^1] : text).Ok) Assert.Equal(before, PlanetLoadoutText.ToJson(Z.planetLoadouts[0]));
            else Z.planetLoadouts[0] = row;
        }
        Assert.True(accepted < 3000);
    }

    /// <summary>
    /// Stores the key under the setting that the keyless import reads. The setting is shared and
    /// not put back here.
    /// </summary>
    private static void CorvexEnvKeys(string key)
    {
        CorvexSettings.Set("VORTANE_PROD_EXPORT_KEY", key);
    }

    private static string RandomText(Random rng, int n)
    {
        var sb = new StringBuilder(n);
        // The upper bound is exclusive, so the characters run from 0 to 0x2FFF. That covers
        // control characters and many scripts but stays below the surrogates, which begin at
        // 0xD800.
        for (int i = 0; i < n; i++) sb.Append((char)rng.Next(0, 0x3000));
        return sb.ToString();
    }

    private static byte[] RandomBytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Makes one to five random edits, each removing, inserting or replacing one printable ASCII
    /// character. The result can equal the input, for example when a replacement draws the
    /// character already there, so callers must not assume that it is damaged.
    /// </summary>
    private static string Mutate(Random rng, string s)
    {
        var chars = new StringBuilder(s);
        int edits = rng.Next(1, 6);
        // The length is tested before each edit because removals can empty the text, and there
        // would then be no position left to edit.
        for (int k = 0; k < edits && chars.Length > 0; k++)
        {
            int at = rng.Next(chars.Length);
            switch (rng.Next(3))
            {
                case 0: chars.Remove(at, 1); break;
                case 1: chars.Insert(at, (char)rng.Next(32, 127)); break;
                default: chars[at] = (char)rng.Next(32, 127); break;
            }
        }
        return chars.ToString();
    }
}
