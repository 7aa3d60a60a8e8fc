using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Vortane.Benchmarks.Game;
using Vortane.Game;

namespace Vortane.Benchmarks.Minerals;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) with every built layer active: a late
/// main layer, infinity open, and the minerals layer in full play (a 9 × 9 common grid and a 9 × 9
/// special grid full, forty refine nodes bought, weapons, enchantments and runes levelled, five colours
/// sacrificed, every bulk mode on "max" so the affordable-amount searches run); and the minerals step
/// alone. Target: under 0.5 ms and no steady-state allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class MineralsFrameBenchmarks : FrameBenchmark
{
    private State game = null!;

    [GlobalSetup]
    public void Setup()
    {
        MineralsController.Uniform = new Random(7).NextDouble;
        game = Build(MineralsState);
    }

    /// <summary>A late main layer, infinity and eternity done, and the minerals in full play with their grids full.</summary>
    public static void MineralsState(GameData d)
    {

        // A late main layer.
        LatePlanets(d);

        d.prestigeMult[0] = BigDouble.FromMantissaExponent(1, 90);
        d.score = BigDouble.FromMantissaExponent(1, 250);

        // Infinity and eternity done, the minerals open.
        d.infinity.infs = 10;
        d.eternity.eters = 10;
        d.UnlockAchievement(160);
        d.UnlockAchievement(239);

        MineralsData m = d.minerals;
        foreach (int id in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 27, 28, 31, 33, 34, 35, 36, 38, 39, 40, 43, 45, 48, 84, 92 })
        {
            m.refineNodes[id].unlocked = true;
            m.refineNodes[id].level = Math.Min(3, m.refineNodes[id].maxLevel.ToDouble());
        }

        m.refineNodes[43].level = 6; // a 9 × 9 special grid
        m.refineNodes[0].level = 50;
        foreach (var u in m.upgrades.Values) u.level = u.maxLevel < 10 ? u.maxLevel : 10;
        foreach (var w in m.polishUpgrades.Values) w.level = 60;
        foreach (var e in m.polishEnchanceUpgrades.Values) e.level = 5;
        foreach (var r in m.sunRunesUpgrades.Values) r.level = 4;
        foreach (var r in m.moonRunesUpgrades.Values) r.level = 4;
        foreach (var c in new[] { SpecialMineralType.Red, SpecialMineralType.Green, SpecialMineralType.Pink, SpecialMineralType.White, SpecialMineralType.Black })
            m.smpSacri[c].level = 30;
        m.buyAmmoMinUpgrades = m.buyAmmoMinPolish = m.buyAmmoMinPolishEnch = m.buyAmmoSMP = m.buyAmmoRunes = m.buyAmmoRefineNode = 6;
        m.valuePoints = BigDouble.FromMantissaExponent(1, 60);
        m.magnets = 1e9;
        m.polishPoints = 1e12;
        m.refinePoints = 1e15;
        m.sunRunes = 1e6;
        m.moonRunes = 1e6;
        m.sacriDust = 1e5;
        m.curMineralLevel = 40;
        d.attacks.gold = BigDouble.FromMantissaExponent(1, 200);

        // Two frames shape the grids (9 × 9 common with the upgrades, 9 × 9 special with node 43), then fill them.
        Steps(2);
        for (int k = 0; k < m.gridSize; k++) m.commonMinerals[k] = new CommonMineral(10 + k % 37);
        var colours = Enum.GetValues<SpecialMineralType>();
        for (int k = 0; k < m.gridSpecialsSize - 1; k++) m.specialMinerals[k] = new SpecialMineral(1 + k % 19, colours[k % 9]);
        Steps(120);
    }

    [Benchmark]
    public void LayersActiveFrame()
    {
        Step(game);
    }

    [Benchmark]
    public void MineralsStepAlone()
    {
        Use(game);
        MineralsController.MineralsUpdate();
    }
}
