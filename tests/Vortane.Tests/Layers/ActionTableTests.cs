using Corvex;
using Vortane.Online;
using Testing;

namespace Vortane.Game.Tests;

/// <summary>
/// The table of player actions that automation and macros call: every registered action, with every value of its
/// argument and with values outside it, from a new game, from a late checkpoint and in the development environment
/// (where most unlocks hold, so most actions act), runs or refuses without an exception; a refused action changes
/// nothing it reports, and a call through the table allocates nothing of its own.
/// </summary>
public class ActionTableTests : GameTest, IDisposable
{
    public void Dispose() => NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());

    /// <summary>The actions the automation and the macros need of the layers built so far.</summary>
    public static readonly string[] Expected =
    {
        MainActions.BuyPlanet, MainActions.AscendPlanet, MainActions.BuyAll, MainActions.AscendAll, MainActions.Bulk, MainActions.Prestige, MainActions.Promote,
        InfinityActions.Infinite, InfinityActions.EnterChallenge, InfinityActions.LeaveChallenge, InfinityActions.Break, InfinityActions.Fix,
        InfinityActions.BuyGenerator, InfinityActions.GeneratorBulk, InfinityActions.BuyTreeNode, InfinityActions.BuyStar,
        InfinityActions.BuyStarUpgrade, InfinityActions.BuyStardustUpgrade,
        EternityActions.Eternate, EternityActions.EnterChallenge, EternityActions.LeaveChallenge, EternityActions.Harder, EternityActions.Easier,
        EternityActions.BuyAP, EternityActions.BuyAnimal, EternityActions.RespecAnimals, EternityActions.BuyLab, EternityActions.RespecLab,
        EternityActions.Supernova, EternityActions.EnterDilation, EternityActions.LeaveDilation, EternityActions.BuyDilationUpgrade,
        EternityActions.BuyTreePoint, EternityActions.BuyTreeNode, EternityActions.RespecTree, EternityActions.LoadTree,
        ZyntraActions.Unite, ZyntraActions.Clear, ZyntraActions.EnterTrial, ZyntraActions.LeaveTrial, ZyntraActions.LoadPlanets,
        AttacksActions.BuyOrbit, AttacksActions.AscendOrbit, AttacksActions.BuyAll, AttacksActions.AscendAll, AttacksActions.Bulk,
        AttacksActions.Prestige, AttacksActions.BuyRelic, AttacksActions.SacrificeRelic,
        MineralsActions.SpawnCommon, MineralsActions.MergeCommon, MineralsActions.RemoveCommon, MineralsActions.SpawnSpecial,
        MineralsActions.MergeSpecial, MineralsActions.RemoveSpecial, MineralsActions.Polish, MineralsActions.Refine,
        MineralsActions.BuyRefineNode, MineralsActions.BuyUpgrade, MineralsActions.BuyPolishUpgrade, MineralsActions.BuyEnchantment,
        MineralsActions.BuyRune, MineralsActions.BuyProgression,
        ElementsActions.Generate, ElementsActions.Stop, ElementsActions.BuyNode, ElementsActions.BindLoadout,
        ParticlesActions.Prestige, ParticlesActions.RankUp, ParticlesActions.TierUp, ParticlesActions.TetrUp, ParticlesActions.PentUp,
        ParticlesActions.BuyUpgrade, ParticlesActions.UpgradeBulk, ParticlesActions.BuyETP, ParticlesActions.IncreaseCapacity,
        ParticlesActions.ETPPreset, ParticlesActions.NodePreset, ParticlesActions.BuyNode, ParticlesActions.SellNode,
        ParticlesActions.SpawnSpark, ParticlesActions.DeleteSpark, ParticlesActions.EquipSpark, ParticlesActions.UnequipSpark,
        ParticlesActions.LockSpark, ParticlesActions.LockAll, ParticlesActions.SortSparks,
        TarotActions.Draw, TarotActions.DrawAll, TarotActions.DrawShare, TarotActions.Activate, TarotActions.ResetCooldown, TarotActions.BuyUpgrade,
        TarotActions.EnterChallenge, TarotActions.ExitChallenges, TarotActions.SwitchChallenge, TarotActions.Flush, TarotActions.UpgradePart,
        TarotActions.RefreshArtifact, TarotActions.CatchFigure,
        PlagueActions.SelectStage, PlagueActions.SelectHighest, PlagueActions.Start, PlagueActions.Stop, PlagueActions.AutoRepeat,
        PlagueActions.AutoHighest, PlagueActions.BuyUpgrade, PlagueActions.FlushShare, PlagueActions.Flush, PlagueActions.FlushThousandths,
        PlagueActions.CraftLevel, PlagueActions.StopCraft, PlagueActions.Equip, PlagueActions.Unequip, PlagueActions.Unqueue,
        PlagueActions.Dissolve, PlagueActions.Lock,
        ShopActions.TimeFluxSpeed, ShopActions.ClaimDailyReward,
        MainBulkActions.BuyWithBudget, MainBulkActions.AscendQuiet, MainBulkActions.Jump, MainBulkActions.Slowdown,
        InfinityBulkActions.BuyStarsMax, InfinityBulkActions.BuyStarUpgradeMax, InfinityBulkActions.BuyStardustUpgradeMax, InfinityBulkActions.TimedInfinity,
        EternityBulkActions.BuyAPMax, EternityBulkActions.BuyLabMax, EternityBulkActions.RaiseResearch, EternityBulkActions.SupernovaMax,
        EternityBulkActions.BuyTreePointsMax, EternityBulkActions.BuyDilationUpgradeMax, EternityBulkActions.TimedEternity,
    };

    [Fact]
    public void EveryActionTheAutomationAndTheMacrosNeedIsRegisteredUnderAStableName()
    {
        var names = GameLayers.Actions.Select(a => a.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Empty(Expected.Except(names));
        Assert.All(names, n => Assert.Matches("^[a-z]+(\\.[a-z][A-Za-z]*)+$", n));
        // Each name starts with its layer ("dailyreward" says "daily").
        Assert.All(GameLayers.Actions, a => Assert.StartsWith(a.Name.Split('.')[0], a.Layer.ToLowerInvariant()));
    }

    [Theory]
    [InlineData("new game")]
    [InlineData("before-first-trial.json")]
    [InlineData("development")]
    public void EveryActionRunsOrRefusesWithEveryArgumentWithoutAnException(string state)
    {
        if (state.EndsWith(".json"))
            ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", state)));
        if (state == "development")
        {
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
            GameController.NewGame();
            Assert.True(GameData.Dev);
        }

        var failures = new List<string>();
        int ran = 0;
        foreach (var origin in new[] { StartFromEnum.Macro, StartFromEnum.Automation, StartFromEnum.Manual })
            foreach (var action in GameLayers.Actions)
            {
                int count = action.Argument.Count;
                foreach (int outside in new[] { -1, count })
                    if (action.CanRun(outside) || action.Run(outside, origin)) failures.Add($"{action.Name}({outside}) ran outside its argument");
                for (int arg = 0; arg < count; arg++)
                {
                    try
                    {
                        if (action.Run(arg, origin)) ran++;
                    }
                    catch (Exception e)
                    {
                        failures.Add($"{action.Name}({arg}, {origin}): {e.GetType().Name}: {e.Message}");
                    }
                }
                GameController.Step(1 / 60.0);
            }

        Assert.Empty(failures);
        if (state != "new game") Assert.True(ran > 20, $"only {ran} actions acted");
    }

    [Fact]
    public void ACallThroughTheTableAllocatesNothingOfItsOwn()
    {
        var prestige = GameLayers.RequireAction(MainActions.Prestige);
        var bulk = GameLayers.RequireAction(MainActions.Bulk);
        var probe = GameLayers.RequireAction(EternityActions.EnterChallenge);
        Assert.False(prestige.CanRun());
        long bytes = SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                prestige.Run(StartFromEnum.Macro);
                probe.Run(i % 10, StartFromEnum.Automation);
                bulk.Run(i & 1, StartFromEnum.Macro);
            }
        });
        Assert.Equal(0, bytes);
    }
}
