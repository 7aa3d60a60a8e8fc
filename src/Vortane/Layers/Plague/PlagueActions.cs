using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The plague's player actions on the seam, each with its stable name. Stages: choosing a stage (argument: its flat
/// index, type × 12 + id, 0 to 60; only while no infection runs and up to the frontier), the highest open stage,
/// starting and stopping the infection of the chosen stage, and the two automatic options (argument 0 off, 1 on). The
/// endoplasmic reticulum: buying an upgrade (its id, 0 to 6), choosing the flush share (0 to 5 for 1, 5, 10, 25, 50 and
/// 100 %), flushing plague points into the craft at one of those shares or at a share in thousandths (1 to 1000, the
/// automation's setting), the craft level, stopping the craft (90 % back), and equipping, unequipping, unqueueing,
/// dissolving and locking an item (its inventory index). The plague's screens call the same routines.
/// </summary>
public static class PlagueActions
{
    public const string SelectStage = "plague.stage.select", SelectHighest = "plague.stage.highest";
    public const string Start = "plague.infection.start", Stop = "plague.infection.stop";
    public const string AutoRepeat = "plague.auto.repeat", AutoHighest = "plague.auto.highest";
    public const string BuyUpgrade = "plague.er.upgrade.buy", FlushShare = "plague.er.fraction", Flush = "plague.er.flush";
    public const string FlushThousandths = "plague.er.flush.share", CraftLevel = "plague.er.level", StopCraft = "plague.er.stop";
    public const string Equip = "plague.er.equip", Unequip = "plague.er.unequip", Unqueue = "plague.er.unqueue";
    public const string Dissolve = "plague.er.dissolve", Lock = "plague.er.lock";

    /// <summary>The stages there are in the flat order: the argument of <see cref="SelectStage"/>.</summary>
    public const int FlatStages = PlagueData.UniverseIndex + 1;

    private static PlagueData P => GameController.data.plague;

    private static int InventoryCount() => P.endoInventory?.Count ?? 0;

    /// <summary>Craft levels 0 to the highest open one.</summary>
    private static int CraftLevels()
    {
        var max = P.craftMaxLvl;
        return max.IsNan() || max < 0 ? 1 : max >= int.MaxValue - 1 ? int.MaxValue : (int)max.ToDouble() + 1;
    }

    public static void Register(LayerHooks hooks)
    {
        hooks
            .Action(SelectStage, ActionArgument.Of("stage", FlatStages), f => P.Unlocked && !P.infection && f <= P.maxStage && P.StageAt(f) is not null,
                (f, _) => PlagueController.SelectStage(f))
            .Action(SelectHighest, () => P.Unlocked && !P.infection && PlagueInputs.AtomsMilestone(4), _ =>
            {
                var before = P.CurrentStage;
                P.SelectHighestStage();
                return !ReferenceEquals(before, P.CurrentStage);
            })
            .Action(Start, () => PlagueController.CanStart, from => PlagueController.StartInfection(from))
            .Action(Stop, () => P.infection, from =>
            {
                P.SetInfection(false, from);
                return true;
            })
            .Action(AutoRepeat, ActionArgument.Of("off or on", 2), _ => P.Unlocked && GameController.data.HasAchievement(536), (on, _) =>
            {
                P.autoRepeat = on == 1;
                return true;
            })
            .Action(AutoHighest, ActionArgument.Of("off or on", 2), _ => P.Unlocked && PlagueInputs.AtomsMilestone(4), (on, _) =>
            {
                PlagueController.SetAutoHighest(on == 1);
                return true;
            })
            .Action(BuyUpgrade, ActionArgument.Of("reticulum upgrade", EndoplasmicReticulumUpgrade.Count), id => P.EndoplasmicUnlocked && UpgradeReady(id),
                (id, _) => P.Upgrade(id)!.Buy())
            .Action(FlushShare, ActionArgument.Of("flush share", PlagueData.FlushFractions.Length), _ => P.EndoplasmicUnlocked, (i, _) =>
            {
                P.flushCraftAmo = i;
                return true;
            })
            .Action(Flush, ActionArgument.Of("flush share", PlagueData.FlushFractions.Length), _ => CanFlushNow(),
                (i, _) => P.Flush(PlagueData.FractionOf(i)) > 0)
            .Action(FlushThousandths, ActionArgument.Of("thousandths of the plague points", 1001), t => t > 0 && CanFlushNow(),
                (t, _) => P.Flush(t / 1000.0) > 0)
            .Action(CraftLevel, ActionArgument.Of("craft level", CraftLevels), _ => P.EndoplasmicUnlocked && P.CraftLevelFree,
                (l, _) => P.SetCraftLevel(l))
            .Action(StopCraft, () => P.EndoplasmicUnlocked && P.IsCrafting, _ =>
            {
                P.StopCraft();
                return true;
            })
            .Action(Equip, ActionArgument.Of("reticulum item", InventoryCount), i => P.EndoplasmicUnlocked && P.MayEquip(i), (i, _) =>
            {
                P.Equip(i);
                return true;
            })
            .Action(Unequip, () => P.EndoplasmicUnlocked && !P.infection && P.virus.equipedId >= 0, _ =>
            {
                P.Unequip();
                return true;
            })
            .Action(Unqueue, () => P.EndoplasmicUnlocked && P.queuedId >= 0, _ =>
            {
                P.queuedId = -1;
                return true;
            })
            .Action(Dissolve, ActionArgument.Of("reticulum item", InventoryCount), i => P.EndoplasmicUnlocked && P.CanDisolve(i), (i, _) =>
            {
                P.Disolve(i);
                return true;
            })
            .Action(Lock, ActionArgument.Of("reticulum item", InventoryCount), i => P.EndoplasmicUnlocked && P.Item(i) is not null, (i, _) =>
            {
                P.ToggleLock(i);
                return true;
            });
    }

    private static bool CanFlushNow() => P.EndoplasmicUnlocked && P.CanFlush && P.PlP > 0;

    private static bool UpgradeReady(int id)
    {
        if (P.Upgrade(id) is not { } u) return false;
        u.Update();
        return u.CanBuy;
    }
}
