using System.Globalization;
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// How a text typed into an input of the automation screen becomes a setting, and the text the input shows afterwards
/// (always the value actually stored). Four forms: an optional limit that clears (<see cref="Limit"/>: a text that does
/// not read clears it), an optional limit that keeps (<see cref="KeptLimit"/>: a text that does not read keeps the old
/// value; "-" clears it), a required value with its bound (<see cref="Required"/>: a failed read counts as 0 before the
/// bound), and the promotion editor's whole numbers. A text longer than <see cref="MaxLength"/> is refused like one that
/// does not read. Nothing here reports an error.
/// </summary>
public static class AutomationInputs
{
    /// <summary>The longest text an input takes (a number's text is far shorter).</summary>
    public const int MaxLength = 64;

    /// <summary>The bound of a required value.</summary>
    public enum Bound
    {
        /// <summary>Below 1 becomes 1.</summary>
        AtLeastOne,

        /// <summary>Below 0 becomes 0.</summary>
        AtLeastZero,

        /// <summary>Below 1.01 becomes 1.01.</summary>
        AtLeastOnePercent,

        /// <summary>Below 10 becomes 10.</summary>
        AtLeastTen,

        /// <summary>Below 1 becomes 1, then rounded down to a whole number.</summary>
        WholeAtLeastOne,
    }

    private static bool Read(string? text, out BigDouble value)
    {
        value = BigDouble.Zero;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) return false;
        return BigDouble.TryParse(text.Trim(), out value) && !value.IsNan();
    }

    /// <summary>The notation the inputs show: nine characters, two decimals.</summary>
    public static string Show(BigDouble? value) => value is { } v ? VTExtensions.FormatNumber(v, 9, 2, 2, 2) : "";

    /// <summary>The exact text form of a number (the spark and epsilon limits show it).</summary>
    public static string ShowExact(BigDouble? value) => value is { } v ? v.ToString() : "";

    /// <summary>
    /// An optional limit that clears: a text that is empty or does not read clears it (none: no limit); a negative
    /// number becomes 0.
    /// </summary>
    public static BigDouble? Limit(string? text)
    {
        if (!Read(text, out BigDouble v)) return null;
        return v < 0 ? BigDouble.Zero : v;
    }

    /// <summary>
    /// An optional limit that keeps: empty, blank or "-" clears it; a finite number becomes max(0, it) (rounded down with
    /// <paramref name="roundDown"/>); anything else (not a number, an infinity) keeps <paramref name="previous"/>.
    /// </summary>
    public static BigDouble? KeptLimit(string? text, BigDouble? previous, bool roundDown)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Trim() == "-") return null;
        if (!Read(text, out BigDouble v) || !BigDouble.IsFinite(v)) return previous;
        v = BigDouble.Max(BigDouble.Zero, v);
        return roundDown ? BigDouble.Floor(v) : v;
    }

    /// <summary>A required value: the text read (0 when it does not read) and then its bound.</summary>
    public static BigDouble Required(string? text, Bound bound)
    {
        Read(text, out BigDouble v);
        if (!BigDouble.IsFinite(v)) v = BigDouble.Zero;
        return bound switch
        {
            Bound.AtLeastOne => v < 1 ? BigDouble.One : v,
            Bound.AtLeastZero => v < 0 ? BigDouble.Zero : v,
            Bound.AtLeastOnePercent => v < Const.PRESTIGE_MIN_GAIN ? Const.PRESTIGE_MIN_GAIN : v,
            Bound.AtLeastTen => v < 10 ? 10 : v,
            _ => BigDouble.Floor(v < 1 ? BigDouble.One : v),
        };
    }

    /// <summary>A required value kept as a double (times, exponents): <see cref="Required"/> converted.</summary>
    public static double RequiredDouble(string? text, Bound bound) => Required(text, bound).ToDoubleNoOverflow();

    /// <summary>The least wait between two automatic infinities, in real seconds.</summary>
    public const double LeastInfinityWait = 0.005;

    /// <summary>
    /// The wait between automatic infinities: the text read as a plain number in the game's number format; a text that
    /// does not read, or a wait below 0.005 s, gives 0.005. <paramref name="tau"/> tells whether it lies within 0.01 of 2π.
    /// </summary>
    public static double InfinityWait(string? text, out bool tau)
    {
        double x = LeastInfinityWait;
        if (!string.IsNullOrWhiteSpace(text) && text.Length <= MaxLength
            && double.TryParse(text.Trim(), NumberStyles.Any, Const.NFI, out double parsed) && double.IsFinite(parsed) && parsed >= LeastInfinityWait)
            x = parsed;
        tau = Math.Abs(x - 2 * Math.PI) < 0.01;
        return x;
    }

    /// <summary>The wait as the input shows it: three decimals for small numbers.</summary>
    public static string ShowWait(double seconds) => VTExtensions.FormatNumber(seconds, 9, 2, 3, 2);

    /// <summary>A whole number of the promotion editor: the text read (any number style); one that does not read, or below <paramref name="least"/>, gives it.</summary>
    public static int Whole(string? text, int least)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) return least;
        if (!int.TryParse(text.Trim(), NumberStyles.Any, Const.NFI, out int v)) return least;
        return Math.Max(least, v);
    }

    /// <summary>A whole number as the promotion editor shows it.</summary>
    public static string ShowWhole(int v) => v.ToString(Const.NFI);

    // ---- the inputs of the screen -----------------------------------------------------------------------

    /// <summary>The four ways an input becomes a setting.</summary>
    public enum Form
    {
        /// <summary>A required value with its bound (<see cref="Required"/>).</summary>
        Value,

        /// <summary>An optional limit that clears (<see cref="Limit"/>).</summary>
        Limit,

        /// <summary>An optional limit that keeps, rounded down (<see cref="KeptLimit"/>).</summary>
        KeptWhole,

        /// <summary>An optional limit that keeps, as typed.</summary>
        Kept,

        /// <summary>The infinity wait (<see cref="InfinityWait"/>).</summary>
        Wait,
    }

    /// <summary>
    /// One input of the screen: its name (the control's), its form, the setting it shows and how a typed text becomes it,
    /// and whether it shows the exact text form of its number. Grey when empty: every limit.
    /// </summary>
    public sealed class Field
    {
        public string Name = "";
        public Form Form;
        public Bound Bound;
        public bool Exact;
        public Func<AutomationData, BigDouble?> Get = null!;
        public Action<AutomationData, BigDouble?> Set = null!;

        /// <summary>Takes a typed text into the setting of <paramref name="a"/> (the secret of 2π for the infinity wait).</summary>
        public void Enter(AutomationData a, string? text)
        {
            switch (Form)
            {
                case Form.Value: Set(a, Required(text, Bound)); break;
                case Form.Limit: Set(a, Limit(text)); break;
                case Form.KeptWhole: Set(a, KeptLimit(text, Get(a), true)); break;
                case Form.Kept: Set(a, KeptLimit(text, Get(a), false)); break;
                default:
                    Set(a, InfinityWait(text, out bool tau));
                    if (tau) GameController.data?.UnlockAchievement(TauAchievement);
                    break;
            }
        }

        /// <summary>The text the input shows for the setting.</summary>
        public string Show(BigDouble? v) => Form == Form.Wait ? ShowWait(v?.ToDoubleNoOverflow() ?? LeastInfinityWait) : Exact ? ShowExact(v) : AutomationInputs.Show(v);

        public bool Grey => Form is Form.Limit or Form.KeptWhole or Form.Kept;
    }

    /// <summary>The secret achievement of an infinity wait of 2π seconds.</summary>
    public const int TauAchievement = 10018;

    private static Field V(string name, Bound bound, Func<AutomationData, BigDouble> get, Action<AutomationData, BigDouble> set) =>
        new() { Name = name, Form = Form.Value, Bound = bound, Get = a => get(a), Set = (a, v) => set(a, v ?? BigDouble.Zero) };

    private static Field D(string name, Bound bound, Func<AutomationData, double> get, Action<AutomationData, double> set) =>
        new() { Name = name, Form = Form.Value, Bound = bound, Get = a => get(a), Set = (a, v) => set(a, (v ?? BigDouble.Zero).ToDoubleNoOverflow()) };

    private static Field L(string name, Func<AutomationData, BigDouble?> get, Action<AutomationData, BigDouble?> set, Form form = Form.Limit, bool exact = false) =>
        new() { Name = name, Form = form, Get = get, Set = set, Exact = exact };

    /// <summary>Every text input of the screen, by its control's name.</summary>
    public static readonly IReadOnlyList<Field> Fields = new[]
    {
        D("inpExpGain", Bound.AtLeastZero, a => a.prestigeMinExpGain, (a, v) => a.prestigeMinExpGain = v),
        V("inpPMultGain", Bound.AtLeastOnePercent, a => a.prestigeMinMultGain, (a, v) => a.prestigeMinMultGain = v),
        D("inpTimeWaitPrestige", Bound.AtLeastZero, a => a.prestigeMinTime, (a, v) => a.prestigeMinTime = v),
        D("inpSlowDownMult", Bound.AtLeastTen, a => a.slowdownMult, (a, v) => a.slowdownMult = v),
        V("inpIPGain", Bound.AtLeastOne, a => a.infIpGain, (a, v) => a.infIpGain = v),
        new() { Name = "inpTimeWaitInf", Form = Form.Wait, Get = a => a.infTimeWait, Set = (a, v) => a.infTimeWait = (v ?? LeastInfinityWait).ToDoubleNoOverflow() },
        V("inpIPMultGain", Bound.AtLeastZero, a => a.ipMultGain, (a, v) => a.ipMultGain = v),
        V("inpEPGain", Bound.WholeAtLeastOne, a => a.etrEpGain, (a, v) => a.etrEpGain = v),
        D("inpTimeWaitEtr", Bound.AtLeastZero, a => a.etrTimeWait, (a, v) => a.etrTimeWait = v),
        L("inpBuyDTPLimit", a => a.buyDTPLimit, (a, v) => a.buyDTPLimit = v),
        L("inpSellZodiacQualityMin", a => a.sellZodiacQualityMin, (a, v) => a.sellZodiacQualityMin = v),
        L("inpSellZodiacQualityMax", a => a.sellZodiacQualityMax, (a, v) => a.sellZodiacQualityMax = v),
        L("inpSellZodiacLevelMin", a => a.sellZodiacLevelMin, (a, v) => a.sellZodiacLevelMin = v),
        L("inpSellZodiacLevelMax", a => a.sellZodiacLevelMax, (a, v) => a.sellZodiacLevelMax = v),
        L("inpSellZodiacRarityPlusMin", a => a.sellZodiacImmortalMin, (a, v) => a.sellZodiacImmortalMin = v),
        L("inpSellZodiacRarityPlusMax", a => a.sellZodiacImmortalMax, (a, v) => a.sellZodiacImmortalMax = v),
        L("inpUniEp", a => a.uniEP, (a, v) => a.uniEP = v),
        L("inpUniZodiacLvl", a => a.uniZodiacLvl, (a, v) => a.uniZodiacLvl = v),
        L("inpUniAttackLevel", a => a.uniAttackLevel, (a, v) => a.uniAttackLevel = v),
        L("inpUniGoldAfter", a => a.uniGoldAfter, (a, v) => a.uniGoldAfter = v),
        D("inpExpGainAtk", Bound.AtLeastZero, a => a.prestigeMinExpGainAttacks, (a, v) => a.prestigeMinExpGainAttacks = v),
        V("inpPMultGainAtk", Bound.AtLeastOnePercent, a => a.prestigeMinMultGainAttacks, (a, v) => a.prestigeMinMultGainAttacks = v),
        D("inpTimeWaitPrestigeAtk", Bound.AtLeastZero, a => a.prestigeMinTimeAttacks, (a, v) => a.prestigeMinTimeAttacks = v),
        L("inpDelMinMaxLvl", a => a.delMinMaxLvl, (a, v) => a.delMinMaxLvl = v),
        L("inpDelMinFromCurMaxLvl", a => a.delMinFromCurMaxLvl, (a, v) => a.delMinFromCurMaxLvl = v),
        L("inpSpawnSmCostMax", a => a.spawnSmCostMax, (a, v) => a.spawnSmCostMax = v),
        L("inpSpawnSmCostMaxPlusBase", a => a.spawnSmCostMaxPlusBase, (a, v) => a.spawnSmCostMaxPlusBase = v),
        L("inpSpawnSmCostMaxBaseCost", a => a.spawnSmCostMaxBaseCost, (a, v) => a.spawnSmCostMaxBaseCost = v),
        L("inpSpawnSmCostSpawnedFactor", a => a.spawnSmCostSpawnedFactor, (a, v) => a.spawnSmCostSpawnedFactor = v),
        L("inpTarotDrawMinTime", a => a.tarotDrawMinTime, (a, v) => a.tarotDrawMinTime = v),
        L("inpTarotDrawMinDraw", a => a.tarotDrawMinDraw, (a, v) => a.tarotDrawMinDraw = v),
        L("inpCraftERMinPlP", a => a.craftERMinPlP, (a, v) => a.craftERMinPlP = v),
        L("inpCraftERMaxLvl", a => a.craftERMaxLvl, (a, v) => a.craftERMaxLvl = v),
        L("inpSingMinAtoms", a => a.singMinAtoms, (a, v) => a.singMinAtoms = v),
        L("inpSingMinTime", a => a.singMinTime, (a, v) => a.singMinTime = v),
        L("inpSingMinMultGain", a => a.singMinMultGain, (a, v) => a.singMinMultGain = v),
        L("inpSingTreeMaxSpend", a => a.singTreeMaxSpend, (a, v) => a.singTreeMaxSpend = v, Form.Kept),
        L("inpDelSingZodiacMaxLvl", a => a.delSingZodiacMaxLvl, (a, v) => a.delSingZodiacMaxLvl = v),
        L("inpParticleRankMax", a => a.particleRankMax, (a, v) => a.particleRankMax = v, Form.KeptWhole),
        L("inpParticleTierMax", a => a.particleTierMax, (a, v) => a.particleTierMax = v, Form.KeptWhole),
        L("inpParticleTetrMax", a => a.particleTetrMax, (a, v) => a.particleTetrMax = v, Form.KeptWhole),
        L("inpParticlePentMax", a => a.particlePentMax, (a, v) => a.particlePentMax = v, Form.KeptWhole),
        L("inpDeleteSparkMaxMastery", a => a.deleteSparkMaxMastery, (a, v) => a.deleteSparkMaxMastery = v, Form.Kept, exact: true),
        L("inpDeleteSparkMaxEpsilonMultiplier", a => a.deleteSparkMaxEpsilonMultiplier, (a, v) => a.deleteSparkMaxEpsilonMultiplier = v, Form.Kept, exact: true),
        L("inpSpawnSparkMaxCost", a => a.spawnSparkMaxCost, (a, v) => a.spawnSparkMaxCost = v, Form.Kept, exact: true),
        L("inpBuyETPMaxCost", a => a.buyETPMaxCost, (a, v) => a.buyETPMaxCost = v, Form.Kept, exact: true),
        L("inpBuyETPMinUnspentEpsilon", a => a.buyETPMinUnspentEpsilon, (a, v) => a.buyETPMinUnspentEpsilon = v, Form.Kept, exact: true),
    };

    /// <summary>The input named <paramref name="name"/>.</summary>
    public static Field FieldNamed(string name) => Fields.First(f => f.Name == name);
}
