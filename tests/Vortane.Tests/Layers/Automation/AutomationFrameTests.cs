using System.Diagnostics;
using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Automation;

/// <summary>
/// Whole frames of the game loop with every automation on (switched on as a player would) over every built layer in
/// play: the frames between the resets it takes allocate nothing once the lists have grown.
/// </summary>
public sealed class AutomationFrameTests : AutomationTest
{
    private readonly ITestOutputHelper _output;

    public AutomationFrameTests(ITestOutputHelper output) => _output = output;

    /// <summary>Every built layer in play (the Zyntra layer, the minerals, the tarot, the elements and particles, the plague, the singularity), every automation switched on.</summary>
    internal static void EveryLayerWithEveryAutomation()
    {
        Particles.ElementsParticlesFrameTests.EveryLayerInPlay(Data);
        MineralsPreviews.Unlock(Data);
        TarotPreviews.Play(Data);
        PlaguePreviews.Play(Data, 600);
        SingularityPreviews.Play(Data, 6);
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        GameController.frameDelta = 1 / 60.0;
    }

    [Fact]
    public void FramesWithEveryAutomationOnAllocateNothing()
    {
        EveryLayerWithEveryAutomation();
        for (int i = 0; i < 600; i++) GameController.Step(1 / 60.0);
        Assert.True(Data.tarot.Unlocked && Data.plague.EndoplasmicUnlocked && Data.particles.EpsilonUnlocked && Data.singularity.Unlocked);
        // The resets the automation takes (prestiges, infinities, eternities, Unites, attack prestiges, singularities) run
        // the layers' own reset code, which makes its new run's lists: the steady frames are those between resets.
        var a = Auto;
        bool prestige = a.autoPrestige, infinity = a.autoInfinity, eternity = a.autoEternity, unite = a.autoZyntra, attacks = a.autoPrestigeAttacks, sing = a.autoSingularity;
        a.autoPrestige = a.autoInfinity = a.autoEternity = a.autoZyntra = a.autoPrestigeAttacks = a.autoSingularity = false;
        for (int i = 0; i < 60; i++) GameController.Step(1 / 60.0);
        long bytes = SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 240; i++) GameController.Step(1 / 60.0);
        });
        (a.autoPrestige, a.autoInfinity, a.autoEternity, a.autoZyntra, a.autoPrestigeAttacks, a.autoSingularity) = (prestige, infinity, eternity, unite, attacks, sing);
        _output.WriteLine($"on: {MicrosecondsAFrame():0} µs a frame");
        Auto.autoAll = false;
        _output.WriteLine($"off: {MicrosecondsAFrame():0} µs a frame");
        Auto.autoAll = true;
        var seen = new Dictionary<FrameStep, double>();
        var watch = new Stopwatch();
        FrameStep? last = null;
        GameController.FrameProbe = step =>
        {
            if (last is { } l) seen[l] = seen.GetValueOrDefault(l) + watch.Elapsed.TotalMilliseconds;
            last = step;
            watch.Restart();
        };
        for (int i = 0; i < 600; i++) GameController.Step(1 / 60.0);
        GameController.FrameProbe = null;
        foreach (var (step, ms) in seen.OrderByDescending(kv => kv.Value).Take(8)) _output.WriteLine($"  {step}: {ms / 600 * 1000:0.0} µs");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void FramesWithPrestigesInfinitiesAndEternitiesAllocateNothing()
    {
        EveryLayerWithEveryAutomation();
        for (int i = 0; i < 600; i++) GameController.Step(1 / 60.0);
        var a = Auto;
        // The Unites, attack prestiges and singularities of the side layers stay off: what is measured is the main,
        // infinity and eternity resets and the frames that build their new runs up again.
        a.autoZyntra = a.autoPrestigeAttacks = a.autoSingularity = false;
        int resets = 0;
        void Window(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                InfinityController.infinityCD = BigDouble.Zero;
                if (InfinityController.ResetInfinity(StartFromEnum.Automation)) resets++;
                for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
                if (EternityController.ResetEternity(StartFromEnum.Automation)) resets++;
                else EternityController.ClearEternity(StartFromEnum.Automation);
                for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
                if (GameController.Prestige(StartFromEnum.Automation)) resets++;
                GameController.ClearPrestige();
                for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
            }
        }
        // The run histories fill up to their ten entries first (from then on a reset reuses the oldest).
        Window(12);
        resets = 0;
        long bytes = SteadyAllocation.Bytes(() => Window(20));
        _output.WriteLine($"{resets} resets with their gain in the windows measured, {bytes} B");
        Assert.True(resets >= 20, $"only {resets} resets with a gain");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void FramesWithZyntraClearsAndAttackPrestigesAllocateNothing()
    {
        EveryLayerWithEveryAutomation();
        for (int i = 0; i < 600; i++) GameController.Step(1 / 60.0);
        var a = Auto;
        // The Unite's clear of every layer below it and the attack prestige, each followed by the frames that build
        // the new run up again with every automation on. (The Unite's own roll of four new zodiac offers makes the
        // player's new zodiacs, and a singularity's clears of the elements' trees are the elements layer's own: both
        // stay out of this window.)
        a.autoZyntra = a.autoPrestigeAttacks = a.autoSingularity = false;
        var atk = Data.attacks;
        int prestiges = 0;
        void Window(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                ZyntraController.ClearZyntra(StartFromEnum.Automation);
                for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
                Data.zyntra.zyntraCooldown = BigDouble.Zero;
                atk.level.level = AttacksData.PRESTIGE_LEVEL;
                atk.totalPrestigeMultNext = BigDouble.Max(atk.totalPrestigeMultNext, atk.totalPrestigeMultCurrent);
                if (AttacksController.Prestige(StartFromEnum.Automation)) prestiges++;
                for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
            }
        }
        Window(3);
        prestiges = 0;
        long bytes = SteadyAllocation.Bytes(() => Window(10));
        _output.WriteLine($"{prestiges} attack prestiges with the Zyntra clears in the windows measured, {bytes} B");
        Assert.True(prestiges >= 10, $"only {prestiges} attack prestiges");
        Assert.Equal(0, bytes);
    }

    private static double MicrosecondsAFrame()
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 600; i++) GameController.Step(1 / 60.0);
        return watch.Elapsed.TotalMilliseconds / 600 * 1000;
    }

    [Fact]
    public void TheMasterSwitchOffHoldsEveryAutomationOverEveryLayer()
    {
        EveryLayerWithEveryAutomation();
        for (int i = 0; i < 120; i++) GameController.Step(1 / 60.0);
        Auto.autoAll = false;
        for (int i = 0; i < 5; i++) GameController.Step(1 / 60.0);
        double eters = Data.eternity.eters.ToDouble();
        var planets = Data.vortanes.Select(v => v.thisBuyable.amount).ToList();
        for (int i = 0; i < 240; i++) GameController.Step(1 / 60.0);
        Assert.Equal(eters, Data.eternity.eters.ToDouble());
        Assert.Equal(planets, Data.vortanes.Select(v => v.thisBuyable.amount).ToList());
    }
}
