/*
 * Draws a capture round over the game's screens and feeds it input. Ensure builds one overlay and
 * keeps it in _live; from then on Update polls the shared game, shows or hides the backdrop,
 * passes in the play bounds and the pointer, steps the game, then copies each figure's position,
 * facing and scale to its button. A click goes through Catch, which tells the game and rebuilds
 * the buttons. The component sits on the holder, not on the backdrop, so hiding the backdrop does
 * not stop Update.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The secret garden's overlay over the game's screens: while a capture runs, its figures wander over a play area,
/// flee the pointer and are caught by a click; the time left and the catches show at the top. Escape ends the
/// capture. The game's rules are <see cref="SecretGardenGame"/>'s.
/// </summary>
public sealed class DisplayTarotSecretGarden : Behaviour, IBackTarget
{
    public RectTransform? goSecretGarden, area;
    public readonly List<(SecretGardenGame.Chad chad, RectTransform rt)> figures = new();

    private MineralsText? _caught, _time, _title;
    /// <summary>
    /// At -1 it makes Update rebuild even when the counts agree. Clear sets that value, and Rebuild
    /// replaces it with the number built, which may be 0.
    /// </summary>
    private int _shownCount = -1;

    private static SecretGardenGame Game => TarotSecretGarden.Game;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    public bool BackOpen => Game.IsCaptureInProgress && GameObject.ActiveInHierarchy;

    public bool Back()
    {
        // Only the game's state changes here; the backdrop is hidden by the next Update, once it
        // sees that no capture is running.
        Game.EndCaptureSequence();
        return true;
    }

    public Transform BackRoot => goSecretGarden is not null ? goSecretGarden : Transform;

    protected override void Update()
    {
        bool on = Game.IsCaptureInProgress;
        TarotKit.Show(goSecretGarden, on);
        if (!on)
        {
            if (figures.Count > 0) Clear();
            return;
        }
        if (area is null) return;
        var r = area.Rect;
        Game.areaMin = new Vector2(60, 60);
        // The bounds keep a margin of 60, and the upper one is at least 120 so that it stays above
        // the lower: a width of 400 gives 60 to 340, and a width of 100 gives 60 to 120 instead of
        // 60 to 40.
        Game.areaMax = new Vector2(MathF.Max(120, r.Width - 60), MathF.Max(120, r.Height - 60));
        if (figures.Count != Game.activeChads.Count || _shownCount < 0) Rebuild();
        var pointer = Pointer(r);
        Game.Step(Time.DeltaTime, pointer);
        // Step may have ended the capture; the next Update then hides the backdrop and clears the
        // figures.
        if (!Game.IsCaptureInProgress) return;
        for (int i = 0; i < figures.Count; i++)
        {
            var (c, rt) = figures[i];
            rt.AnchoredPosition = c.position;
            // A negative x scale mirrors the picture, so one sprite serves both facings.
            float sx = c.facingLeft ? -c.scale : c.scale;
            rt.LocalScale = new Vector3(sx, c.scale, 1);
        }
        _caught?.Key("UNI_TAROT_GARDEN_CAUGHT", Game.CapturedChadCount, TarotKit.N0, Game.targetChadCount, TarotKit.N0);
        if (Game.activeCaptureDuration > 0) _time?.Key("UNI_TAROT_GARDEN_TIME", MathF.Ceiling(Game.TimeLeft), NumberFormat.Time);
        _title?.Key("UNI_TAROT_GARDEN_TITLE");
    }

    private Vector2 Pointer(Rect r)
    {
        // The pointer in the play area's units, from its lower left corner.
        var m = Input.MousePosition;
        float scale = area!.GameObject.GetComponentInParent<Canvas>() is { } canvas ? canvas.ScaleFactor : 1f;
        var world = area.Position;
        // Takes area.Position as the centre of the area, hence the added half size. With a scale
        // of 2 and a width of 400, a pointer 100 pixels right of the centre gives 100 / 2 + 200 =
        // 250.
        return new Vector2((m.X - world.X) / scale + r.Width / 2, (m.Y - world.Y) / scale + r.Height / 2);
    }

    private void Rebuild()
    {
        Clear();
        foreach (var chad in Game.activeChads)
        {
            var c = chad;
            var b = UiStyle.Button(area!, "Chad", new Color(1f, 1f, 1f, 1f), "circle");
            var img = (Image)b.TargetGraphic!;
            img.Sprite = TarotArt.Get("tarot_chad");
            img.Color = new Color(0.72f, 1f, 0.6f);
            b.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), c.position, new Vector2(56, 56));
            b.OnClick.AddListener(() => Catch(c));
            figures.Add((c, b.RectTransform));
        }
        _shownCount = figures.Count;
    }

    private void Catch(SecretGardenGame.Chad chad)
    {
        Game.CaptureChad(chad);
        TarotKit.Play(r => r.audioCardTake);
        // Rebuilding at once keeps the buttons in step with activeChads as CaptureChad left it,
        // without waiting for the count check in Update.
        Rebuild();
    }

    private void Clear()
    {
        foreach (var (_, rt) in figures) Destroy(rt.GameObject);
        figures.Clear();
        _shownCount = -1;
    }

    private static DisplayTarotSecretGarden? _live;

    /// <summary>Builds the overlay over the game's screens the first time a capture starts there (nothing without a game screen).</summary>
    public static void Ensure()
    {
        if (_live is not null && _live) return;
        if (MainScreen.Current is not { } s || !s.Root) return;
        _live = Build(s.Root);
    }

    /// <summary>The overlay over the game's screens.</summary>
    public static DisplayTarotSecretGarden Build(RectTransform parent)
    {
        var holder = UiFactory.Rect(parent, "SecretGarden").Stretch();
        var dialogs = parent.Find("Dialogs");
        // Taking the index of Dialogs puts the overlay just before it among the siblings, so
        // dialogs still draw on top.
        if (dialogs is not null) holder.Transform.SetSiblingIndex(dialogs.GetSiblingIndex());
        var garden = holder.GameObject.AddComponent<DisplayTarotSecretGarden>();
        var shade = UiStyle.Image(holder, "Garden", null, new Color(0.04f, 0.12f, 0.07f, 1f), raycast: true);
        shade.RectTransform.Stretch();
        var leaves = UiStyle.Image(shade.Transform, "Leaves", "nebula", new Color(0.3f, 0.9f, 0.45f, 0.35f));
        leaves.RectTransform.Stretch();
        garden.goSecretGarden = shade.RectTransform;
        garden._title = TarotKit.Text(shade.Transform, "Title", 24, TarotKit.Gold, TextAlignment.Center, bold: true);
        garden._title.Label.RectTransform.Top(16, 34);
        garden._caught = TarotKit.Text(shade.Transform, "Caught", 18, UiStyle.Ink, TextAlignment.Left, bold: true);
        garden._caught.Label.RectTransform.Top(56, 26, 0, 0.5f, 24, 8);
        garden._time = TarotKit.Text(shade.Transform, "Time", 18, TarotKit.Good, TextAlignment.Right, bold: true);
        garden._time.Label.RectTransform.Top(56, 26, 0.5f, 1, 8, 24);
        var area = UiFactory.Rect(shade.Transform, "Area").Below(92, 0, 1, 16, 16, 16);
        area.GameObject.AddComponent<RectMask2D>();
        garden.area = area;
        shade.GameObject.SetActive(false);
        return garden;
    }
}
