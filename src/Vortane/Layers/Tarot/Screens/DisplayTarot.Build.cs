/*
 * Builds the tarot page's object tree and stores the parts the rest of the class needs in fields
 * of a new DisplayTarot component. Build works from the top down: header, draw buttons, doors,
 * card panel and suit rows. It then calls Arrange, adds the three screens and the deck under the
 * same root, and calls CloseSub. DrawButton, Door and BuildCardPanel are its helpers, and button
 * clicks lead to the component's own methods. The static Current, set early in Build, is how
 * TarotChallengesLink reaches the page when its link is followed.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// Building the tarot screen in code.
public sealed partial class DisplayTarot
{
    /// <summary>Builds the tarot page in <paramref name="parent"/>, with the three screens and the deck over it.</summary>
    public static DisplayTarot Build(RectTransform parent)
    {
        // Comes before the first image, because the icons below are asked for by "tarot_" names.
        TarotArt.Register();
        var root = UiFactory.Rect(parent, "Tarot").Stretch();
        var bg = UiStyle.Image(root, "Backdrop", "nebula", new Color(0.35f, 0.2f, 0.5f, 0.18f));
        bg.RectTransform.Stretch();
        var s = root.GameObject.AddComponent<DisplayTarot>();
        s.root = root;
        // Each build replaces the previous page here, so a followed link acts on the newest one.
        Current = s;

        // The header: the four suit resources and the draws, then the deck's figures.
        s.header = TarotKit.Panel_(root, "Header").RectTransform;
        var h = s.header;
        var row = UiFactory.Rect(h, "Resources").Top(8, 40, 0, 1, 10, 10);
        string[] names = { "Swords", "Wands", "Pentacles", "Cups", "Draws" };
        // One order rules this array, the names and the tuple assignment after the loop. Indices 0
        // to 3 are also cast to TarotSuitType for colour and icon, so they must follow the enum;
        // index 4, the draws, takes gold and the card icon instead.
        var amounts = new AmountText[5];
        for (int i = 0; i < 5; i++)
        {
            var pill = UiStyle.Image(row, names[i], "pill", new Color(0.16f, 0.12f, 0.28f, 0.95f));
            // Pill i spans one fifth of the row: i = 2 runs from 0.4 to 0.6 of its width, less a
            // margin of 3 at each side.
            pill.RectTransform.Box(i / 5f, 0, (i + 1) / 5f, 1, 3, 0, 3, 0);
            var ink = i < 4 ? TarotArt.SuitColor((TarotSuitType)i).Lighter() : TarotKit.Gold;
            // The icon is a picture of its own, so the number changing is plain text written in place.
            var icon = UiStyle.Image(pill.Transform, "Icon", i < 4 ? "tarot_" + TarotText.Lower((TarotSuitType)i) : "tarot_card", ink);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(20, 20));
            var label = UiStyle.Label(pill.Transform, "Amount", "", 15, ink, TextAlignment.Center, bold: true);
            label.RectTransform.Stretch(6);
            // Must follow Stretch, which sets all four insets to 6. The left one grows to 30
            // because the icon starts at 10 and is 20 wide.
            label.RectTransform.OffsetMin = new Vector2(30, 6);
            amounts[i] = new AmountText(label, "", "", TarotKit.N2);
        }
        (s._sword, s._wand, s._pentacle, s._cup, s._draws) = (amounts[0], amounts[1], amounts[2], amounts[3], amounts[4]);
        s._unlocked = TarotKit.Text(h, "Unlocked", 15, UiStyle.Muted);
        s._unlocked.Label.RectTransform.Top(56, 24, 0, 0.5f, 14, 4);
        s._totalLevel = TarotKit.Text(h, "TotalLevel", 15, UiStyle.Muted, TextAlignment.Right);
        s._totalLevel.Label.RectTransform.Top(56, 24, 0.5f, 1, 4, 14);
        s._speedPow = TarotKit.Text(h, "SpeedPow", 15, UiStyle.Muted);
        s._speedPow.Label.RectTransform.Top(84, 24, 0, 0.5f, 14, 4);
        s._speed = TarotKit.Text(h, "Speed", 15, UiStyle.Income, TextAlignment.Right);
        s._speed.Label.RectTransform.Top(84, 24, 0.5f, 1, 4, 14);

        // The draw buttons.
        s.drawRow = UiFactory.Rect(root, "DrawRow");
        // Captions are kept just for the 10 and 100 buttons, whose text can then be changed later;
        // the other two are discarded.
        s.btnDraw1 = DrawButton(s.drawRow, "Draw1", "UNI_TAROT_DRAW_1", 0, out _);
        s.btnDraw10 = DrawButton(s.drawRow, "Draw10", "UNI_TAROT_DRAW_10", 1, out s._draw10);
        s.btnDraw100 = DrawButton(s.drawRow, "Draw100", "UNI_TAROT_DRAW_100", 2, out s._draw100);
        s.btnDrawAll = DrawButton(s.drawRow, "DrawAll", "UNI_TAROT_DRAW_CARDS_ALL", 3, out _);
        s.btnDraw1.OnClick.AddListener(() => s.DrawCard(1));
        s.btnDraw10.OnClick.AddListener(() => s.DrawCard(10));
        s.btnDraw100.OnClick.AddListener(() => s.DrawCard(100));
        s.btnDrawAll.OnClick.AddListener(s.DrawAllCard);

        // The doors to the three screens, with their badges.
        s.doorRow = UiFactory.Rect(root, "DoorRow");
        s.btnUpgrades = Door(s.doorRow, "Upgrades", "UNI_TAROT_UPG", 0, out s.badgeUpgrades, out s._countUpgrades);
        // Door makes a badge here as well, but its references are dropped and it starts hidden.
        s.btnChallenges = Door(s.doorRow, "Challenges", "UNI_TAROT_CHA", 1, out _, out _);
        s.btnArtifacts = Door(s.doorRow, "Artifacts", "UNI_TAROT_ART", 2, out s.badgeArtifacts, out s._countArtifacts);
        s.btnUpgrades.OnClick.AddListener(s.OpenUpgrades);
        s.btnChallenges.OnClick.AddListener(s.OpenChallengesScreen);
        s.btnArtifacts.OnClick.AddListener(s.OpenArtifacts);

        BuildCardPanel(s, root);

        // The suits, each with its owned cards.
        s.suitsPanel = TarotKit.Panel_(root, "Suits").RectTransform;
        var content = ZyntraKit.ScrollColumn(s.suitsPanel, "Scroll", out var scroll, 8f, new RectOffset(8, 8, 8, 8));
        for (int i = 0; i < 5; i++) s.suits[i] = DisplayTarotSuitItem.Build(content, (TarotSuitType)i, s, scroll);
        // Taken from the fifth suit row, so the loop must have run first.
        s.btnResetCooldown = s.suits[4].btnReset;

        // The header, both button rows and both panels have been given no position so far, so this
        // call waits until they all exist.
        s.Arrange(false, 1000);
        // The sub-screens are created after the page's own parts, which puts them later among the
        // root's children and so on top.
        s.upgrades = DisplayTarotUpgrades.Build(root);
        s.challenges = DisplayTarotChallenges.Build(root);
        s.artifacts = DisplayTarotArtifacts.Build(root);
        s.deck = DisplayTarotDeck.Build(root);
        s.CloseSub();
        TarotChallengesLink.Ensure();
        return s;
    }

    /// <summary>
    /// Button i fills a quarter of the row: i = 2 runs from 0.5 to 0.75 of the width.
    /// </summary>
    private static Button DrawButton(RectTransform row, string name, string key, int i, out MineralsText? caption)
    {
        var b = TarotKit.Button(row, name, key, TarotKit.ButtonFill, out var c, 16);
        b.RectTransform.Box(i / 4f, 0, (i + 1) / 4f, 1, 3, 0, 3, 0);
        caption = c;
        return b;
    }

    private static Button Door(RectTransform row, string name, string key, int i, out Image? badge, out MineralsText? count)
    {
        var b = TarotKit.Button(row, name, key, TarotKit.ButtonFill, out _, 17);
        b.RectTransform.Box(i / 3f, 0, (i + 1) / 3f, 1, 3, 0, 3, 0);
        var dot = UiStyle.Image(b.Transform, "Badge", "circle", UiStyle.Badge);
        // Centred 10 left of and 8 below the button's top right corner. At 28 across, the badge
        // sticks out 4 to the right and 6 above.
        dot.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-10, -8), new Vector2(28, 28));
        var n = UiStyle.Label(dot.Transform, "Count", "", 14, Color.White, TextAlignment.Center, bold: true);
        UiStyle.Fit(n, UiStyle.TextFloor);
        n.RectTransform.Stretch(2);
        badge = dot;
        count = new MineralsText(n);
        // The count is a child of the dot, so this one switch hides both.
        dot.GameObject.SetActive(false);
        return b;
    }

    private static void BuildCardPanel(DisplayTarot s, RectTransform root)
    {
        s.cardPanel = TarotKit.Panel_(root, "CardPanel").RectTransform;
        var p = s.cardPanel;
        var empty = UiFactory.Rect(p, "Empty").Stretch(12);
        // The hint and the card fill the same panel and would overlap, so each has its own
        // container that can be switched as a whole.
        s.ctnEmptyState = empty;
        var icon = UiStyle.Image(empty, "Icon", "tarot_card", TarotKit.Accent.WithAlpha(0.5f));
        icon.RectTransform.At(0.5f, 0.6f, 0, 0, 90, 90);
        s._empty = TarotKit.Wrapped(empty, "Hint", 18, UiStyle.Muted, TextAlignment.Center);
        s._empty.Label.RectTransform.Box(0, 0, 1, 0.4f, 20, 0, 20, 0);

        var card = UiFactory.Rect(p, "Card").Stretch(10);
        s.ctnCard = card;
        var frame = UiFactory.Rect(card, "Frame");
        // The extra 12 makes up for the picture's inset of 6 on each side, leaving the picture at
        // exactly 1.7 times the card size.
        frame.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(TarotArt.CardWidth * 1.7f + 12, TarotArt.CardHeight * 1.7f + 12));
        s.rtCard = frame;
        s.bgCard = UiStyle.Image(frame, "Background", "panel_small", TarotKit.Hex("#E9D5B6"));
        s.bgCard.RectTransform.Stretch();
        s.imgCard = UiStyle.Image(frame, "Picture", null, Color.White);
        s.imgCard.RectTransform.Stretch(6);
        var romanBox = UiStyle.Image(frame, "Roman", "pill", new Color(0.05f, 0.03f, 0.1f, 0.85f));
        romanBox.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(70, 26));
        s._roman = TarotKit.Text(romanBox.Transform, "Numeral", 15, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._roman.Label.RectTransform.Stretch(2);

        var info = UiFactory.Rect(card, "Info");
        info.AnchorMin = new Vector2(0, 0);
        info.AnchorMax = new Vector2(1, 1);
        // The frame starts at 4 and is 12 wider than the scaled card, so it ends at scaled width +
        // 16; 28 leaves a gap of 12.
        info.OffsetMin = new Vector2(TarotArt.CardWidth * 1.7f + 28, 0);
        info.OffsetMax = Vector2.Zero;
        s._name = TarotKit.Text(info, "Name", 22, TarotKit.Gold, bold: true);
        // The texts run down from the top to 218 (196 + 22), while the action button takes the
        // bottom 48, so the column needs a height of at least 266 to keep them apart.
        s._name.Label.RectTransform.Top(0, 30, 0, 1, 0, 0);
        s._level = TarotKit.Text(info, "Level", 15, UiStyle.Muted);
        s._level.Label.RectTransform.Top(32, 22, 0, 1, 0, 0);
        s._effect1 = TarotKit.Wrapped(info, "Effect1", 16, UiStyle.Ink);
        s._effect1.Label.RectTransform.Top(58, 66, 0, 1, 0, 0);
        s._effect2 = TarotKit.Wrapped(info, "Effect2", 15, UiStyle.Muted);
        s._effect2.Label.RectTransform.Top(126, 44, 0, 1, 0, 0);
        s._duration = TarotKit.Text(info, "Duration", 15, UiStyle.Muted);
        s._duration.Label.RectTransform.Top(172, 22, 0, 1, 0, 0);
        s._timeLeft = TarotKit.Text(info, "TimeLeft", 15, TarotKit.Good, bold: true);
        s._timeLeft.Label.RectTransform.Top(196, 22, 0, 1, 0, 0);
        s.btnAction = TarotKit.Button(info, "Action", "ENUM_TAROTCARDACTION_USE", TarotKit.ButtonFill, out s._btnAction, 18);
        // The anchors set the width, 62% of the column, hence the size of 0; the devil icon and
        // text start at 64%.
        s.btnAction.RectTransform.Place(new Vector2(0, 0), new Vector2(0.62f, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 48));
        s.btnAction.OnClick.AddListener(s.Action);
        s.imgDevil = UiStyle.Image(info, "Devil", "tarot_debuff_1", new Color(1f, 0.45f, 0.45f));
        s.imgDevil.RectTransform.Place(new Vector2(0.64f, 0), new Vector2(0.64f, 0), new Vector2(0, 0), new Vector2(6, 10), new Vector2(28, 28));
        s._devil = TarotKit.Text(info, "DevilDebuff", 14, new Color(1f, 0.6f, 0.6f));
        // With stretched anchors the size is added to the anchored width: starting 40 in, past the
        // icon's end at 34, and being 40 narrower puts the right edge on the column's edge.
        s._devil.Label.RectTransform.Place(new Vector2(0.64f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(40, 10), new Vector2(-40, 28));
        // Icon and text are siblings, so each has to be hidden on its own.
        s.imgDevil.GameObject.SetActive(false);
        s._devil.SetActive(false);
    }
}

/// <summary>The link "UNI_TAROT_CHA" (the goal widget, the completion toast): opens the tarot page on its challenges screen.</summary>
public sealed class TarotChallengesLink : INotifier
{
    private static TarotChallengesLink? _instance;

    public const string Link = "UNI_TAROT_CHA";

    public string LinkId { get; set; } = Link;

    public INotifier? Parent => null;

    public void LinkAction()
    {
        TabMenu.Select(TarotLayer.LinkTarot);
        // The tab is selected first, so that the screen opens on a visible page; while no page has
        // been built, this step does nothing.
        DisplayTarot.Current?.OpenChallengesScreen();
    }

    /// <summary>
    /// The link exists to be followed and shows no count, so both notification methods are empty.
    /// </summary>
    public void ShowNotif(int count)
    {
    }

    public void HideNotif()
    {
    }

    /// <summary>Registers the link once.</summary>
    public static void Ensure()
    {
        // Building the page again adds nothing while the link is still valid. If the notifier no
        // longer knows the link, the same instance is added again.
        if (_instance is not null && Notifier.LinkValid(Link)) return;
        _instance ??= new TarotChallengesLink();
        Notifier.AddLink(_instance);
    }
}

internal static class TarotColorExtensions
{
    /// <summary>
    /// Moves each channel 35% of the way to white: 0.2 becomes 0.2 + 0.8 × 0.35 = 0.48.
    /// </summary>
    public static Color Lighter(this Color c) => Color.Lerp(c, Color.White, 0.35f);
}
