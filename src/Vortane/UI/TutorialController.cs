using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>One step of a tutorial: a text and the part of the screen it points at.</summary>
public sealed class TutorialStep
{
    public string textKey = "";
    /// <summary>The part to light up; null or an inactive part: the whole screen, the card centred.</summary>
    public Func<RectTransform?>? target;
}

/// <summary>A tutorial: its steps and its once-only flag (kept in the device configuration).</summary>
public sealed class TutorialData
{
    public string name = "";
    public List<TutorialStep> steps = new();
    public Func<bool> played = () => false;
    public Action markPlayed = () => { };
}

/// <summary>
/// Plays the tutorials: a card with a step's text next to the part of the screen it explains, lit up
/// while the rest of the screen is dimmed, with "Next" and "Skip". A tutorial plays only while the
/// options allow tutorials; unless forced, only when its once-only flag is not set yet (the flag is set
/// and saved when it starts). The main tutorial plays once at the first start of the game.
/// </summary>
public sealed partial class TutorialController : SingleBehaviour<TutorialController>, IBackTarget
{
    /// <summary>Seconds after the start of the game before the main tutorial begins.</summary>
    public const float StartDelay = 1.2f;

    public RectTransform? root;
    public DisplayMain? main;
    public RectTransform? spotlight, frame, card;
    public Image[] shades = Array.Empty<Image>();
    public TextLabel? lblText, lblStep, lblNext;
    public Button? btnNext, btnSkip;

    private TaskCompletionSource<bool>? _answer;
    private float _pulse;
    private RectTransform? _target;

    /// <summary>A tutorial is on screen.</summary>
    public static bool IsPlaying { get; private set; }

    /// <summary>The step on screen (0-based), or -1.</summary>
    public static int CurrentStep { get; private set; } = -1;

    protected override void InternalAwake() { }

    protected override void InternalOnDestroy() => IsPlaying = false;

    protected override void Start() => StartCoroutine(AutoStart());

    private System.Collections.IEnumerator AutoStart()
    {
        // Wait for the stored game (and the start-up screens) before offering the first tutorial.
        while (!GameLayers.StartupEnded()) yield return null;
        float until = Time.UnscaledTime + StartDelay;
        while (Time.UnscaledTime < until) yield return null;
        PlayMain().Forget();
    }

    // ---- the tutorials --------------------------------------------------------------------------

    /// <summary>The main tutorial: the orbits, buying, the next planet, ascension and prestige.</summary>
    public static TutorialData Main(DisplayMain? main) => new()
    {
        name = "main",
        played = () => Globals.Config.tutorialMain,
        markPlayed = () => Globals.Config.tutorialMain = true,
        steps = new List<TutorialStep>
        {
            new() { textKey = "TUTORIAL_MAIN_1", target = () => main?.orbitArea },
            new() { textKey = "TUTORIAL_MAIN_2", target = () => main?.rows[0].btnBuy?.RectTransform },
            new() { textKey = "TUTORIAL_MAIN_3", target = () => main?.rows[1].RectTransformOf() },
            new() { textKey = "TUTORIAL_MAIN_4", target = () => main?.rowsPanel },
            new() { textKey = "TUTORIAL_MAIN_5", target = () => main?.btnPrestige?.RectTransform },
        },
    };

    /// <summary>Plays the main tutorial (once, unless forced).</summary>
    public static Task PlayMain(bool force = false)
    {
        if (!HasInstance) return Task.CompletedTask;
        return Play(Main(Instance.main), force);
    }

    /// <summary>
    /// Plays <paramref name="tutorial"/> when tutorials are on and (unless <paramref name="force"/>) it was
    /// not played before; its flag is set and saved as it starts. Ends when the last step is passed or
    /// the player skips.
    /// </summary>
    public static async Task Play(TutorialData tutorial, bool force = false)
    {
        if (!HasInstance || IsPlaying) return;
        if (!Globals.Settings.tutorials) return;
        if (!force && tutorial.played()) return;
        tutorial.markPlayed();
        try { Globals.Config.Save(); }
        catch (Exception e) { Debug.LogException(e); }

        var tc = Instance;
        IsPlaying = true;
        try
        {
            tc.root!.GameObject.SetActive(true);
            for (int i = 0; i < tutorial.steps.Count; i++)
            {
                CurrentStep = i;
                var step = tutorial.steps[i];
                tc.ShowStep(step, i, tutorial.steps.Count);
                tc._answer = new TaskCompletionSource<bool>();
                bool next = await tc._answer.Task;
                if (!next) break;
            }
        }
        finally
        {
            CurrentStep = -1;
            IsPlaying = false;
            if (tc && tc.root is not null && tc.root) tc.root.GameObject.SetActive(false);
        }
    }

    /// <summary>Goes on to the next step (the "Next" button).</summary>
    public void Next()
    {
        if (!Extension.SafeClick) return;
        _answer?.TrySetResult(true);
    }

    /// <summary>A tutorial step is on screen: a back press (Escape) is its to take.</summary>
    public bool BackOpen => IsPlaying && root is not null && root && root.GameObject.ActiveInHierarchy;

    /// <summary>A back press closes the tutorial, as "Skip" does (it was marked played when it began).</summary>
    public bool Back()
    {
        _answer?.TrySetResult(false);
        return true;
    }

    public Transform BackRoot => root is not null ? root : Transform;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    /// <summary>Ends the tutorial (the "Skip" button).</summary>
    public void Skip()
    {
        if (!Extension.SafeClick) return;
        _answer?.TrySetResult(false);
    }

    private void ShowStep(TutorialStep step, int index, int count)
    {
        lblText!.Text = Localization.TranslateDefault(step.textKey);
        lblStep!.Text = (index + 1).ToString(Const.NFI) + " / " + count.ToString(Const.NFI);
        lblNext!.Text = Localization.TranslateDefault(index == count - 1 ? "TUTORIAL_DONE" : "TUTORIAL_NEXT");
        btnSkip!.GameObject.SetActive(index < count - 1);
        var target = step.target?.Invoke();
        _target = target is not null && target && target.GameObject.ActiveInHierarchy ? target : null;
        Place();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        Place();
        _pulse += Time.UnscaledDeltaTime;
        if (frame is not null)
        {
            float s = 1f + 0.02f * MathF.Sin(_pulse * 4f);
            frame.LocalScale = new Vector3(s, s, 1f);
        }
    }

    // Lights up the target (four shades around it, a frame on it) and puts the card above or below it.
    private void Place()
    {
        if (root is null || spotlight is null || card is null) return;
        var r = root.Rect;
        Rect hole;
        if (_target is null) hole = new Rect(r.Center.X, r.Center.Y, 0, 0);
        else
        {
            var b = BoundsIn(root, _target);
            hole = Rect.MinMaxRect(b.XMin - 8, b.YMin - 8, b.XMax + 8, b.YMax + 8);
            hole = Rect.MinMaxRect(MathF.Max(hole.XMin, r.XMin + 6), MathF.Max(hole.YMin, r.YMin + 6), MathF.Min(hole.XMax, r.XMax - 6), MathF.Min(hole.YMax, r.YMax - 6));
        }
        // Shades: below, above, left and right of the hole, in the root's centred space.
        SetShade(0, r.XMin, r.YMin, r.XMax, hole.YMin);
        SetShade(1, r.XMin, hole.YMax, r.XMax, r.YMax);
        SetShade(2, r.XMin, hole.YMin, hole.XMin, hole.YMax);
        SetShade(3, hole.XMax, hole.YMin, r.XMax, hole.YMax);
        if (frame is not null)
        {
            frame.GameObject.SetActive(_target is not null);
            frame.AnchoredPosition = hole.Center - r.Center;
            frame.SizeDelta = new Vector2(hole.Width, hole.Height);
        }
        float cardH = card.Rect.Height;
        float below = hole.YMin - r.YMin, above = r.YMax - hole.YMax;
        float y = _target is null ? r.Center.Y
            : below >= cardH + 24 || below >= above ? hole.YMin - 16 - cardH / 2 : hole.YMax + 16 + cardH / 2;
        y = Math.Clamp(y, r.YMin + cardH / 2 + 12, r.YMax - cardH / 2 - 12);
        card.AnchoredPosition = new Vector2(DisplaySidebar.CurrentWidth / 2, y - r.Center.Y);
    }

    /// <summary>The rectangle of <paramref name="target"/> itself (not its children) in <paramref name="root"/>'s space.</summary>
    public static Rect BoundsIn(RectTransform root, RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = root.InverseTransformPoint(corners[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private void SetShade(int i, float x0, float y0, float x1, float y1)
    {
        if (i >= shades.Length) return;
        var rt = shades[i].RectTransform;
        bool show = x1 > x0 && y1 > y0;
        if (shades[i].GameObject.ActiveSelf != show) shades[i].GameObject.SetActive(show);
        if (!show) return;
        var c = root!.Rect.Center;
        rt.AnchoredPosition = new Vector2((x0 + x1) / 2 - c.X, (y0 + y1) / 2 - c.Y);
        rt.SizeDelta = new Vector2(x1 - x0, y1 - y0);
    }

    // ---- building -------------------------------------------------------------------------------

    /// <summary>Builds the tutorial overlay (hidden) over <paramref name="canvasRoot"/>.</summary>
    public static TutorialController Build(RectTransform canvasRoot, DisplayMain main)
    {
        var overlay = UiFactory.Rect(canvasRoot, "Tutorial").Stretch();
        var tc = new GameObject("TutorialController").AddComponent<TutorialController>();
        tc.root = overlay;
        tc.main = main;
        var shades = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // Each shade takes the clicks aimed at what lies under it.
            var shade = UiStyle.Image(overlay, "Shade" + i, null, new Color(0.01f, 0.01f, 0.04f, 0.72f), raycast: true);
            shade.RectTransform.At(0.5f, 0.5f, 0, 0, 10, 10);
            shades[i] = shade;
        }
        tc.shades = shades;
        tc.spotlight = overlay;
        var frame = UiStyle.Image(overlay, "Frame", "outline", UiStyle.Gold);
        tc.frame = frame.RectTransform.At(0.5f, 0.5f, 0, 0, 100, 100);

        var card = UiStyle.Image(overlay, "Card", "panel", new Color(0.1f, 0.1f, 0.22f, 0.98f), raycast: true);
        tc.card = card.RectTransform.At(0.5f, 0.5f, 0, 0, 520, 190);
        var edge = UiStyle.Image(card.Transform, "Edge", "outline", new Color(1f, 0.82f, 0.36f, 0.35f));
        edge.RectTransform.Stretch();
        tc.lblStep = UiStyle.Label(card.Transform, "Step", "", 14, UiStyle.Muted, TextAlignment.Right, bold: true);
        tc.lblStep.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(-40, 20));
        var title = UiStyle.Label(card.Transform, "Title", Localization.TranslateDefault("TUTORIAL_TITLE"), 18, UiStyle.Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(-40, 22));
        tc.lblText = UiStyle.Label(card.Transform, "Text", "", 18, UiStyle.Ink);
        tc.lblText.Wrapping = true;
        tc.lblText.Overflow = TextOverflow.Overflow;
        tc.lblText.Alignment = TextAlignment.TopLeft;
        tc.lblText.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(-40, -104));
        tc.btnNext = UiStyle.Button(card.Transform, "Next", UiStyle.Accent);
        tc.btnNext.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(130, 42));
        tc.lblNext = UiStyle.Label(tc.btnNext.Transform, "Label", "", 17, Color.White, TextAlignment.Center, bold: true);
        tc.lblNext.RectTransform.Stretch();
        tc.btnSkip = UiStyle.Button(card.Transform, "Skip", UiStyle.Grey);
        tc.btnSkip.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-160, 16), new Vector2(110, 42));
        var skip = UiStyle.Label(tc.btnSkip.Transform, "Label", Localization.TranslateDefault("TUTORIAL_SKIP"), 16, UiStyle.Ink, TextAlignment.Center);
        skip.RectTransform.Stretch();
        tc.btnNext.OnClick.AddListener(tc.Next);
        tc.btnSkip.OnClick.AddListener(tc.Skip);
        overlay.GameObject.SetActive(false);
        return tc;
    }
}

internal static class TutorialTargets
{
    public static RectTransform? RectTransformOf(this Behaviour? b) => b is null || !b ? null : (RectTransform)b.Transform;
}
