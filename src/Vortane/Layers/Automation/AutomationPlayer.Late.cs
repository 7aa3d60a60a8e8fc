using Corvex.Numerics;

namespace Vortane.Game;

// The scripted player's settings for the tarot's, the plague's, the singularity's and the particles' automations.
public static partial class AutomationPlayer
{
    static partial void SwitchOnLateSteps(AutomationData a, ref int n)
    {
        n += TarotSteps(a);
        n += PlagueSteps(a);
        n += SingularitySteps(a);
        n += ParticlesSteps(a);
    }

    /// <summary>
    /// Turns the tarot's automations on once earned (the artifact flushes and parts, the suit upgrades, the timed draw), for
    /// a player who switches on the automation of the layers below (<see cref="SwitchOnEarned"/> first, at each decision);
    /// returns how many it turned on now.
    /// </summary>
    public static int SwitchOnTarot() => Late(TarotSteps);

    /// <summary>The plague's automations once earned (the reticulum upgrades, the craft, the dissolving), as <see cref="SwitchOnTarot"/>.</summary>
    public static int SwitchOnPlague() => Late(PlagueSteps);

    /// <summary>The particles' automations once earned (grades, upgrades, sparks deleted and spawned, epsilon points), as <see cref="SwitchOnTarot"/>.</summary>
    public static int SwitchOnParticles() => Late(ParticlesSteps);

    private static int Late(Func<AutomationData, int> steps)
    {
        var a = GameController.data?.automation;
        if (a is null || !ReferenceEquals(a, _handledFor)) return 0;
        return steps(a);
    }

    private static int TarotSteps(AutomationData a)
    {
        int n = 0;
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
        return n;
    }

    private static int PlagueSteps(AutomationData a)
    {
        int n = 0;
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
        return n;
    }

    private static int SingularitySteps(AutomationData a)
    {
        int n = 0;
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
        return n;
    }

    private static int ParticlesSteps(AutomationData a)
    {
        int n = 0;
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
        return n;
    }

    /// <summary>The singularity tree's node ids the player picks (every node the layer registers).</summary>
    private static int SingularityTreeNodeCount => GameLayers.Action(AutomationActions.TreeBuyName)?.Argument.Count ?? 0;

    private static void Fill(List<int> list, int count)
    {
        list.Clear();
        for (int i = 0; i < count; i++) list.Add(i);
    }
}
