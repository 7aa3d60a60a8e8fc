using Corvex.Numerics;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// The rules of the minerals layer that run every frame: the stats (local speed, the common grid,
/// value points, spawn cost, upgrades, runes, magnets, the special grid, merge level, the pending
/// polish and refine points, sacrifice dust) and the gains (value points, runes, passive polish points,
/// cost decays, merge experience, automatic spawns). Nothing runs before the layer is unlocked.
/// </summary>
public static class MineralsController
{
    /// <summary>Stats updates run since start-up; each upgrade searches its affordable bulk on its own frame of every 20.</summary>
    public static long frameCounter;

    private static readonly Random random = new();

    /// <summary>The layer's source of uniform draws in [0, 1] (tests put a fixed sequence here).</summary>
    public static Func<double> Uniform = random.NextDouble;

    internal static double Draw() => Uniform();

    /// <summary>Hours of local time per local second, as the cost decays count them.</summary>
    public const double HoursPerSecond = 0.00027777777;

    private static GameData Data => GameController.data;

    private static MineralsData Minerals => GameController.data.minerals;

    // ---- the frame --------------------------------------------------------------------------------

    /// <summary>The per-frame step of the layer: the stats, then the gains. Also run by the tarot and singularity layers after their resets.</summary>
    public static void MineralsUpdate()
    {
        if (!Data.MineralsUnlocked) return;
        MineralsUpdateStats();
        MineralsGains();
        frameCounter++;
    }

    /// <summary>After a load: the refine tree's effects, so the other layers and the first frame see them.</summary>
    public static void Initialize()
    {
        MineralsData m = Minerals;
        if (!m.Unlocked) return;
        foreach (var (key, node) in m.refineNodes)
        {
            if (node is null) continue;
            node.id = key;
            node.Update();
        }
    }

    /// <summary>The layer's effects on the main layer: the common exponent upgrade multiplies the income exponent.</summary>
    public static void ContributeMinerals(MainModifiers mods)
    {
        if (!Data.MineralsUnlocked) return;
        if (Minerals.upgrades.TryGetValue(MineralUpgradeType.CommonExponentMult, out var u) && u is not null)
        {
            double e = u.effect.ToDoubleNoOverflow();
            if (double.IsFinite(e) && e > 0) mods.exponMult *= e;
        }
    }

    // ---- stats ------------------------------------------------------------------------------------

    /// <summary>Recomputes every derived number of the layer, in the order the formulas read each other.</summary>
    public static void MineralsUpdateStats()
    {
        GameData d = Data;
        if (!d.MineralsUnlocked) return;
        MineralsData m = d.minerals;

        d.UnlockCheckpoint(m.bestMineralLevelThisRun >= 30, 600);
        d.UnlockCheckpoint(m.bestMineralLevelThisRun >= 70, 601);
        WorkOutStats(d, m);
    }

    /// <summary>
    /// After a mount or a load (<see cref="LayerHooks.Refresh"/>): the layer's derived numbers, which the layers before
    /// the minerals in the frame read from the frame before; no checkpoint is recorded.
    /// </summary>
    public static void Refresh()
    {
        GameData d = Data;
        if (d.MineralsUnlocked) WorkOutStats(d, d.minerals);
    }

    private static void WorkOutStats(GameData d, MineralsData m)
    {
        foreach (var (key, w) in m.polishUpgrades)
        {
            if (w is null) continue;
            w.type = key;
            w.CalculateCost();
            w.CalculateEffect();
        }

        foreach (var (key, node) in m.refineNodes)
        {
            if (node is null) continue;
            node.id = key;
            node.Update();
        }

        LocalSpeed(d, m);
        m.mineralBase = MineralsData.RefineEffect(0);
        CommonGrid(d, m);
        ValuePoints(d, m);
        SpawnCost(m);
        m.polishPointsNext = PolishPointsNext(d, m);
        m.refinePointsNext = RefinePointsNext(d, m);
        Upgrades(m);

        foreach (var (key, e) in m.polishEnchanceUpgrades)
        {
            if (e is null) continue;
            e.type = key;
            e.CalculateCost();
            e.CalculateEffect();
        }

        RefreshRunes(m.sunRunesUpgrades, RuneType.Sun);
        RefreshRunes(m.moonRunesUpgrades, RuneType.Moon);
        Magnets(m);
        if (m.sunRuneProgress.IsNan()) m.sunRuneProgress = BigDouble.Zero;
        if (m.moonRuneProgress.IsNan()) m.moonRuneProgress = BigDouble.Zero;

        SpecialStats(d, m);
        MergeLevel(d, m);
        SacrificeDust(d, m);
        UpdateMineralCost();

        if (m.sacriDust.IsNan()) m.sacriDust = BigDouble.Zero;
        if (d.attacks.gold < 0) d.attacks.gold = BigDouble.Zero;
    }

    private static void RefreshRunes(Dictionary<RuneUpgradeType, RuneUpgrade> table, RuneType rune)
    {
        foreach (var (key, r) in table)
        {
            if (r is null) continue;
            r.rune = rune;
            r.type = key;
            r.CalculateCost();
            r.CalculateEffect();
        }
    }

    /// <summary>The layer's speed: its speed bonus times the speed the player chose.</summary>
    private static void LocalSpeed(GameData d, MineralsData m)
    {
        m.localSpeedPow = m.polishUpgrades[PolishUpgradeType.Knuckles].effect.ToDoubleNoOverflow();
        m.localSpeedBonus = LocalSpeedBonusOf(d.gameSpeedBonus, m.localSpeedPow, m);
        m.localSpeed = GameController.devSpeed * ChosenSpeed() * m.localSpeedBonus;
    }

    /// <summary>
    /// The speed bonus of the layer: the global speed bonus to the power <paramref name="pow"/> (the
    /// knuckles' effect), softened above 1e5 and again above 1e6 (less so once white is sacrificed),
    /// capped by pentacle challenges 2, 12 and 13, times the shop's boost.
    /// </summary>
    public static BigDouble LocalSpeedBonusOf(BigDouble gameSpeedBonus, double pow, MineralsData m)
    {
        BigDouble bonus = BigDouble.Pow(gameSpeedBonus, pow);
        double p1 = 0.05, p2 = 0.04;
        var white = m.smpSacri[SpecialMineralType.White];
        if (white.Sacrificed && white.effect2 >= 1)
        {
            double e2 = white.effect2.ToDoubleNoOverflow();
            p1 = 1 - 0.95 / e2;
            p2 = 1 - 0.96 / e2;
        }

        if (bonus > 100000) bonus = BigDouble.Pow(bonus / 100000, p1) * 100000;
        if (bonus > 1000000) bonus = BigDouble.Pow(bonus / 1000000, p2) * 1000000;
        if (PentacleRunning(2) && bonus > 777) bonus = 777;
        if (PentacleRunning(12) && bonus > 10) bonus = 10;
        if (PentacleRunning(13) && bonus > 100) bonus = 100;
        return bonus * GameController.inventory.BoostMinLocalGS;
    }

    /// <summary>The speed the player chose: the warp's while time flux is spent, else the time-flux speed.</summary>
    internal static double ChosenSpeed() => GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed;

    /// <summary>Every common mineral's income, the best level of the run, the free cells and the value-point income.</summary>
    private static void CommonGrid(GameData d, MineralsData m)
    {
        long cells = (long)m.gridCommonWidth * m.gridCommonHeight;
        m.gridSize = (int)Math.Clamp(cells, 0, int.MaxValue);
        MineralsData.KeepOnBoard(m.commonMinerals, m.gridSize);
        int free = m.gridSize;
        BigDouble sum = BigDouble.Zero;
        foreach (var mineral in m.commonMinerals.Values)
        {
            if (mineral is null) continue;
            mineral.GetIncome();
            BigDouble l = mineral.level;
            if (l > m.bestMineralLevelThisRun) m.bestMineralLevelThisRun = l;
            d.UnlockAchievement(l == 40, 256);
            d.UnlockAchievement(l == 50, 259);
            d.UnlockAchievement(l >= 250, 344);
            d.UnlockAchievement(l >= 401, 400);
            d.UnlockAchievement(l >= 500, 411);
            sum += mineral.income;
            free--;
        }

        m.freeSlots = free;
        if (PentacleRunning(4)) sum = BigDouble.Log10(sum + 1);
        m.VPIncome = sum;
    }

    /// <summary>Value-point guards, one maximum raised per update, and what the best value points give the attacks side game.</summary>
    private static void ValuePoints(GameData d, MineralsData m)
    {
        if (m.valuePoints.IsNan() || m.valuePoints < 0) m.valuePoints = BigDouble.Zero;
        if (m.valuePointsMaxTotal < m.valuePoints) m.valuePointsMaxTotal = m.valuePoints;
        else if (m.valuePointsMaxRefine < m.valuePoints) m.valuePointsMaxRefine = m.valuePoints;
        else if (m.valuePointsMaxPolish < m.valuePoints) m.valuePointsMaxPolish = m.valuePoints;

        m.VPRewardMultGain = BigDouble.Pow(1 + m.valuePointsMaxTotal, 0.5);
        m.VPRewardAscPower = (BigDouble.Pow((1000 + m.valuePointsMaxTotal) / 1000, 0.25) - 1) / 100 + 1;
        if (CardUnlocked(TarotSuitType.Sword, 0)) m.VPRewardMultGain = BigDouble.Pow(m.VPRewardMultGain, 1 + CardEffect2(TarotSuitType.Sword, 0));
        if (ElementBought(d.elements.elemNodesFire, 1)) m.VPRewardAscPower = BigDouble.Pow(m.VPRewardAscPower, ElementEffect(d.elements.elemNodesFire, 1));
        if (CardUnlocked(TarotSuitType.Sword, 1)) m.VPRewardAscPower = BigDouble.Pow(m.VPRewardAscPower, 1 + CardEffect2(TarotSuitType.Sword, 1));
        if (RelicOwned(51)) m.VPRewardAscPower = BigDouble.Pow(m.VPRewardAscPower, RelicEffect(51));
    }

    private static readonly BigDouble MaxCostDecrease = BigDouble.Pow(10, 1e50);

    /// <summary>The factor a spawn raises the cost by at the chosen level, and the factor the cost falls by per local hour.</summary>
    private static void SpawnCost(MineralsData m)
    {
        BigDouble l = m.curMineralLevel;
        BigDouble dec = 100000 * m.upgrades[MineralUpgradeType.FallSpeed].effect;
        m.mineralCostDecrease = dec;
        m.mineralCostIncrement = IncrementAt(l);

        dec = BigDouble.Pow(dec, m.polishUpgrades[PolishUpgradeType.Axe].effect);
        BigDouble inc = m.mineralCostIncrement;
        if (MineralsData.RefineBought(18))
            inc = BigDouble.Pow(10, BigDouble.Pow(10, BigDouble.Pow(inc.Log10().Log10(), MineralsData.RefineEffect(18))));
        if (MineralsData.RefineBought(19)) dec = BigDouble.Pow(dec, MineralsData.RefineEffect(19));
        inc = BigDouble.Pow(inc, m.specialMineralEffects[SpecialMineralType.Blue]);
        dec = BigDouble.Pow(dec, m.specialMineralEffects[SpecialMineralType.Green]);
        if (dec >= MaxCostDecrease) dec = MaxCostDecrease;
        dec = BigDouble.Pow(dec, GameController.inventory.BoostFallSpeed);
        m.mineralCostIncrement = inc;
        m.mineralCostDecrease = dec;
    }

    /// <summary>The spawn cost's growth per mineral at spawn level <paramref name="l"/> before the boosts: 100 at level 1, 1e5 at 20, 1e10 at 50.</summary>
    public static BigDouble IncrementAt(BigDouble l)
    {
        BigDouble inc = 100;
        if (l < 20) inc = BigDouble.Pow(inc, 1 + (l - 1) / 19 * 1.5);
        else if (l < 50) inc = BigDouble.Pow(inc, (1 + (l - 20) / 30) * 2.5);
        else inc = BigDouble.Pow(BigDouble.Pow(inc, 5), 1 + (l - 50) / 10);
        if (l >= 100) inc = BigDouble.Pow(inc, 1 + (l - 100) / 20);
        if (l >= 200) inc = BigDouble.Pow(inc, 1 + (l - 200) / 12);
        if (l >= 250) inc = BigDouble.Pow(inc, 1 + (l - 250) * (l - 250) * 2.5);
        if (l >= 300) inc = BigDouble.Pow(inc, 1 + (l - 300) / 9);
        return inc;
    }

    /// <summary>Each mineral upgrade's price and effect; the spawn level cap and the grid shape follow them.</summary>
    private static void Upgrades(MineralsData m)
    {
        foreach (var (key, u) in m.upgrades)
        {
            if (u is null) continue;
            u.type = key;
            u.CalculateCost(false);
            u.CalculateEffect();
        }

        m.maxMineralLevel = m.upgrades[MineralUpgradeType.MaxLevel].effect;
        m.gridCommonHeight = RefineNode.TruncatedInt(m.upgrades[MineralUpgradeType.GridHeight].effect);
        m.gridCommonWidth = RefineNode.TruncatedInt(m.upgrades[MineralUpgradeType.GridWidth].effect);
        if (!m.polishUpgrades[PolishUpgradeType.Sword].Milestone(0)) m.autoSpawn = false;
    }

    /// <summary>The chance that a common merge finds magnets, and how many.</summary>
    private static void Magnets(MineralsData m)
    {
        m.magnetChance = MineralsData.RefineBought(17) ? MineralsData.RefineEffect(17) * m.upgrades[MineralUpgradeType.MagnetChance].effect : BigDouble.Zero;
        BigDouble more = m.upgrades[MineralUpgradeType.MoreMagnets].effect;
        m.magnetGain = m.magnetChance >= 1 ? BigDouble.Floor(more * m.magnetChance) : more;
        if (RedExcluded()) m.magnetGain = BigDouble.Zero;
    }

    /// <summary>Pentacle challenges 3, 9, 11, 12, 13 or arcana challenge 2 run: the red colour and the magnets give nothing.</summary>
    internal static bool RedExcluded() =>
        PentacleRunning(3) || PentacleRunning(9) || PentacleRunning(11) || PentacleRunning(12) || PentacleRunning(13) || ArcanaRunning(2);

    /// <summary>The merge level: one level-up per update (with achievement 450 as many as the experience covers).</summary>
    private static void MergeLevel(GameData d, MineralsData m)
    {
        m.mergeLevelUnlocked = MineralsData.RefineLevel(4) > 0;
        m.mergeNextExp = MineralsData.MergeLevelExpFormula(m.mergeLevel, 0);
        m.mergeLevelRateBonus = 2 * MineralsData.RefineEffect(15);
        m.mergeLevelBonus = BigDouble.Pow(m.mergeLevelRateBonus, m.mergeLevel);
        if (m.mergeCurExp >= m.mergeNextExp)
        {
            if (d.HasAchievement(450))
            {
                m.mergeLevel += VTExtensions.BinarySearchAmount(MineralsData.MergeLevelExp, m.mergeLevel, 10, m.mergeCurExp);
            }
            else
            {
                m.mergeCurExp -= m.mergeNextExp;
                m.mergeLevel += 1;
            }
        }
    }

    // ---- the point gains ----------------------------------------------------------------------------

    /// <summary>The polish points a polish would give now (none below a best level of 30 or while arcana challenge 12 runs).</summary>
    public static BigDouble PolishPointsNext(GameData d, MineralsData m)
    {
        BigDouble b = m.bestMineralLevelThisRun;
        if (b < 30 || ArcanaRunning(12)) return BigDouble.Zero;
        BigDouble p = BigDouble.Floor(BigDouble.Pow(1.1, b - 20) * BigDouble.Pow(1.5, BigDouble.Floor((b - 20) / 5)));
        if (b >= 50)
        {
            BigDouble x = b - 50;
            if (x > 10) x = BigDouble.Pow(x / 10, 0.4) * 10;
            p = BigDouble.Floor(BigDouble.Pow(p, 1 + x / 10));
        }

        p = BigDouble.Floor(p * d.zyntra.ppBonus);
        if (d.HasAchievement(266)) p *= 2;
        if (MineralsData.RefineBought(9)) p = BigDouble.Round(BigDouble.Pow(p, MineralsData.RefineEffect(9)));
        if (RelicOwned(31)) p = BigDouble.Round(BigDouble.Pow(p, RelicEffect(31)));
        p *= m.upgrades[MineralUpgradeType.PPGain].effect * GameController.inventory.BoostPPGain;
        p *= m.specialMineralEffects[SpecialMineralType.Darkpurple];
        return p;
    }

    /// <summary>The refine points a refine would give now (none below a best level of 70).</summary>
    public static BigDouble RefinePointsNext(GameData d, MineralsData m)
    {
        BigDouble b = m.bestMineralLevelThisRun;
        if (b < 70) return BigDouble.Zero;
        BigDouble r = BigDouble.Round(BigDouble.Pow(1 + (b - 70) / 9, 1 + (b - 70) / 30) * MineralsData.Pow2(BigDouble.Floor((b - 70) / 10)));
        r = BigDouble.Floor(r * (1 + BigDouble.Pow((b - 70) / 30, 0.5) * 4));
        if (b >= 100)
        {
            BigDouble x = b - 100;
            if (x > 10) x = BigDouble.Pow(x / 10, 0.3) * 10;
            r = BigDouble.Floor(BigDouble.Pow(r, 1 + x / 100));
        }

        if (MineralsData.RefineBought(37)) r *= MineralsData.RefineEffect(37);
        if (RelicOwned(32)) r *= RelicEffect(32);
        r *= m.specialMineralEffects[SpecialMineralType.Lightblue];
        if (MineralsData.RefineBought(49)) r *= MineralsData.RefineEffect(49);

        var s = d.singularity;
        if (s.EffectsUnlocked && Bonus(s.singBonusesSing, SingEffectSubtype.RefinePoints) is { unlocked: true } b1) r *= b1.effect;
        if (s.EffectsUnlocked && Bonus(s.singBonusesSingMult, SingEffectSubtype.RefinePoints) is { unlocked: true } b2) r *= b2.effect;
        var light = m.smpSacri[SpecialMineralType.Lightblue];
        if (light.Sacrificed && light.effect2 >= 1) r = BigDouble.Pow(r, light.effect2);
        if (CardPassive(TarotSuitType.Arcan, 13)) r *= CardEffect1(TarotSuitType.Arcan, 13);
        if (s.TreeUnlocked && TreeNodeEffect(4) is var t4 && t4 > 1) r = BigDouble.Pow(r, t4);
        if (MineralsData.RefineBought(137)) r = BigDouble.Pow(r, MineralsData.RefineEffect(137));
        if (AtomsMilestone(10)) r = BigDouble.Pow(r, SingularityData.GetRefinePointsMaxAtomsPower(d.leaderboard.maxAtoms));
        var pa = d.particles;
        if (pa.HasMilestone(GradeType.Tier, 2)) r = BigDouble.Pow(r, 1 + pa.rank * 0.001 + pa.tier * 0.01);
        if (SparkEffect(SparkType.Black) is var black && black > 1) r = BigDouble.Pow(r, black);
        if (pa.HasMilestone(GradeType.Pent, 6)) r = BigDouble.Pow(r, 1 + pa.pent * 0.01);
        return r;
    }

    // ---- the special grid -----------------------------------------------------------------------------

    private static readonly BigDouble[] Effects = new BigDouble[MineralsKeys.Colours.Length];
    private static readonly bool[] Present = new bool[MineralsKeys.Colours.Length];
    private static readonly List<int> TrimKeys = new();

    private enum Pass { Mineral, Sacrifice }

    /// <summary>A challenge keeps colour <paramref name="c"/> out of the special effects in this pass.</summary>
    private static bool Excluded(SpecialMineralType c, Pass pass)
    {
        if (pass == Pass.Mineral && ArcanaRunning(12)) return true;
        switch (c)
        {
            case SpecialMineralType.Blue:
                if (PentacleRunning(6) || PentacleRunning(2) || ArcanaRunning(4) || PentacleRunning(5)) return true;
                return pass == Pass.Mineral && PentacleRunning(7);
            case SpecialMineralType.Green:
                if (PentacleRunning(2) || ArcanaRunning(4) || PentacleRunning(5)) return true;
                return pass == Pass.Mineral && PentacleRunning(7);
            case SpecialMineralType.Yellow:
                return PentacleRunning(5) || (pass == Pass.Mineral && PentacleRunning(7));
            case SpecialMineralType.Red:
                return RedExcluded();
            case SpecialMineralType.Pink:
                return ArcanaRunning(17);
            default:
                return false;
        }
    }

    private static void Combine(SpecialMineralType c, BigDouble e)
    {
        ref BigDouble slot = ref Effects[(int)c];
        switch (c)
        {
            case SpecialMineralType.Pink or SpecialMineralType.Lightblue or SpecialMineralType.White or SpecialMineralType.Black or SpecialMineralType.Green:
                slot += e;
                break;
            case SpecialMineralType.Blue:
                slot += 1 / e - 1;
                break;
            default:
                slot *= e;
                break;
        }
    }

    /// <summary>
    /// The special side of the stats: the growth and experience factors, the special cost, each colour's
    /// effect from the grid and the sacrifices, the trimming and clearing of the grid, the free special
    /// cells, the special cost decay and floor, and the progressions.
    /// </summary>
    private static void SpecialStats(GameData d, MineralsData m)
    {
        m.smmf = CardUnlocked(TarotSuitType.Cup, 11) ? CardEffect2(TarotSuitType.Cup, 11) : BigDouble.Zero;
        m.SMPboost = RelicOwned(44) ? RelicEffect(44) : BigDouble.One;
        BigDouble levels = BigDouble.Zero;
        int count = 0;
        foreach (var p in m.smpUpgrades.Values)
        {
            if (p is null) continue;
            levels += p.baseLevel;
            count++;
        }

        m.avgSMPLevel = count > 0 ? levels / count : BigDouble.Zero;

        m.curSpecialMineralCost = BigDouble.Ceiling(m.curSpecialMineralCostUnrounded);
        if (SingMilestone(0) && d.singularity.SingStarted) m.specialMineralsSpawned = BigDouble.Zero;

        for (int i = 0; i < Effects.Length; i++)
        {
            Effects[i] = MineralsKeys.Colours[i] == SpecialMineralType.Black ? BigDouble.Zero : BigDouble.One;
            Present[i] = false;
        }

        int side = Math.Max(0, RefineNode.TruncatedInt(MineralsData.RefineEffect(43)));
        m.gridSpecialsHeight = side;
        m.gridSpecialsWidth = side;
        m.gridSpecialsSize = (int)Math.Min(int.MaxValue, (long)side * side);
        MineralsData.KeepOnBoard(m.specialMinerals, m.gridSpecialsSize);
        int free = m.gridSpecialsSize;

        foreach (var s in m.smpSacri.Values) s?.Update();

        foreach (var mineral in m.specialMinerals.Values)
        {
            if (mineral is null) continue;
            SpecialMineralType c = mineral.type;
            int ci = (int)c;
            if ((uint)ci < (uint)Present.Length) Present[ci] = true;
            mineral.GetEffect();
            BigDouble l = mineral.level;
            d.UnlockAchievement(l >= 3, 304);
            d.UnlockAchievement(l >= 12 && c == SpecialMineralType.Black, 398);
            d.UnlockAchievement(l >= 20, 417);
            if (l >= 5 && c == SpecialMineralType.Black && m.specialMineralsSpawned <= 0) d.UnlockAchievement(371);
            free--;
            if ((uint)ci >= (uint)Effects.Length) continue;
            if (m.smpSacri.TryGetValue(c, out var sac) && sac is not null && sac.Sacrificed) continue;
            if (!Excluded(c, Pass.Mineral)) Combine(c, mineral.effect);
        }

        int sacrificed = 0;
        foreach (var (c, s) in m.smpSacri)
        {
            if (s is null) continue;
            s.Update();
            if (!s.Sacrificed) continue;
            sacrificed++;
            if ((uint)(int)c < (uint)Effects.Length && !Excluded(c, Pass.Sacrifice)) Combine(c, s.effect);
        }

        m.specialsSacrificed = sacrificed;

        if (m.specialMinerals.Count > 121)
        {
            TrimKeys.Clear();
            foreach (int key in m.specialMinerals.Keys)
                if (key > 120) TrimKeys.Add(key);
            foreach (int key in TrimKeys) m.specialMinerals.Remove(key);
            m.RaiseSpecialMineralChanged();
        }

        if (free == 0 && m.AllSpecialsSacrificed && !ArcanaRunning(0))
        {
            m.specialMinerals.Clear();
            m.RaiseSpecialMineralChanged();
        }

        ref BigDouble red = ref Effects[(int)SpecialMineralType.Red];
        if (PentacleRunning(1)) red = BigDouble.Log10(red + 1);
        ref BigDouble blue = ref Effects[(int)SpecialMineralType.Blue];
        blue = 1 / blue;

        bool nine = true;
        for (int i = 0; i < Present.Length; i++)
            if (MineralsKeys.Colours[i] != SpecialMineralType.Black && !Present[i]) nine = false;
        d.UnlockAchievement(nine, 305);

        m.freeSlotsSpecials = free;

        BigDouble decrease = 0.01;
        if (MineralsData.RefineBought(41)) decrease *= MineralsData.RefineEffect(41);
        if (RelicOwned(34)) decrease *= RelicEffect(34);
        if (MineralsData.RefineBought(50)) decrease *= MineralsData.RefineEffect(50);
        m.specialMineralCostDecrease = decrease;

        var effects = m.specialMineralEffects;
        for (int i = 0; i < MineralsKeys.Colours.Length; i++) effects[MineralsKeys.Colours[i]] = Effects[i];

        m.minSpecialMineralCost = m.GetSpecialMineralBaseCost(m.specialMineralsSpawned);
        if (CardUnlocked(TarotSuitType.Arcan, 8) && CardActive(TarotSuitType.Arcan, 8)) m.curSpecialMineralCost = m.minSpecialMineralCost;
        if (m.curSpecialMineralCostUnrounded < m.minSpecialMineralCost) m.curSpecialMineralCostUnrounded = m.minSpecialMineralCost;

        foreach (var (key, p) in m.smpUpgrades)
        {
            if (p is null) continue;
            p.type = key;
            p.Update();
            d.UnlockAchievement(p.expNow >= 1, 310);
            d.UnlockAchievement(p.baseLevel >= 2, 319);
            d.UnlockAchievement(p.baseLevel >= 3, 349);
            d.UnlockAchievement(p.baseLevel >= 5, 410);
        }
    }

    /// <summary>The sacrifice-dust multiplier: its base from the progressions' experience, then every layer's factor and power.</summary>
    private static void SacrificeDust(GameData d, MineralsData m)
    {
        bool all20 = true;
        BigDouble total = BigDouble.Zero;
        foreach (var p in m.smpUpgrades.Values)
        {
            if (p is null) continue;
            if (p.baseLevel < 20) all20 = false;
            total += p.expNow;
        }

        m.totalSacriExp = all20 ? total : BigDouble.Zero;

        BigDouble baseMult = BigDouble.One;
        if (d.HasAchievement(442))
        {
            baseMult = BigDouble.Pow(1.03, BigDouble.Log10(m.totalSacriExp + 1));
            if (MineralsData.RefineBought(96)) baseMult = BigDouble.Pow(baseMult, MineralsData.RefineEffect(96));
            if (MineralsData.RefineBought(100)) baseMult = BigDouble.Pow(baseMult, MineralsData.RefineEffect(100));
        }

        m.sacriDustBaseGainMult = baseMult;
        BigDouble mult = baseMult * (d.tarot.challenges?.totalEffect ?? BigDouble.One);
        if (RelicOwned(48)) mult *= RelicEffect(48);
        if (MineralsData.RefineBought(89)) mult *= MineralsData.RefineEffect(89);
        if (UpgradeBought(TarotSuitType.Pentacle, 5)) mult *= UpgradeEffect(TarotSuitType.Pentacle, 5);
        if (UpgradeBought(TarotSuitType.Cup, 5)) mult *= UpgradeEffect(TarotSuitType.Cup, 5);
        if (ArtifactPart(TarotSuitType.Sword, 0, out var a0)) mult *= a0;
        if (ArtifactPart(TarotSuitType.Wand, 0, out var a1)) mult *= a1;
        if (ArtifactPart(TarotSuitType.Pentacle, 0, out var a2)) mult *= a2;
        if (ArtifactPart(TarotSuitType.Cup, 0, out var a3)) mult *= a3;
        if (MineralsData.RefineBought(107)) mult *= MineralsData.RefineEffect(107);
        if (CardPassive(TarotSuitType.Arcan, 16)) mult *= CardEffect1(TarotSuitType.Arcan, 16);
        if (ZodiacStatAbove1(SingularZodiacStatType.SacriPointsGainPow, out var zodiac)) mult = BigDouble.Pow(mult, zodiac);
        var s = d.singularity;
        if (s.SingStarted) mult = BigDouble.Pow(mult, ProgMilestone(3) ? 1.05 : 0.02);
        if (s.SingStarted && AtomsMilestone(0)) mult = BigDouble.Pow(mult, 1.1);
        if (d.particles.HasMilestone(GradeType.Rank, 12)) mult = BigDouble.Pow(mult, 1.1);
        if (EpsilonNodeEffect(20) is var eps && eps > 1) mult = BigDouble.Pow(mult, eps);

        // The sacrifice-dust buffs and penalties, in ascending id.
        var buffs = s.buffsAndPenalties;
        if (buffs is { Count: > 0 })
        {
            int lastId = int.MinValue;
            bool lastTaken = false;
            while (true)
            {
                BuffPenalty? nextBuff = null;
                for (int i = 0; i < buffs.Count; i++)
                {
                    var b = buffs[i];
                    if (b is null || b.penType != StatsBuffPenType.SacriDust) continue;
                    if (lastTaken && b.id <= lastId) continue;
                    if (nextBuff is null || b.id < nextBuff.id) nextBuff = b;
                }

                if (nextBuff is null) break;
                mult = nextBuff.ApplyEffect(mult);
                lastId = nextBuff.id;
                lastTaken = true;
            }
        }

        m.sacriDustGainMult = mult * GameController.inventory.BoostSmSacriDustGain;
    }

    // ---- the gains --------------------------------------------------------------------------------

    /// <summary>
    /// Lowers the spawn cost by the decay factor per local hour of this frame, never below the goal cost
    /// of the chosen spawn level. The screen calls it when the player changes the spawn level.
    /// </summary>
    public static void UpdateMineralCost()
    {
        MineralsData m = Minerals;
        BigDouble min = m.GetGoalMineralCost(m.curMineralLevel);
        if (min.IsNan()) min = BigDouble.Zero;
        m.minMineralCost = min;
        if (m.curMineralCost.IsNan()) m.curMineralCost = BigDouble.Zero;
        if (m.curMineralCost > min)
        {
            BigDouble t = HoursPerSecond * BigDouble.Min(LocalSpeedCap, m.localSpeed) * GameController.frameDelta;
            BigDouble cost = BigDouble.Max(min, m.curMineralCost / BigDouble.Pow(m.mineralCostDecrease, t));
            if (cost.IsNan()) cost = BigDouble.Zero;
            else if (double.IsInfinity(cost.Mantissa)) cost = BigDouble.FromMantissaExponent(1, cost.Exponent);
            m.curMineralCost = cost;
        }

        if (m.curMineralCost < min) m.curMineralCost = min;
    }

    private static readonly BigDouble LocalSpeedCap = BigDouble.FromMantissaExponent(1, 100);

    /// <summary>The time-based gains of one frame, after the stats.</summary>
    public static void MineralsGains()
    {
        GameData d = Data;
        MineralsData m = d.minerals;
        double dt = GameController.frameDelta;
        BigDouble local = m.localSpeed;

        var challenges = d.tarot.challenges;
        if (ArcanaRunning(4) && challenges is not null && challenges.emperorGrowth < 100)
            challenges.emperorGrowth += dt * 0.01 * GameController.devSpeed * ChosenSpeed();

        m.valuePoints += m.VPIncome * local * dt;

        BigDouble gold = d.attacks.gold;
        if (m.autoSpawn && (gold / 10 >= m.curMineralCost || (MineralsData.RefineBought(21) && gold >= m.curMineralCost)))
        {
            m.SpawnMineral();
            m.RaiseCommonMineralChanged();
        }

        if (m.RunesUpgradesUnlocked)
        {
            m.sunRuneProgress += local * dt;
            m.moonRuneProgress += local * dt;
            m.sunRunes += RuneCycles(ref m.sunRuneProgress, m.sunRunesUpgrades, d);
            m.moonRunes += RuneCycles(ref m.moonRuneProgress, m.moonRunesUpgrades, d);
        }

        if (MineralsData.RefineBought(70)) m.polishPoints += local * dt * m.polishPointsNext * MineralsData.RefineEffect(70);

        if (CardPassive(TarotSuitType.Arcan, 7))
        {
            m.smsChariotReduction += CardEffect1(TarotSuitType.Arcan, 7) * dt * d.tarot.localSpeed;
            if (m.smsChariotReduction >= 1)
            {
                BigDouble k = BigDouble.Floor(m.smsChariotReduction);
                m.specialMineralsSpawned = BigDouble.Max(0, m.specialMineralsSpawned - k);
                m.smsChariotReduction -= k;
            }
        }

        if (m.curSpecialMineralCostUnrounded > m.minSpecialMineralCost)
        {
            if (CardPassive(TarotSuitType.Arcan, 8))
                m.curSpecialMineralCostUnrounded = m.minSpecialMineralCost;
            else
                m.curSpecialMineralCostUnrounded = BigDouble.Max(m.minSpecialMineralCost,
                    m.curSpecialMineralCostUnrounded - m.specialMineralCostDecrease * HoursPerSecond * BigDouble.Min(local, 1e10) * dt);
        }

        BigDouble g = GameController.inventory.BoostMergeExp;
        if (MineralsData.RefineBought(60)) g *= MineralsData.RefineEffect(60);
        if (m.mergeLevelUnlocked && d.zyntra.GroupCompleted(TrialType.Insane) && !ArcanaRunning(2) && !ArcanaRunning(6)
            && !PentacleRunning(9) && !PentacleRunning(11) && !PentacleRunning(12) && !PentacleRunning(13))
            m.mergeCurExp += dt * local * g;
    }

    /// <summary>The runes of the production cycles completed in <paramref name="progress"/> (which keeps the remainder).</summary>
    private static BigDouble RuneCycles(ref BigDouble progress, Dictionary<RuneUpgradeType, RuneUpgrade> upgrades, GameData d)
    {
        BigDouble rate = upgrades[RuneUpgradeType.Rate].effect;
        if (!(progress >= rate) || !(rate > 0)) return BigDouble.Zero;
        BigDouble n = BigDouble.Floor(progress / rate);
        progress -= rate * n;
        BigDouble gain = upgrades[RuneUpgradeType.Bulk].effect * n;
        if (d.HasAchievement(319)) gain *= 1.02;
        return gain;
    }
}
