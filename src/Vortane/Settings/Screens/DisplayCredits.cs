using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Online;

namespace Vortane.Game;

/// <summary>
/// The credits screen: who made the game and with what, the version, and three small hooks: opening the
/// screen once the player has played a while (achievement 4), the line of the developer (secret
/// achievement 10000) and the player's own name, which rewards the name of their game-server account
/// (secret achievement 10051). The store-review button is for phones only.
/// </summary>
public sealed class DisplayCredits : Behaviour
{
    /// <summary>Real seconds of play after which opening the credits earns achievement 4.</summary>
    public const double AchievementPlayTime = 300;
    /// <summary>Real seconds of play after which a phone offers the store review.</summary>
    public const double RatePlayTime = 3600;

    public GameObject? btnRate;
    public TextLabel? lblVersion, lblUsername;
    public Button? btnMeetDev, btnUsername;
    public View? view;
    internal Localized texts = new();
    private Action<Locale>? _onLocale;
    private bool _named;

    /// <summary>The build runs on a phone (the store review exists only there); never on the desktop.</summary>
    public static bool MobileBuild => false;

    /// <summary>The last screen built (tests and tools reach it here).</summary>
    public static DisplayCredits? Current { get; private set; }

    protected override void Awake() => Current = this;

    protected override void Start()
    {
        _onLocale = _ =>
        {
            if (!this) return;
            texts.Refresh();
            if (!_named && lblUsername is not null) lblUsername.Text = Localization.TranslateDefault("CREDITS_NAME_PLACEHOLDER");
            Shown();
        };
        LocalizationSettings.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDestroy()
    {
        if (_onLocale is not null) LocalizationSettings.SelectedLocaleChanged -= _onLocale;
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void OnEnable() => Shown();

    /// <summary>Every time the screen shows: the rate button, the version line and achievement 4.</summary>
    public void Shown()
    {
        var d = GameController.data;
        if (d is null) return;
        if (btnRate is not null) btnRate.SetActive(MobileBuild && d.timeTotalUnscaled > RatePlayTime && !d.profile.reviewed);
        lblVersion?.SetIfChanged(Localization.TranslateDefault("LBL_VERSION", Application.Version));
        if (Globals.Config.tutorialMain || d.timeTotalUnscaled > AchievementPlayTime) d.UnlockAchievement(4);
    }

    /// <summary>The developer's line was clicked.</summary>
    public void MeetDev() => GameController.data.UnlockAchievement(10000);

    /// <summary>
    /// Asks for the player's name (2 to 30 characters, no forbidden word) and shows it as it was typed, as
    /// plain text. With a server session, a name equal to the account's user name — case and surrounding
    /// spaces aside — earns secret achievement 10051.
    /// </summary>
    public void SecretUsername(TextLabel? label)
    {
        ViewManager.DefaultMessageEditField(Localization.TranslateDefault("DIALOGUE_SECRET_USERNAME"), VTExtensions.DialogValidationName, name =>
        {
            if (ReferenceEquals(label, lblUsername)) _named = true;
            if (label is not null && label)
            {
                label.RichText = false;
                label.Text = name;
                label.Color = UiStyle.Ink;
            }
            if (!NakamaManager.IsSessionOn) return;
            string own = (NakamaManager.Session?.Username ?? "").Trim().ToLowerInvariant();
            if (own.Length > 0 && string.Equals(name.Trim().ToLowerInvariant(), own, StringComparison.Ordinal))
                GameController.data.UnlockAchievement(10051);
        }).Forget();
    }

    // ---- building -------------------------------------------------------------------------------

    public static View BuildView(RectTransform content) =>
        ScreenView.Build(content, "CreditsView", 0.2f, (holder, view) => Build(holder).view = view);

    public static DisplayCredits Build(RectTransform parent)
    {
        var texts = new Localized();
        var page = OptionsKit.Page(parent, "Credits", "CREDITS_TITLE", "CREDITS_SUBTITLE", texts);
        var screen = page.Root.GameObject.AddComponent<DisplayCredits>();
        screen.texts = texts;

        // The game: its sun, its name and its version.
        var game = OptionsKit.Card(page.Column, "Game", "", texts);
        game.GetComponentInChildren<TextLabel>(true)!.GameObject.SetActive(false);
        var banner = UiFactory.Rect(game, "Banner");
        OptionsKit.Height(banner.GameObject, 112f);
        var glow = UiStyle.Image(banner, "Glow", "glow_soft", new Color(1f, 0.62f, 0.25f, 0.4f));
        glow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56f, 0f), new Vector2(120f, 120f));
        var sun = UiStyle.Image(banner, "Sun", "sun", Color.White);
        sun.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56f, 0f), new Vector2(64f, 64f));
        var name = UiStyle.Label(banner, "Name", "VORTANE", 34, UiStyle.Gold, bold: true);
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0f), new Vector2(124f, 2f), new Vector2(-124f, 42f));
        screen.lblVersion = UiStyle.Label(banner, "Version", "", 17, UiStyle.Muted);
        screen.lblVersion.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 1f), new Vector2(126f, -4f), new Vector2(-126f, 24f));
        OptionsKit.Paragraph(game, "About", "CREDITS_ABOUT", texts);

        // The people: the developer's line is a quiet button.
        var people = OptionsKit.Card(page.Column, "People", "CREDITS_PEOPLE_TITLE", texts);
        var dev = OptionsKit.AddRow(people, "Developer", "CREDITS_ROLE_GAME", texts, controlWidth: 300f);
        var devButton = UiStyle.Button(dev.Root, "MeetDev", new Color(1f, 1f, 1f, 0f));
        devButton.RectTransform.Stretch();
        devButton.RectTransform.SetAsFirstSibling();
        var devName = OptionsKit.Value(dev, "Name");
        devName.Color = UiStyle.Ink;
        texts.Add(devName, "CREDITS_NAME_TEAM");
        devButton.OnClick.AddListener(() => { if (Extension.SafeClick) screen.MeetDev(); });
        screen.btnMeetDev = devButton;
        foreach (var (role, who) in new[] { ("CREDITS_ROLE_ART", "CREDITS_NAME_ART"), ("CREDITS_ROLE_SOUND", "CREDITS_NAME_SOUND"), ("CREDITS_ROLE_TEST", "CREDITS_NAME_TEST") })
        {
            var row = OptionsKit.AddRow(people, role, role, texts, controlWidth: 300f);
            var value = OptionsKit.Value(row, "Name");
            value.Color = UiStyle.Ink;
            texts.Add(value, who);
        }

        // What the game is built with.
        var parts = OptionsKit.Card(page.Column, "Parts", "CREDITS_PARTS_TITLE", texts);
        foreach (var (part, licence) in new[]
                 {
                     ("CREDITS_PART_DOTNET", "CREDITS_LICENCE_MIT"), ("CREDITS_PART_RAYLIB", "CREDITS_LICENCE_ZLIB"),
                     ("CREDITS_PART_JSON", "CREDITS_LICENCE_MIT"), ("CREDITS_PART_NAKAMA", "CREDITS_LICENCE_APACHE"),
                     ("CREDITS_PART_FONT", "CREDITS_LICENCE_FONT"),
                 })
        {
            var row = OptionsKit.AddRow(parts, part, part, texts, 48f, 190f);
            texts.Add(OptionsKit.Value(row, "Licence", 15f), licence);
        }

        // The player: their name, typed in a dialog and shown as plain text.
        var you = OptionsKit.Card(page.Column, "You", "CREDITS_YOU_TITLE", texts);
        OptionsKit.Paragraph(you, "Thanks", "CREDITS_THANKS", texts, 17f, UiStyle.Muted);
        var nameRow = OptionsKit.AddRow(you, "Username", "CREDITS_YOUR_NAME", texts, controlWidth: 300f);
        var nameButton = UiStyle.Button(nameRow.Control, "Name", OptionsKit.Field);
        nameButton.RectTransform.Stretch();
        screen.lblUsername = UiStyle.Label(nameButton.Transform, "Text", "", 17, UiStyle.Muted);
        screen.lblUsername.RichText = false;
        screen.lblUsername.RectTransform.Stretch();
        screen.lblUsername.RectTransform.OffsetMin = new Vector2(14f, 0f);
        screen.lblUsername.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        screen.lblUsername.Text = Localization.TranslateDefault("CREDITS_NAME_PLACEHOLDER");
        screen.btnUsername = nameButton;
        nameButton.OnClick.AddListener(() => { if (Extension.SafeClick) screen.SecretUsername(screen.lblUsername); });

        // Phones only: rate the game in the store.
        var rate = OptionsKit.AddRow(you, "Rate", "CREDITS_RATE_HINT", texts, controlWidth: 200f);
        var rateButton = OptionsKit.Button(rate.Control, "Rate", OptionsKit.ActionFill, out var rateCaption);
        texts.Add(rateCaption, "CREDITS_RATE");
        rateButton.OnClick.AddListener(() => { if (Extension.SafeClick) Globals.Controller.RequestStoreReview(); });
        screen.btnRate = rate.Root.GameObject;
        screen.btnRate.SetActive(false);
        return screen;
    }
}
