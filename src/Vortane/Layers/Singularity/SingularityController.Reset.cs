using Corvex.Numerics;
using static Vortane.Game.SingularityInputs;

namespace Vortane.Game;

// The singularity: the top reset of the game.
public static partial class SingularityController
{
    private static readonly BigDouble E25000 = BigDouble.FromMantissaExponent(1, 25000);

    /// <summary>The singularity from the player's screen (the callers ask first).</summary>
    public static void Singularize() => Singularize(StartFromEnum.Manual);

    /// <summary>
    /// Turns the run into the multiplier (and the count, once the run went far enough), keeps the best atoms, drops a
    /// zodiac from 1e1000 atoms once the zodiacs are open, sets the atoms back to 1 and clears the side layers the
    /// milestones do not keep: every side layer hears of it (<see cref="LayerResetType.Singularity"/>) and clears itself
    /// once (the plague, the tarot, the elements and the minerals), then the buffs and penalties are emptied. Nothing
    /// happens while no singularity is ready. The Zyntra layer and the layers below it are not touched.
    /// </summary>
    public static void Singularize(StartFromEnum from)
    {
        var s = Singularity;
        if (!s.SingReady || SingularityData.processResetSing) return;
        var d = Data;

        UpdateAtomsMilestones();
        SingularityData.processResetSing = true;
        try
        {
            BigDouble gain = s.SingMultGainNext;
            if (BigDouble.IsFinite(gain) && gain > 0) s.singMult += gain;
            if (s.SingReadyNext) s.singularity += 1;
            if (s.atoms >= d.leaderboard.maxAtoms) d.leaderboard.maxAtoms = s.atoms;
            if (s.singularity > d.leaderboard.maxSingularities) d.leaderboard.maxSingularities = s.singularity;
            if (s.SingZodiacsUnlocked && s.atoms >= SingularityData.ZodiacAtoms) TryAddSingZodiac(from);
            if (s.atoms >= E25000 && RefineBought(176) && d.particles.Unlocked) SparkSpawnedBack();
            TarotRecords();

            s.atoms = BigDouble.One;

            // The new run's stats once, then each side layer clears itself once and works itself out again.
            UpdateStats();
            GameLayers.RaiseLayerReset(LayerResetType.Singularity, from);

            s.buffsAndPenalties.Clear();
        }
        finally
        {
            SingularityData.processResetSing = false;
        }
    }

    /// <summary>The particles spawn one spark more before their price rises.</summary>
    private static void SparkSpawnedBack() => Data.particles.TakeBackSpawnedSpark();

    /// <summary>
    /// The records of the running tarot challenges that a singularity scores (Sword 13: the attack level, Wand 13: the
    /// fire, Pentacle 13: the best refine's value points once the current ones beat the record, Cup 13: the Zyntra
    /// level, arcana 18: the atoms). A value that is not a number is never a record.
    /// </summary>
    private static void TarotRecords()
    {
        var d = Data;
        var c = d.tarot.challenges;
        if (c is null) return;
        Record(c.suitSword.Challenge(13), d.attacks.level.level, d.attacks.level.level);
        Record(c.suitWand.Challenge(13), d.elements.fire.amount, d.elements.fire.amount);
        Record(c.suitPentacle.Challenge(13), d.minerals.valuePoints, d.minerals.valuePointsMaxRefine);
        Record(c.suitCup.Challenge(13), d.zyntra.currentLevel, d.zyntra.currentLevel);
        Record(c.suitArcan.Challenge(18), Singularity.atoms, Singularity.atoms);
    }

    private static void Record(TarotChallenge? ch, BigDouble compared, BigDouble stored)
    {
        if (ch is not { inChallenge: true } || compared.IsNan() || stored.IsNan()) return;
        if (compared > ch.maxScore) ch.maxScore = stored;
    }
}
