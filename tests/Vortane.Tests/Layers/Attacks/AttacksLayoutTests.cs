using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Online;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Attacks;

/// <summary>
/// The attacks side game's two screens after fifteen minutes of scripted play (the preview scenes' state:
/// level 288 reached, orbits ascended, eleven relics owned) laid out at the window sizes a player can give
/// them, with the game's TrueType font: no text overlaps another or leaves its place, every text reads, the
/// attacks screen's parts keep apart inside the window with rows tall enough to read, and an orbit's
/// tooltip, opened by hovering its row, reads as well.
/// </summary>
public class AttacksLayoutTests : RealFontLayoutTest
{
    /// <summary>The minutes of side-game play before the scene (the README's pictures play fifteen; four already
    /// give bought orbits, gold and relics, and keep each case a few seconds).</summary>
    private const double Minutes = 4;

    private readonly CorvexEnv _env = NakamaManager.Env;

    public override void Dispose()
    {
        base.Dispose();
        NakamaManager.Env = _env;
    }

    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in WindowSizes) data.Add(w, h);
        return data;
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { "AttacksPreview", "RelicsPreview" });

    private sealed record Opened(GameScreen Screen, DisplayZyntra Zyntra, Transform Root, ScriptedInput Input);

    private Opened Open(string scene, int width, int height)
    {
        var input = StartGame(width, height);
        var screen = AttacksScriptedPlay.BuildPreview(Minutes, relics: scene == "RelicsPreview");
        Frames(80); // the preview opens its page at frame 2 and scrolls the relics at frame 40
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        var zyntra = DisplayZyntra.Current!;
        Component page = scene == "RelicsPreview" ? zyntra.Screen<DisplayRelics>()! : zyntra.Screen<DisplayAttacks>()!;
        Assert.True(page.GameObject.ActiveInHierarchy, $"{scene} shows its page");
        return new Opened(screen, zyntra, page.Transform, input);
    }

    private static bool AtDefault(int width, int height) =>
        width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var open = Open(scene, width, height);
        var texts = Texts(open.Screen.Canvas, open.Root);
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts, minPixelSize: AtDefault(width, height), window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}");
    }

    [Theory, MemberData(nameof(Sizes))]
    public void TheAttacksPartsKeepApartInsideTheWindowTheRowsReadInFullAndAnOrbitsTooltipReads(int width, int height)
    {
        var open = Open("AttacksPreview", width, height);
        var a = open.Zyntra.Screen<DisplayAttacks>()!;
        var window = new Rect(0, 0, width, height);
        var parts = new (string Name, RectTransform Rt)[]
        {
            ("header", a.header!), ("orbits", a.orbitArea!), ("formula", a.formula!), ("controls", a.controls!), ("rows", a.rowsPanel!),
        };
        foreach (var (name, rt) in parts)
        {
            Rect r = ScreenRect(rt);
            Assert.True(r.Width > 0 && r.Height > 0 && Inside(r, window, 1f), $"the {name} {r} leaves the window {window}");
        }
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
            {
                var o = Rect.Intersect(ScreenRect(parts[i].Rt), ScreenRect(parts[j].Rt));
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"the {parts[i].Name} and the {parts[j].Name} overlap by {o}");
            }

        // Each orbit row is tall enough for its two lines of text and keeps to the rows' panel.
        float scale = open.Screen.Canvas.ScaleFactor;
        Rect panel = ScreenRect(a.rowsPanel!);
        Rect? above = null;
        foreach (var row in a.rows)
        {
            Rect r = ScreenRect((RectTransform)row!.Transform);
            Assert.True(r.Height >= 56f * scale - 0.5f, $"orbit row {row.id} is {r.Height / scale:0} units tall");
            Assert.True(Inside(r, panel, 1f), $"orbit row {row.id} {r} leaves its panel {panel}");
            if (above is { } prev)
            {
                var o = Rect.Intersect(r, prev);
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"orbit row {row.id} {r} runs into the row above {prev}");
            }
            above = r;
            // Its texts and buttons stay apart.
            Rect buy = ScreenRect(row.btnBuy!.RectTransform);
            foreach (var label in new[] { row.lblName, row.lblAsc, row.lblLevel, row.lblMult, row.lblLaps })
            {
                if (label is null || !label.GameObject.ActiveInHierarchy || string.IsNullOrEmpty(label.Text)) continue;
                Assert.True(ScreenRect(label.RectTransform).XMax <= buy.XMin + 0.5f, $"{label.GameObject.Name} of orbit row {row.id} runs under its buy button");
            }
        }

        // The gold and the banked gold keep clear of the damage box.
        Rect box = ScreenRect((RectTransform)a.lblMultDmg!.Transform.Parent!);
        foreach (var label in new[] { a.lblGold!, a.lblGoldZyntra! })
        {
            var texts = Texts(open.Screen.Canvas, label.Transform);
            foreach (var t in texts)
                Assert.True(t.Glyphs.XMax <= box.XMin + 0.5f || t.Glyphs.YMin >= box.YMax - 0.5f || t.Glyphs.YMax <= box.YMin + 0.5f,
                    $"{t} runs into the damage box {box}");
        }

        // An orbit's tooltip, opened by hovering its row, reads and stays in the window.
        var ui = new UiDriver(_loop!, open.Input);
        var first = a.rows[0];
        ui.MoveTo((RectTransform)first.Transform);
        ui.Frame(3);
        var tooltip = Assert.IsType<TooltipAttacksBuyable>(open.Screen.Tooltips.CurrentTooltip);
        ui.Frame(3);
        Assert.Equal(Localization.TranslateDefault("ATTACKS_BUYABLE_TOOLTIP_TITLE", 1), tooltip.lblTitle!.Text);
        var tipTexts = Texts(open.Screen.Canvas, tooltip.Transform);
        Assert.Equal(7, tipTexts.Count);
        AssertNone(Problems(tipTexts, minPixelSize: AtDefault(width, height), window: window), $"the orbit tooltip at {width}x{height}");
        Rect tip = ScreenRect(tooltip.RectTransform);
        Assert.True(Inside(tip, window, 1f), $"the tooltip {tip} leaves the window");
    }

    [Theory]
    [InlineData(SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight)]
    [InlineData(1024, 768)]
    public void ARelicsSacrificeConfirmationOpenedByClickingReads(int width, int height)
    {
        var open = Open("RelicsPreview", width, height);
        var relics = open.Zyntra.Screen<DisplayRelics>()!;
        var ui = new UiDriver(_loop!, open.Input);
        const int id = 0; // the road's first relic, in view after the preview's scroll
        GameController.data.attacks.relics[id].amount = 350;
        relics.ScrollTo(id);
        ui.Frame(5);
        var item = relics.Item(id)!;
        Assert.True(item.btnSacrifice!.GameObject.ActiveInHierarchy, "a relic past level 300 offers its sacrifice");
        ui.Click(item.btnSacrifice.RectTransform);
        ui.Frame(20); // the dialog opens
        Assert.True(ViewManager.IsDialogOpen);
        var dialog = EngineObject.FindObjectsByType<DialogMessageBase>(false).Single(d => d.GameObject.ActiveInHierarchy);
        var texts = Texts(open.Screen.Canvas, dialog.Transform);
        Assert.Contains(texts, t => t.Text.Contains(Localization.TranslateDefault("UNI_RELIC_NAME_" + id), StringComparison.Ordinal));
        // The game's shared confirmation (ViewManager), its "No" on the deep refusing red included.
        var problems = Problems(texts, minPixelSize: AtDefault(width, height), window: new Rect(0, 0, width, height));
        AssertNone(problems, $"the sacrifice confirmation at {width}x{height}");
    }
}
