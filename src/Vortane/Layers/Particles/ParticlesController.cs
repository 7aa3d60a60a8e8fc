using Corvex.Numerics;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>
/// The particles layer's frame: <see cref="UpdateStats"/> works out the layer's speed, the grades' requirements, the
/// epsilon tree, the sparks (and with them the epsilon generation), epsilon and the four productions, then
/// <see cref="Gains"/> adds the frame's production and runs the automatic prestiges the refine tree opens.
/// </summary>
public static class ParticlesController
{
    /// <summary>The production whose upgrades the particles screen shows (not saved).</summary>
    public static ParticleType SelectedProductionType { get; set; } = ParticleType.Alpha;

    /// <summary>The uniform draws of the spark rolls (a test may make them fixed).</summary>
    public static Func<double> Uniform = Random.Shared.NextDouble;

    private static ParticlesData Particles => GameController.data.particles;

    /// <summary>The stats, then the gains (the frame; a tarot challenge's entry may call it once more).</summary>
    public static void Update()
    {
        UpdateStats();
        Gains();
    }

    private static readonly BigDouble SC1 = 100000, SC2 = 110000, SC3 = 125000;

    public static void UpdateStats()
    {
        var pa = Particles;

        // 1-2. The layer's speed: the shop's boost (times the singularity's speed^0.1 with refine node 165).
        BigDouble bonus = GameController.inventory.BoostParticlesLocalSpeed;
        if (Refine(165)) bonus *= BigDouble.Pow(SingLocalSpeedBonus, 0.1);
        pa.localSpeedBonus = bonus;
        pa.localSpeed = ElementsController.ChosenSpeed() * bonus;

        // 3. The grades' requirements.
        pa.UpdateMagnitudeRequirements();

        // 4-5. The epsilon tree in id order (parents first), and the spark luck from its leaf 28.
        var tree = pa.epsilonTreeNodes;
        for (int i = 0; i < EpsilonTreeNode.Count; i++)
        {
            if (!tree.TryGetValue(i, out var node) || node is null) continue;
            node.id = i;
            node.Update();
        }
        pa.sparkLuck = tree.TryGetValue(28, out var n28) && n28 is not null ? n28.effect : BigDouble.One;

        // 6-7. The sparks, then epsilon.
        pa.UpdateSparkStats();
        pa.UpdateEpsilonStats();

        // 8. The four productions.
        foreach (var type in ParticlesData.Produced)
        {
            var p = pa.GetProduction(type)!;
            p.type = type;
            p.Update();
        }

        // 9. The equipped slots.
        int slots = 3;
        if (Refine(179)) slots++;
        if (Refine(194)) slots++;
        if (Refine(198)) slots++;
        pa.sparkEquippedSlots = slots;

        // 10. The discount on the point prices, softened three times.
        BigDouble t = pa.sparksSpawnedTotal;
        if (t > SC1) t = BigDouble.Floor(BigDouble.Pow(t / SC1, 0.75) * SC1);
        if (t > SC2) t = BigDouble.Floor(BigDouble.Pow(t / SC2, 0.25) * SC2);
        if (t > SC3) t = BigDouble.Floor(BigDouble.Pow(t / SC3, 0.1) * SC3);
        pa.sparksSpawnedTotalSC = t;
    }

    public static void Gains()
    {
        var pa = Particles;
        BigDouble step = GameController.frameDelta * pa.localSpeed;
        if (!step.IsFinite() || step < 0) step = BigDouble.Zero;
        foreach (var type in ParticlesData.Produced)
        {
            var income = pa.GetProduction(type)!.income;
            if (income > 0) pa.AddParticle(type, income * step);
        }
        if (pa.epsilonGeneration > 0) pa.AddParticle(ParticleType.Epsilon, pa.epsilonGeneration * step);

        // The automatic prestiges of the refine tree (each does nothing below its requirement).
        if (Refine(169)) pa.Prestige(ParticleType.Alpha);
        if (Refine(175)) pa.Prestige(ParticleType.Beta);
        if (Refine(178)) pa.Prestige(ParticleType.Gamma);
        if (Refine(192)) pa.Prestige(ParticleType.Delta);
    }
}
