using System.Globalization;
using Corvex.Numerics;

namespace Vortane.Game;

// Keys, tags and the numbers filled into the texts of the achievements.
public static partial class Const
{
    /// <summary>The key of the text shown on a secret tile in place of its bonus.</summary>
    public const string LS_ACH_BONUS_SECRET = "ACH_BONUS_SECRET";

    /// <summary>First secret id; secret ids run from here to <see cref="ACH_SECRET_END"/> − 1.</summary>
    public const int ACH_SECRET_FIRST = 10000;
    public const int ACH_SECRET_END = 10063;

    /// <summary>End (exclusive) of the regular ids.</summary>
    public const int ACH_REGULAR_END = 770;

    public static string LS_ACH_NAME(int id) => "ACH_NAME_" + id.ToString(CultureInfo.InvariantCulture);
    public static string LS_ACH_DESC(int id) => "ACH_DESC_" + id.ToString(CultureInfo.InvariantCulture);
    public static string LS_ACH_HINT(int id) => "ACH_HINT_" + id.ToString(CultureInfo.InvariantCulture);
    public static string LS_ACH_BONUS_HINT(int id) => "ACH_BONUS_HINT_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>True for the secret ids 10000 to 10062.</summary>
    public static bool IsSecretAch(int id) => id >= ACH_SECRET_FIRST && id < ACH_SECRET_END;

    /// <summary>True for an id that names an achievement: 0 to 769 or 10000 to 10062.</summary>
    public static bool IsAchievementId(int id) => (id >= 0 && id < ACH_REGULAR_END) || IsSecretAch(id);

    /// <summary>The short tag of an achievement: "#001" to "#770" for regular ids, "#001" to "#063" for secret ones.</summary>
    public static string AchTag(int id)
        => "#" + (id > 9999 ? id - 9999 : id + 1).ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The number text of the achievement texts: the player's notation, length 9, 2 decimals.</summary>
    public static string AchNumber(BigDouble value) => value.ToDefault(9, 2, 2, 2);

    /// <summary>
    /// The numbers of the descriptions, built afresh (in the current notation) at each read: id to
    /// its argument texts. An id without a row has a description without numbers.
    /// </summary>
    public static Dictionary<int, string[]> ACH_DESC_ATTR
    {
        get
        {
            var map = new Dictionary<int, string[]>(DescById.Count);
            foreach (var (id, values) in DescById) map[id] = Texts(values);
            return map;
        }
    }

    /// <summary>The argument texts of one description (in the current notation), or null for a description without numbers.</summary>
    public static string[]? AchDescArgs(int id) => DescById.TryGetValue(id, out var values) ? Texts(values) : null;

    /// <summary>
    /// The numbers of the reward texts, built afresh at each read. The rows a layer fills from its own state (the
    /// Zyntra layer's 229 to 232, the minerals' 442) come from that layer (<see cref="LayerHooks.AchievementRewardArgs"/>).
    /// </summary>
    public static Dictionary<int, string[]> ACH_REWD_ATTR
    {
        get
        {
            var map = new Dictionary<int, string[]>(RewardById.Count + 5);
            foreach (var (id, values) in RewardById) map[id] = Texts(values);
            foreach (int id in GameLayers.AchievementRewardArgIds())
                if (GameLayers.AchievementRewardArgs(id) is { } args) map[id] = args;
            return map;
        }
    }

    /// <summary>The argument texts of one reward text (in the current notation), or null for a reward without numbers.</summary>
    public static string[]? AchRewardArgs(int id)
        => GameLayers.AchievementRewardArgs(id) ?? (RewardById.TryGetValue(id, out var values) ? Texts(values) : null);

    private static string[] Texts(BigDouble[] values)
    {
        var texts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) texts[i] = AchNumber(values[i]);
        return texts;
    }

    // Thresholds written as the design sheet writes them: "1e63" is 10^63, "1e(2e10)" is 10^(2·10^10).
    private const string DescSheet =
        "0: 1e6; 5: 1000; 13: 1e6; 16: 1e63; 17: 1000; 21: 1e100; 23: 1e6; 36: 1000; 41: 1e6; 46: 1000; 52: 1e6; 53: 2048; " +
        "55: 1e6; 57: 1e15; 58: 32768; 60: 1000; 62: 1000; 63: 1e6; 65: 1e63; 66: 1e93; 68: 1e154; 77: 1e6; 84: 1e9; 97: 1e12; " +
        "98: 1e400; 104: 1e10000; 106: 1e1000; 112: 1e1000; 113: 1e9; 122: 1e1000000; 124: 10000; 126: 1e3000000; 129: 1e7; " +
        "130: 5000; 131: 1e(1e7); 132: 1e2200; 135: 30000; 136: 1e(1e8); 137: 1e9; 140: 2e10; 142: 10000; 144: 1e2400; " +
        "145: 1.8e308; 146: 1e(5e7); 148: 1e(2e8); 152: 1e2433; 154: 1e(6e8); 156: 400000; 157: 1e1000; 158: 1e(1e9); " +
        "159: 1.08e2466; 173: 1e13; 175: 1e(2e9); 177: 1e6; 178: 1e(1e9); 179: 1e(3e9); 182: 1e(1e10); 186: 1e(2e10); " +
        "188: 1e(2e10); 205: 1e(3e10); 210: 1e(5e10); 217: 1e(5e10); 222: 1e(1e11); 226: 1e(1e11); 229: 1e(5e11); " +
        "230: 1.1e111, 1e350000, 1e6200000; 231: 1e36, 1e45000; 232: 1e6; 244: 1e6; 247: 1e9; 253: 1.8e308; 277: 1.8e308; " +
        "281: 1.8e308; 283: 1000; 293: 1e2500; 297: 1.8e308; 307: 1.8e308; 312: 1e100; 315: 1e6; 325: 1.8e308; 327: 1000; " +
        "329: 10000; 333: 1e6; 336: 2.22e22; 337: 1e9; 342: 4000; 354: 1e50; 355: 7500; 356: 1e100; 363: 1e100000; 368: 1e50; " +
        "373: 1e100; 384: 10000; 385: 8.15e9; 389: 1e6; 403: 1e700000; 409: 1e1000000; 413: 1e100000; 418: 1e100; 419: 1e1000; " +
        "422: 1e6; 423: 1e6666666; 433: 1e12; 436: 1e14; 440: 1e3250; 445: 1e(1e9); 450: 10000; 453: 1e15; 455: 1e256; " +
        "456: 1e1800; 459: 1e(1e25); 461: 1e10000; 463: 1e17; 466: 1e(1e9); 471: 1e30000; 472: 1e20; 474: 1e(2e9); " +
        "480: 1e100000; 483: 1800; 485: 1.6e10; 487: 1e500; 490: 1e27; 494: 1.11e1111; 495: 1e30; 499: 1e42; 500: 1600; " +
        "501: 2026; 503: 8.15e9; 505: 1e3000; 506: 2000; 509: 1000; 511: 1e(1e13); 512: 1e2000; 516: 1e50; 522: 33333; " +
        "534: 5e6; 535: 6.7e67; 547: 1e10; 550: 1e9; 553: 1e6; 555: 2000; 556: 1e8; 559: 1e8; 564: 1e1000000; 572: 1e9; " +
        "576: 1e10000; 581: 1e10; 584: 1e9; 586: 1e10; 590: 1e11; 594: 1e14; 598: 1e12; 601: 1e1000000; 603: 1e13; 607: 1e16; " +
        "610: 1e100; 617: 1.4e154; 620: 8e9; 622: 1e18; 625: 1e2000000; 627: 1e(1e15); 637: 1e20; 644: 1e5000; 647: 1e18; " +
        "651: 1e1000; 665: 1e256; 671: 1e6; 676: 1.8e308; 677: 1e(1e7); 686: 1e6; 688: 1e25; 690: 1e10000; 692: 1e100; " +
        "698: 1e9; 705: 1.8e308; 714: 1e1000; 715: 1000; 718: 1.111e11; 720: 1e100; 726: 1e(1e18); 731: 6.66e66666; " +
        "735: 1e100000; 738: 11000; 742: 5000; 744: 20000; 750: 4e40; 751: 100000; 756: 1000; 758: 1e1000000; 764: 2000; " +
        "766: 1e500000; 10007: 1e9; 10056: 1e(1e33)";

    private const string RewardSheet =
        "217: 1e50; 238: 1000; 246: 1000; 251: 1e6; 604: 1e5000; 605: 1e4350; 649: 1e150";

    private static readonly Dictionary<int, BigDouble[]> DescById = ById(ParseSheet(DescSheet));
    private static readonly Dictionary<int, BigDouble[]> RewardById = ById(ParseSheet(RewardSheet));

    // A later row of the same id wins.
    private static Dictionary<int, BigDouble[]> ById(IReadOnlyList<(int id, BigDouble[] values)> rows)
    {
        var map = new Dictionary<int, BigDouble[]>(rows.Count);
        foreach (var (id, values) in rows) map[id] = values;
        return map;
    }

    /// <summary>Reads "id: n, n; id: n" rows; every number is mantissa, "e" and a decimal exponent that may be bracketed.</summary>
    public static IReadOnlyList<(int id, BigDouble[] values)> ParseSheet(string sheet)
    {
        var rows = new List<(int, BigDouble[])>();
        foreach (string row in sheet.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = row.IndexOf(':');
            int id = int.Parse(row.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture);
            string[] parts = row[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            rows.Add((id, parts.Select(ParseSheetNumber).ToArray()));
        }

        return rows;
    }

    public static BigDouble ParseSheetNumber(string text)
    {
        int e = text.IndexOf('e');
        if (e < 0) return BigDouble.FromMantissaExponent(double.Parse(text, CultureInfo.InvariantCulture), 0);
        double mantissa = double.Parse(text.AsSpan(0, e), NumberStyles.Float, CultureInfo.InvariantCulture);
        string exponent = text[(e + 1)..].Trim('(', ')');
        return BigDouble.FromMantissaExponent(mantissa, double.Parse(exponent, NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
