using Corvex.Numerics;

namespace Vortane.Game;

// The scripted player's settings for the tarot's, the plague's, the singularity's and the particles' automations.
public static partial class AutomationPlayer
{
    static partial void SwitchOnLateSteps(AutomationData a, ref int n)
    {
        var suits = AutomationData.RegularSuits;
        if (Once(a.HasAutoFlushArtifacts, "flush artifacts"))
        {
            // Every artifact as soon as it may be flushed.
            foreach (var suit in suits) a.artifacts[suit] = new ArtifactFlush(true, 0.9f);
            a.autoFlushArtifacts = true;
            n++;
        }
        if (Once(a.HasAutoBuyArtifacts, "artifact parts"))
        {
            foreach (var suit in suits) Fill(a.buyArtifacts[suit], GameController.data?.tarot?.Artifact(suit)?.parts?.Count ?? 0);
            a.autoBuyArtifacts = true;
            n++;
        }
        if (Once(a.HasAutoTarotUpgrades, "tarot upgrades"))
        {
            foreach (var suit in suits) Fill(a.tarotUpgrades[suit], TarotSuitUpgrades.Count(suit));
            a.autoBuyTarotUpgrades = true;
            n++;
        }
        if (Once(a.HasAutoTarotDraw, "tarot draw"))
        {
            // Every whole draw as it comes.
            a.tarotDrawPercent = 1;
            a.tarotDrawMinTime = a.tarotDrawMinDraw = null;
            a.autoTarotDraw = true;
            n++;
        }
        if (Once(a.HasAutoERUpgrades, "reticulum upgrades"))
        {
            Fill(a.erUpgrades, EndoplasmicReticulumUpgrade.Count);
            a.autoERUpgrades = true;
            n++;
        }
        if (Once(a.HasAutoCraftER, "craft"))
        {
            // A quarter of the plague points into each craft, at the highest craft level.
            a.craftERFlushed = 0.25f;
            a.craftERMaxLvl = BigDouble.FromMantissaExponent(1, 300);
            a.autoCraftER = true;
            n++;
        }
        if (Once(a.HasAutoDisolveER, "dissolve"))
        {
            // The items of the two lowest rarities, whatever their type.
            if (a.disolveER.Count == 0)
                a.disolveER.Add(new AutoDisolveERObject(null, new List<PlagueEndoRarity> { PlagueEndoRarity.F, PlagueEndoRarity.D }, BigDouble.Zero, null));
            a.autoDisolveER = true;
            n++;
        }
        if (Once(a.HasAutoDeleteSingZodiac, "singularity zodiacs"))
        {
            a.delSingZodiacRarity.Clear();
            a.delSingZodiacRarity.AddRange(new[] { ZodiacRarityType.Garbage, ZodiacRarityType.Common, ZodiacRarityType.Uncommon });
            a.autoDelSingZodiac = true;
            n++;
        }
        if (Once(a.HasAutoSingTreeNodes, "singularity tree"))
        {
            Fill(a.singTreeNodes, SingularityTreeNodeCount);
            a.autoSingTreeNodes = true;
            n++;
        }
        if (Once(a.HasAutoSingularity, "singularity"))
        {
            a.autoSingularity = true;
            a.singWaitUntilReady = false;
            n++;
        }
        if (Once(a.HasAutoGradeParticles, "grades"))
        {
            a.autoParticleRank = a.autoParticleTier = a.autoParticleTetr = a.autoParticlePent = true;
            a.autoGradeParticles = true;
            n++;
        }
        if (Once(a.HasAutoBuyParticleUpgrades, "particle upgrades"))
        {
            foreach (var t in AutomationData.UpgradedParticles) Fill(a.particleUpgrades[t], AutomationData.ParticleUpgradeKinds);
            a.autoBuyParticleUpgrades = true;
            n++;
        }
        if (Once(a.HasAutoDeleteSparks, "delete sparks"))
        {
            // The three lowest rarities of every colour.
            a.deleteSparkRarities.Clear();
            a.deleteSparkRarities.AddRange(new[] { SparkRarityType.F, SparkRarityType.E, SparkRarityType.D });
            a.deleteSparkColors.Clear();
            a.deleteSparkColors.AddRange(Enum.GetValues<SparkType>());
            a.autoDeleteSparks = true;
            n++;
        }
        if (Once(a.HasAutoSpawnSparks, "spawn sparks"))
        {
            a.autoSpawnSparks = true;
            n++;
        }
        if (Once(a.HasAutoBuyETP, "epsilon points"))
        {
            a.autoBuyETP = true;
            n++;
        }
    }

    /// <summary>The singularity tree's node ids the player picks (every node the layer registers).</summary>
    private static int SingularityTreeNodeCount => GameLayers.Action(AutomationActions.TreeBuyName)?.Argument.Count ?? 0;

    private static void Fill(List<int> list, int count)
    {
        list.Clear();
        for (int i = 0; i < count; i++) list.Add(i);
    }
}
