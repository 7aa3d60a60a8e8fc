using Corvex.UI;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;
using Vortane.Shop;
using Vortane.Shop.TimeFlux;
using Xunit.Abstractions;

namespace Vortane.Game.Tests;

/// <summary>
/// Escape on every dialog of the game. The walk goes over every page of every sidebar tab
/// (<see cref="ScreenWalk"/>) and clicks everything on it a player can click; whatever comes up over the
/// page (a dialog of the queues, a modal card, a layer screen, the tutorial) is closed with Escape, and so
/// is whatever its own buttons open over it. Each press must close the topmost thing only and never ask
/// whether to quit while something is open; a layer that must run to its end (the advert's countdown, a
/// reset animation) takes the press and stays until it may close.
/// </summary>
public sealed class EveryDialogEscapeTests : ScreenTest
{
    private readonly ITestOutputHelper _out;
    private readonly List<IBackTarget?> _taken = new();
    private readonly Action<IBackTarget?> _record;
    private readonly ScreenWalk _walk;
    private readonly List<string> _faults = new();

    public EveryDialogEscapeTests(ITestOutputHelper output)
    {
        _out = output;
        _record = t => _taken.Add(t);
        BackNavigation.Handled += _record;
        _walk = new ScreenWalk(Screen, Player);
    }

    public override void DisposeMore()
    {
        BackNavigation.Handled -= _record;
        Online.NakamaManager.Reset();
    }

    /// <summary>What covers the page: the open back targets (tooltips and view stacks aside) and the objects on top at a grid of points.</summary>
    private sealed record Cover(HashSet<IBackTarget> Targets, GameObject?[] Tops);

    private static readonly Vector2[] Spots =
        (from x in new[] { 0.2f, 0.5f, 0.8f } from y in new[] { 0.2f, 0.5f, 0.8f } select new Vector2(x, y)).ToArray();

    private Cover Look(ScreenWalk.Page page)
    {
        var targets = new HashSet<IBackTarget>(BackNavigation.Open.Where(t => t is not TooltipManager and not ViewStack), ReferenceEqualityComparer.Instance);
        var area = (RectTransform)page.View.Container.Transform;
        var tops = Spots.Select(s => UiDriver.TopmostAt(UiDriver.ScreenPointOf(area, s))).ToArray();
        return new Cover(targets, tops);
    }

    /// <summary>What came up since <paramref name="before"/>: new back targets, or a layer outside the page and the sidebar on top of most of the page.</summary>
    private string? Opened(ScreenWalk.Page page, Cover before, out IBackTarget? target, out GameObject? layer)
    {
        var now = Look(page);
        target = now.Targets.Where(t => !before.Targets.Contains(t)).OrderBy(t => t, Comparer<IBackTarget>.Create((a, b) =>
            -BackNavigation.CompareDrawOrder(a.BackRoot, b.BackRoot))).FirstOrDefault();
        layer = null;
        int covered = 0;
        var view = page.View.Container.Transform;
        for (int i = 0; i < Spots.Length; i++)
        {
            var top = now.Tops[i];
            if (top is null || top == before.Tops[i] || top.Transform.IsChildOf(view) || top.Transform.IsChildOf(Screen.Sidebar.Transform)) continue;
            // Another screen of the content area came up: the part went to it (a goal row opens its screen).
            if (top.Transform.IsChildOf(Screen.Content)) continue;
            if (before.Tops[i] is { } old && old && !old.Transform.IsChildOf(view) && !old.Transform.IsChildOf(Screen.Sidebar.Transform)) continue;
            covered++;
            layer ??= LayerOf(top);
        }
        if (covered < 5) layer = null;
        if (target is not null) return target.GetType().Name + " " + ScreenWalk.PathOf(target.BackRoot.GameObject);
        return layer is null ? null : "layer " + ScreenWalk.PathOf(layer);
    }

    // The child of the canvas root that holds the object.
    private GameObject LayerOf(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null && t.Parent != Screen.Root) t = t.Parent;
        return t.GameObject;
    }

    private bool IsOpen(IBackTarget? target, GameObject? layer) =>
        target is not null ? SafeOpen(target) : layer is not null && layer && layer.ActiveInHierarchy && Covers(layer);

    private static bool SafeOpen(IBackTarget t) => (t is not Behaviour b || b) && t.BackOpen;

    // A layer still covers the page when it is on top at the centre of the content area.
    private bool Covers(GameObject layer)
    {
        var top = UiDriver.TopmostAt(UiDriver.ScreenPointOf(Screen.Content));
        return top is not null && top.Transform.IsChildOf(layer.Transform);
    }

    private static bool Holds(IBackTarget? top) => top switch
    {
        ModalLayer m => m.holdsBack?.Invoke() == true,
        BackBlocker => true,
        _ => false,
    };

    private void CalmPointer()
    {
        Input.MousePosition = new Vector2(-100, -100);
        Ui.Frame(2);
        if (Screen.Tooltips.CurrentTooltip is not null) Screen.Tooltips.Hide();
        Ui.Frame();
    }

    /// <summary>One Escape: it must be taken by something open (never the quit question), and it closes the topmost.</summary>
    private void Escape(string what, IBackTarget? target, GameObject? layer, List<string> faults)
    {
        CalmPointer();
        if (!IsOpen(target, layer)) return; // it went away by itself (a list closed as its page refreshed)
        var top = BackNavigation.Topmost;
        int taken = _taken.Count;
        // A focused text field keeps the first press for itself (it ends the edit), as an open list does (it
        // closes); the next one is the dialog's.
        if (BackNavigation.SelectionTakesCancel())
        {
            Ui.PressKey(KeyCode.Escape);
            Ui.Frame(5);
            if (_taken.Count != taken) { faults.Add($"{what}: Escape went past the focused text field or the open list"); return; }
            Ui.Frame(20);
            if (!IsOpen(target, layer)) return; // an open list closes with it
        }
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(25);
        if (_taken.Count == taken) { faults.Add($"{what}: Escape was taken by nothing at all"); return; }
        // A stack of panels steps back one panel a press, each press taken by it.
        for (int i = 0; i < 4 && target is MineralsPanels && IsOpen(target, layer) && BackNavigation.Topmost == target; i++)
        {
            Ui.PressKey(KeyCode.Escape);
            Ui.Frame(25);
        }
        if (_taken[^1] is null) { faults.Add($"{what}: Escape asked whether to quit over it"); CloseQuitQuestion(); }
        // The screens under an overlay step back only once nothing is open over them.
        else if (_taken[^1] is { BackLayer: 0 } under && !ReferenceEquals(under, target) && (target is null || target.BackLayer == 1))
            faults.Add($"{what}: Escape went to {Describe(under)} under it");
        if (QuitQuestionOpen) { faults.Add($"{what}: the quit question came up"); CloseQuitQuestion(); }
        // A layer that must run to its end takes the press and stays; once it may close, Escape closes it.
        for (int i = 0; i < 6 && IsOpen(target, layer) && Holds(BackNavigation.Topmost); i++) Ui.Frame(120);
        if (IsOpen(target, layer) && Holds(top) && BackNavigation.Topmost is not BackBlocker)
        {
            Ui.PressKey(KeyCode.Escape);
            Ui.Frame(25);
            if (_taken[^1] is null) faults.Add($"{what}: Escape asked whether to quit over it after its wait");
        }
        if (IsOpen(target, layer)) faults.Add($"{what}: Escape did not close it (on top: {Describe(BackNavigation.Topmost)})");
    }

    private static string Describe(IBackTarget? t) => t is null ? "nothing" : t.GetType().Name + " " + ScreenWalk.PathOf(t.BackRoot.GameObject);

    private bool QuitQuestionOpen
    {
        get
        {
            string title = Corvex.Localization.TranslateDefault("MENU_QUIT_TITLE");
            return new[] { Screen.Views.dialogs, Screen.Views.frontDialogs }.Any(q => q is not null && q.queue.Any(m => m.title == title));
        }
    }

    private void CloseQuitQuestion()
    {
        for (int i = 0; i < 3 && QuitQuestionOpen; i++) { BackNavigation.Back(); Ui.Frame(25); }
    }

    /// <summary>Escape until nothing is open over the page any more (whatever a click left behind).</summary>
    private void Settle(ScreenWalk.Page page, Cover baseline, List<string> faults, string what)
    {
        for (int i = 0; i < 6; i++)
        {
            var extra = Opened(page, baseline, out var t, out var l);
            if (extra is null) return;
            Escape(what + " then " + extra, t, l, faults);
        }
    }

    /// <summary>
    /// The game states walked: a new game with every layer open (the development environment), and the same
    /// after the Zyntra layer was played to a Unite (the reset buttons, the Unite, the loadouts and the
    /// later pages show there).
    /// </summary>
    [Theory]
    [InlineData("new game", 40)]
    [InlineData("zyntra played", 80)]
    public void EscapeClosesTheTopmostDialogOfEveryScreenAndNeverAsksToQuit(string state, int atLeast)
    {
        Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        Globals.Config.tutorialZyntraAstro = true;
        Globals.Config.tutorialZyntraTrials = true;
        if (state == "zyntra played")
        {
            ZyntraPreviews.Play(Data);
            Data.UnlockAchievement(241); // the planet loadouts
            Data.score = BigDouble.FromMantissaExponent(1.7, 308); // the infinity button
        }
        var e = Data.eternity;
        e.eternityMilestones[5] = true;
        e.animalMilestones[2] = true;
        e.challengeMilestones[2] = true;
        // No souls in the new game (the not-enough-souls dialogs), plenty in the played one (the confirmations).
        GameController.inventory.soul = state == "new game" ? 0 : 1_000_000;
        Ui.Frame(30);

        var pages = _walk.Pages();
        var done = new HashSet<string>(StringComparer.Ordinal);
        int clicked = 0;
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            if (!_walk.TryShow(page, out string why)) { _faults.Add(why); continue; }
            var baseline = Look(page);
            // The page, and on the first page the sidebar's own buttons (sound, help) too.
            var roots = p == 0 ? new[] { page.View.Container.Transform, Screen.Sidebar.Transform } : new[] { page.View.Container.Transform };
            var switches = new List<(Transform root, string key)>();
            // A click that changes the page without opening anything (a row of plain buttons used as tabs)
            // shows parts the first list did not have: they are collected again after each pass.
            for (int pass = 0; pass < 3; pass++)
            {
                var todo = roots.SelectMany(r => ScreenWalk.Clickables(r).Select(c => (root: r, c.key)))
                    .Where(c => !done.Contains(page.Menu + ":" + c.key)).ToList();
                if (todo.Count == 0) break;
                foreach (var (root, key) in todo)
                {
                    if (!done.Add(page.Menu + ":" + key)) continue;
                    if (!Reach(page, root, key, switches, out var part)) continue;
                    clicked++;
                    // A part that opened nothing may be what shows another part of the page: those that changed it first.
                    var outcome = Walk(page, baseline, root, key, part!);
                    if (outcome == Outcome.Changed) switches.Insert(0, (root, key));
                    else if (outcome == Outcome.Nothing) switches.Add((root, key));
                }
            }
        }

        _out.WriteLine($"{pages.Count} pages, {clicked} kinds of clickable parts, {_dialogs.Count} dialogs:");
        foreach (var d in _dialogs) _out.WriteLine("  " + d);
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
        Assert.True(_dialogs.Count >= atLeast, $"only {_dialogs.Count} dialogs were found");
    }

    private readonly SortedSet<string> _dialogs = new(StringComparer.Ordinal);

    private enum Outcome { Nothing, Changed, Opened }

    /// <summary>Clicks one part; what opens is closed with Escape, after what its own parts open over it.</summary>
    private Outcome Walk(ScreenWalk.Page page, Cover baseline, Transform root, string key, Behaviour part)
    {
        var before = Look(page);
        var keysBefore = ScreenWalk.Clickables(root).Select(c => c.key).ToHashSet();
        bool wasOn = part is Toggle { IsOn: true };
        _out.WriteLine($"click {page.Name} {key}");
        if (!_walk.Click(part)) return Outcome.Nothing;
        Ui.Frame(20);
        string? what = Opened(page, before, out var target, out var layer);
        if (what is null)
        {
            if (part is Toggle tg && tg && tg.IsOn != wasOn && ScreenWalk.Hittable(tg)) _walk.Click(tg); // put the switch back
            Settle(page, baseline, _faults, page.Name + " " + key);
            bool changed = !ScreenWalk.Clickables(root).Select(c => c.key).ToHashSet().SetEquals(keysBefore);
            return changed ? Outcome.Changed : Outcome.Nothing;
        }
        string name = $"{page.Name} {key} -> {what}";
        _dialogs.Add(name);
        CheckButtonCaptions(name, target);
        // Escape closes it, first of all.
        Escape(name, target, layer, _faults);
        Settle(page, baseline, _faults, name);
        // What the dialog's own parts open over it closes first, and leaves the dialog open. The queues'
        // dialogs are left out: their buttons answer them.
        var innerKeys = target is DialogMessageBase ? new List<string>() : InnerKeys(page, root, key, before, ref target, ref layer);
        var inner = InnerRoot(target, layer);
        if (inner is not null)
            foreach (var innerKey in innerKeys)
            {
                if (!IsOpen(target, layer))
                {
                    Settle(page, baseline, _faults, name);
                    if (!Reach(page, root, key, new(), out var again) || !_walk.Click(again!)) break;
                    Ui.Frame(20);
                    if (Opened(page, before, out target, out layer) is null) break;
                    inner = InnerRoot(target, layer)!;
                }
                var innerPart = ScreenWalk.Find(inner.Transform, innerKey);
                if (innerPart is null) continue;
                var under = Look(page);
                _out.WriteLine($"  inner {innerKey}");
                if (!_walk.Click(innerPart)) continue;
                Ui.Frame(20);
                string? over = Opened(page, under, out var t2, out var l2);
                if (over is null || (t2 is null && l2 is not null && l2 == layer)) continue;
                string innerName = $"{name} / {innerKey} -> {over}";
                _dialogs.Add(innerName);
                bool outerOpen = IsOpen(target, layer);
                Escape(innerName, t2, l2, _faults);
                if (outerOpen && !IsOpen(target, layer)) _faults.Add($"{innerName}: Escape closed the dialog under it too");
            }
        if (IsOpen(target, layer)) Escape(name, target, layer, _faults);
        Settle(page, baseline, _faults, name);
        return Outcome.Opened;
    }

    // The parts of the dialog, read with it opened again.
    private List<string> InnerKeys(ScreenWalk.Page page, Transform root, string key, Cover before, ref IBackTarget? target, ref GameObject? layer)
    {
        if (!Reach(page, root, key, new(), out var again) || !_walk.Click(again!)) return new();
        Ui.Frame(20);
        if (Opened(page, before, out target, out layer) is null) return new();
        return ScreenWalk.Clickables(InnerRoot(target, layer)!.Transform).Select(c => c.key).ToList();
    }

    // Every caption of a dialog's buttons reads at 4.5:1 on its button.
    private void CheckButtonCaptions(string name, IBackTarget? target)
    {
        if (target is not DialogMessageBase dialog) return;
        foreach (var b in dialog.GetComponentsInChildren<DialogMessageButton>())
        {
            if (b.lblTitle is null || b.GetComponent<Button>()?.TargetGraphic is not Image fill) continue;
            double ratio = LayoutSupport.ContrastRatio(b.lblTitle.Color, fill.Color);
            if (ratio < 4.5) _faults.Add($"{name}: the caption '{b.lblTitle.Text}' reads at {ratio:0.00}:1 on its button");
        }
    }

    private GameObject? InnerRoot(IBackTarget? target, GameObject? layer) =>
        target is not null ? target.BackRoot.GameObject : layer;

    /// <summary>Brings the page up and finds the part; one the page hides behind its own switches is looked for behind each of them.</summary>
    private bool Reach(ScreenWalk.Page page, Transform root, string key, List<(Transform root, string key)> switches, out Behaviour? part)
    {
        part = null;
        if (!_walk.TryShow(page, out string why))
        {
            _faults.Add(why);
            return false;
        }
        part = ScreenWalk.Find(root, key);
        foreach (var (swRoot, swKey) in switches)
        {
            if (part is not null) break;
            if (ScreenWalk.Find(swRoot, swKey) is not { } sw || !_walk.Click(sw)) continue;
            Ui.Frame(10);
            part = ScreenWalk.Find(root, key);
        }
        return part is not null;
    }

    /// <summary>The stand-in advert holds Escape through its countdown, then Escape closes it with its reward.</summary>
    [Fact]
    public async Task TheAdvertsCountdownHoldsEscapeAndEscapeThenTakesTheReward()
    {
        var shown = AdStandInScreen.Present(new AdShowing());
        Ui.Frame(10);
        var layer = (ModalLayer)BackNavigation.Topmost!;
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(10);
        Assert.Same(layer, _taken[^1]); // taken, not the quit question
        Assert.True(layer.GameObject.ActiveInHierarchy);
        Assert.False(shown.IsCompleted);

        Ui.Frame((int)(AdStandInScreen.Seconds * 60) + 10);
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(10);
        Assert.False(layer.GameObject.ActiveInHierarchy);
        Assert.True(shown.IsCompleted);
        Assert.Equal(AdOutcome.Watched, await shown);
        Assert.DoesNotContain(null, _taken);
    }

    /// <summary>The overlay of a player's return closes with Escape like its own button.</summary>
    [Fact]
    public void TheReturnOverlayClosesWithEscape()
    {
        var closed = DisplayOfflineFlux.Show();
        Ui.Frame(10);
        Assert.IsType<ModalLayer>(BackNavigation.Topmost);
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(10);
        Assert.True(closed.IsCompleted);
        Assert.DoesNotContain(null, _taken);
    }
}
