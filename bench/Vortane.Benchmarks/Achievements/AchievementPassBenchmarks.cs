using BenchmarkDotNet.Attributes;
using Vortane.Game;

namespace Vortane.Benchmarks.Achievements;

/// <summary>
/// The whole per-frame achievement pass as the game loop runs it: every block of regular checks in its
/// order (main layer, infinity, eternity, the Zyntra layer and its late block, minerals, attacks and
/// relics), then the secret checks. On a state deep in the Zyntra layer (a zodiac on each of the twelve
/// planets, the trials, relics and refine tree in play, the tarot lists filled) with every id locked (the
/// layers' gates closed, so checks whose condition holds are refused every frame), and with most ids
/// unlocked. Target: no allocation, and a small part of the 16.7 ms of a frame at 60 frames a second.
/// </summary>
[MemoryDiagnoser]
public class AchievementPassBenchmarks
{
    private GameData locked = null!;
    private GameData most = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameController.NewGame();
        locked = GameController.data;
        Populate(locked);

        GameController.NewGame();
        most = GameController.data;
        Populate(most);
        most.infinity.infs = 1;
        most.eternity.eters = 1;
        for (int id = 0; id < 760; id++) Hold(most, id);
        for (int id = 10000; id < 10050; id++) Hold(most, id);
    }

    [Benchmark]
    public void EveryIdLocked() => Pass(locked);

    [Benchmark]
    public void MostUnlocked() => Pass(most);

    private static void Pass(GameData d)
    {
        GameController.data = d;
        GameController.CheckAchievements();
        GameController.UpdateSecret();
    }

    /// <summary>Marks the id as unlocked without paying its rewards (a save that holds it).</summary>
    private static void Hold(GameData d, int id)
    {
        if (d.achByte[id] == 1) return;
        d.unlockedAch.Add(id);
        d.achByte[id] = 1;
    }

    /// <summary>A run deep in the Zyntra layer, short of every goal the checks test.</summary>
    private static void Populate(GameData d)
    {
        var z = d.zyntra;
        foreach (var p in Enum.GetValues<AstroPlanetType>())
            z.planetsInventory[p] = new ZyntraZodiac { sign = (AstroSignType)(((int)p + 1) % 12), planet = z.planets[p] };
        z.zyntras = 1;
        foreach (var t in z.AllTrials) t.completed = t.id % 2 == 0;
        for (int i = 0; i < 40; i++) (d.attacks.relics[i].unlocked, d.attacks.relics[i].amount) = (true, 1);
        d.attacks.level.level = 500;
        foreach (var n in d.minerals.refineNodes.Values) n.level = 0;
        d.minerals.refineNodes[0].level = 5;

        var u = d.tarot.upgrades;
        foreach (var suit in new[] { u.suitSword, u.suitWand, u.suitPentacle, u.suitCup })
            for (int i = 0; i < 9; i++) suit.upgrades.Add(new TarotUpgrade());
        var c = d.tarot.challenges;
        foreach (var suit in new[] { c.suitSword, c.suitWand, c.suitPentacle, c.suitCup, c.suitArcan })
            for (int i = 0; i < 14; i++) suit.challenges.Add(new TarotChallenge { id = i });
        foreach (var s in new[] { TarotSuitType.Sword, TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup })
        {
            var a = new TarotArtifact();
            for (int i = 0; i < 7; i++) a.parts.Add(new TarotArtifactPart());
            d.tarot.artifacts[s] = a;
        }
    }
}
