using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>
/// The game scene with the particles open (refine node 136 owned; the layers that lead there count as done), played
/// with the mouse from the main screen: the Zyntra tab, then the particles' tab. Spark rolls take fixed draws.
/// </summary>
public abstract class ParticlesScreenTest : ZyntraScreenTest, IDisposable
{
    protected readonly Queue<double> Draws = new();

    protected ParticlesScreenTest()
    {
        MineralsPreviews.Unlock(Data);
        ParticlesController.Uniform = () => Draws.Count > 0 ? Draws.Dequeue() : 0.5;
        Frames(2);
    }

    void IDisposable.Dispose()
    {
        ParticlesController.Uniform = Random.Shared.NextDouble;
        ParticlesController.SelectedProductionType = ParticleType.Alpha;
        ParticlesActions.Limits.Clear();
        Globals.Settings.oneClickTo.Remove(OneClickOption.ParticlePrestige);
        // What the Zyntra screens' test does at its end (this class takes its place as the interface's implementation).
        CloseDialogs();
        Controller.LocalHour = () => DateTime.Now.Hour;
        Globals.Settings.hiddenConfirmation.Clear();
        Dispose();
    }

    private void CloseDialogs()
    {
        for (int round = 0; round < 8 && ViewManager.IsDialogOpen; round++)
        {
            foreach (var dialog in EngineObject.FindObjectsByType<DialogMessageBase>(false)) dialog.Close();
            Frames(30);
        }
    }

    protected static ParticlesData P => Data.particles;

    protected DisplayParticles Page => Screen.Content.GetComponentInChildren<DisplayParticles>(true)!;

    /// <summary>The particles' tab of the Zyntra tab (hidden while the layer is closed).</summary>
    protected TabMenu? ParticlesTab => ZyntraTabs.Of(Screen).layerTab?.PageById(DisplayParticles.Link)?.tab;

    protected static void OwnRefine(int id, double level = 1)
    {
        Data.minerals.refineNodes[id].level = level;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    /// <summary>Refine node 136 owned, then a click on the Zyntra tab and one on the particles' tab.</summary>
    protected void OpenPage()
    {
        OwnRefine(136);
        ZyntraTabs.OpenZyntra(Ui, Screen);
        var tab = ParticlesTab;
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the particles' tab shows");
        Ui.Click(Rt(tab));
        Frames(20);
        Assert.True(Page.GameObject.ActiveInHierarchy, "the particles page shows");
    }

    /// <summary>Epsilon open (more than 1e50 delta prestiged), then its tab clicked.</summary>
    protected void OpenEpsilon()
    {
        P.deltaPrestiged = 1e51;
        OpenPage();
        Click(Page.tabs[4]!);
        Assert.Equal(ParticleType.Epsilon, ParticlesController.SelectedProductionType);
        Assert.True(Page.viewEpsilon!.ActiveInHierarchy);
    }

    protected new void Click(Component c)
    {
        Ui.Click(Rt(c));
        Frames(2);
    }

    /// <summary>A spark of the inventory at slot <paramref name="slot"/>.</summary>
    protected static Spark Put(int slot, SparkType type, SparkRarityType rarity = SparkRarityType.C, double mastery = 1)
    {
        var s = new Spark(type, rarity, mastery);
        P.sparkInventory[slot] = s;
        return s;
    }

    protected RectTransform InventoryCell(int slot) => Page.inventorySlots[slot].RectTransform;

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) =>
        Assert.True(BigDouble.Abs(actual - expected) <= BigDouble.Abs((BigDouble)expected) * relative + 1e-300, $"expected {expected}, got {actual}");
}
