using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Plague.Screens;

/// <summary>
/// The game scene with the plague open (refine node 102 owned, and 103 for the reticulum; the layers that lead there
/// count as done), played with the mouse from the main screen: the Zyntra tab, then the plague's tab. Crafts draw
/// fixed numbers and the plague's toasts are counted instead of shown.
/// </summary>
public abstract class PlagueScreenTest : ZyntraScreenTest, IDisposable
{
    protected readonly List<(string title, string body)> Toasts = new();
    private readonly Func<float> _uniform = PlagueController.Uniform;
    private readonly Action<string, string> _toast = PlagueController.Toast;

    protected PlagueScreenTest()
    {
        MineralsPreviews.Unlock(Data);
        PlagueController.Uniform = () => 0.5f;
        PlagueController.Toast = (t, b) => Toasts.Add((t, b));
        Frames(2);
    }

    void IDisposable.Dispose()
    {
        PlagueController.Uniform = _uniform;
        PlagueController.Toast = _toast;
        for (int round = 0; round < 8 && ViewManager.IsDialogOpen; round++)
        {
            foreach (var dialog in EngineObject.FindObjectsByType<DialogMessageBase>(false)) dialog.Close();
            Frames(30);
        }
        Controller.LocalHour = () => DateTime.Now.Hour;
        Globals.Settings.hiddenConfirmation.Clear();
        Dispose();
    }

    protected static PlagueData P => Data.plague;

    protected DisplayPlague Page => Screen.Content.GetComponentInChildren<DisplayPlague>(true)!;

    protected DisplayEndoplasmic Reticulum => Page.endoplasmic!;

    /// <summary>The plague's tab of the Zyntra tab (hidden while the layer is closed).</summary>
    protected TabMenu? PlagueTab => ZyntraTabs.Of(Screen).layerTab?.PageById(DisplayPlague.Link)?.tab;

    protected static void OwnRefine(int id, double level = 1)
    {
        Data.minerals.refineNodes[id].level = level;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    /// <summary>Refine node 102 owned (and 103 with <paramref name="reticulum"/>), then a click on the Zyntra tab and one on the plague's.</summary>
    protected void OpenPage(bool reticulum = true)
    {
        OwnRefine(102);
        if (reticulum) OwnRefine(103);
        ZyntraTabs.OpenZyntra(Ui, Screen);
        var tab = PlagueTab;
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the plague's tab shows");
        Ui.Click(Rt(tab));
        Frames(20);
        Assert.True(Page.GameObject.ActiveInHierarchy, "the plague page shows");
    }

    /// <summary>The page, then a click on its reticulum button.</summary>
    protected void OpenReticulum()
    {
        OpenPage();
        Click(Page.btnEndoplasmic!);
        Frames(5);
        Assert.True(Reticulum.IsOpen, "the reticulum opens over the page");
    }

    protected new void Click(Component c)
    {
        Assert.True(c.GameObject.ActiveInHierarchy, c.GameObject.Name + " shows");
        Ui.Click(Rt(c));
        Frames(2);
    }

    /// <summary>The buttons of the dialog on screen, in order.</summary>
    protected static new List<DialogMessageButton> DialogButtons() =>
        EngineObject.FindObjectsByType<DialogMessageButton>(false)
            .Where(b => b.GameObject.ActiveInHierarchy && b.button is not null)
            .OrderBy(b => b.Transform.GetSiblingIndex())
            .ToList();

    protected void ClickDialogButton(string label)
    {
        var b = DialogButtons().FirstOrDefault(v => v.lblTitle!.Text.StartsWith(label, StringComparison.Ordinal));
        Assert.True(b is not null, $"no dialog button '{label}' among: {string.Join(", ", DialogButtons().Select(v => v.lblTitle!.Text))}");
        Click(b!.button!);
    }

    protected void UntilClosed()
    {
        for (int i = 0; i < 90 && ViewManager.IsDialogOpen; i++) Frames(1);
        Assert.False(ViewManager.IsDialogOpen, "the dialog closed");
    }
}
