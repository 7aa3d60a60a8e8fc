using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>
/// The game scene with the minerals layer open (the Zyntra layer that opens it in play is not part of this
/// build: the infinity and eternity layers count as done and achievements 160 and 239 are held) and the
/// minerals tab opened by a click on the sidebar. Uniform draws are 0.5 unless a test queues others, so
/// merges raise a level by exactly one.
/// </summary>
public abstract class MineralsScreenTest : MainScreenTest, IDisposable
{
    protected readonly UiDriver Ui;
    protected readonly Queue<double> Draws = new();

    protected MineralsScreenTest()
    {
        Ui = new UiDriver(Loop, Input);
        MineralsController.Uniform = () => Draws.Count > 0 ? Draws.Dequeue() : 0.5;
        MineralsPreviews.Unlock(Data);
        Frames(2);
    }

    protected static MineralsData M => Data.minerals;

    protected DisplayMinerals Screen2 => Screen.Content.GetComponentInChildren<DisplayMinerals>(true)!;

    protected MineralsPanels Panels => Screen.Content.GetComponentInChildren<MineralsPanels>(true)!;

    protected static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    protected void OpenTab()
    {
        ZyntraTabs.OpenZyntra(Ui, Screen);
        var tab = ZyntraTabs.TabOf(Screen, BlockMenuType.ZyntraMinerals);
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the minerals tab shows once the layer is open");
        Ui.Click(Rt(tab));
        Frames(20);
    }

    /// <summary>Puts common minerals of these levels in the given cells (the other cells empty).</summary>
    protected static void Commons(params (int cell, double level)[] minerals)
    {
        M.commonMinerals.Clear();
        foreach (var (cell, level) in minerals) M.commonMinerals[cell] = new CommonMineral(level);
        M.CalculateFreeSlotsCommon();
    }

    protected static void Specials(params (int cell, double level, SpecialMineralType type)[] minerals)
    {
        M.specialMinerals.Clear();
        foreach (var (cell, level, type) in minerals) M.specialMinerals[cell] = new SpecialMineral(level, type);
        M.CalculateFreeSlotsSpecial();
    }

    protected RectTransform Cell(int i) => Rt(Screen2.slotsMinCommon[i]);

    protected RectTransform SpecialCell(int i) => Rt(Screen2.slotsMinSpecial[i]);

    protected DragItemMineralCommon? ItemAt(int i) => Screen2.slotsMinCommon[i].Item as DragItemMineralCommon;

    protected static double Level(int cell) => M.commonMinerals[cell].level.ToDouble();

    /// <summary>The buttons of the dialog on screen, by their caption.</summary>
    protected static DialogMessageButton DialogButton(string key)
    {
        string caption = Localization.TranslateDefault(key);
        var buttons = ViewManager.message!.GetComponentsInChildren<DialogMessageButton>();
        return buttons.First(b => b.lblTitle!.Text == caption);
    }

    protected void Answer(string key)
    {
        Ui.Click(DialogButton(key).button!.RectTransform);
        Frames(30);
    }

    /// <summary>Opens the sort menu of the board that shows and picks its row <paramref name="row"/>.</summary>
    protected void Sort(Button button, int row)
    {
        Ui.Click(Rt(button));
        Frames(2);
        var backdrop = Screen.Canvas.Transform.Find("ContextMenu");
        Assert.NotNull(backdrop);
        var rows = backdrop!.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject != backdrop.GameObject).ToList();
        Ui.Click(Rt(rows[row]));
        Frames(2);
    }

    public new void Dispose()
    {
        MineralsController.Uniform = new Random().NextDouble;
        base.Dispose();
    }
}
