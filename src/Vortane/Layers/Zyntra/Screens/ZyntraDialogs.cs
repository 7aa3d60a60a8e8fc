/*
 * Runs two modal dialogs, one describing a planet with its ruling signs and one editing the zodiac
 * configuration. A static Show method first has the templates built if they are missing, fills a
 * message record with texts, buttons and prefab, and passes it to ViewManager; the dialog
 * component then fills its controls from that record in Initialize. The template builders and the
 * dialog classes share an unwritten contract: the builders wire the component's fields, and child
 * names and dropdown order must agree on both sides. Configuration edits go to a clone, which
 * reaches the caller's callback only through the OK action.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The planet dialog's record: which planet it shows.</summary>
public class MessagePlanetData : MessageData
{
    /// <summary>
    /// The compiler fills both optional arguments with the place that constructs the record, so
    /// callers leave them out and the base class receives the call site.
    /// </summary>
    public MessagePlanetData([System.Runtime.CompilerServices.CallerFilePath] string file = "", [System.Runtime.CompilerServices.CallerLineNumber] int line = 0)
        : base(file, line) { }

    public AstroPlanetType planetType;
}

/// <summary>
/// The planet dialog: the planet's picture, its description, and its ruling signs as small cards in their
/// elements' colours (each naming its sign in a tooltip). Hovering the Multisign of Fortune unlocks a
/// secret achievement.
/// </summary>
public class MessagePlanet : DialogMessage<MessagePlanetData>
{
    /// <summary>
    /// PlanetBox assigns these references on the template. Initialize tolerates a missing picture
    /// or label, but needs both the row and the card template to show signs.
    /// </summary>
    public Image? imgPlanet;
    public TextLabel? lblRulers;
    public RectTransform? ctnRulers;
    public GameObject? itemZodiac;

    /// <summary>
    /// Fills one opened dialog from its record. Text and sprite keys are derived from the enum
    /// names, so renaming an enum member also changes the localization key: Saturn asks for
    /// UNI_ASTRO_PLANET_RULERS_SATURN.
    /// </summary>
    protected override void Initialize(MessagePlanetData message)
    {
        var type = message.planetType;
        if (imgPlanet is not null) imgPlanet.Sprite = Const.Sprite(type);
        if (lblTitle is not null) lblTitle.Color = Const.GetColor(type);
        if (lblRulers is not null) lblRulers.Text = Localization.TranslateDefault("UNI_ASTRO_PLANET_RULERS_" + type.ToString().ToUpperInvariant());
        // A planet without an entry in the rulers table is a normal case: the dialog keeps its
        // picture and texts and simply gets no cards.
        if (ctnRulers is null || itemZodiac is null || !ZyntraPlanet.rulers.TryGetValue(type, out var signs)) return;
        // The template is switched off before cloning so that each copy starts hidden and is shown
        // only once its colour, glyph and tooltip are set.
        itemZodiac.SetActive(false);
        var tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault as TooltipBase : null;
        foreach (var sign in signs)
        {
            var item = Instantiate(itemZodiac, ctnRulers);
            item.Name = "Ruler_" + sign;
            if (item.GetComponent<Image>() is { } back) back.Color = ResourcesAsset.ElementColor(ZyntraZodiac.GetAstroElement(sign));
            if (item.Transform.Find("img_sign")?.GetComponent<Image>() is { } img) img.Sprite = Const.Sprite(sign);
            // An existing tooltip component on the copy is reused, so a card does not end up with
            // two.
            var tip = item.GetComponent<TooltipLocalizeDisplayer>() ?? item.AddComponent<TooltipLocalizeDisplayer>();
            tip.tooltip = tooltip;
            tip.Key = "ENUM_ASTROSIGNTYPE_" + sign.ToString().ToUpperInvariant();
            // The hover handler is attached only while the achievement is still missing, judged
            // when the dialog opens; afterwards the card is an ordinary one.
            if (sign == AstroSignType.Multisign && !GameController.data.HasAchievement(10055))
                item.AddComponent<UnlockOnPointerEnter>().achievement = 10055;
            item.SetActive(true);
        }
    }

    /// <summary>Opens the closable dialog of <paramref name="type"/> with one "OK" button.</summary>
    public static Task Show(AstroPlanetType type)
    {
        // Must come before the record is built, because the prefab is read from ResourcesAsset
        // there and would still be null on the first opening.
        ZyntraDialogs.EnsureTemplates();
        var m = new MessagePlanetData
        {
            planetType = type,
            title = type.Translate(),
            body = Const.TranslateDesc(type),
            closable = true,
            type = DialogMessageType.Information,
            prefab = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.messagePlanet : null,
            soundClose = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClose : null,
            buttons = new List<MessageButtonData>
            {
                new(Localization.TranslateDefault("BTN_OK"), DialogMessageAction.Ok) { soundClick = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClick : null },
            },
        };
        return ViewManager.ShowCustom(m);
    }
}

/// <summary>Unlocks an achievement the first time the pointer enters the element.</summary>
public sealed class UnlockOnPointerEnter : Behaviour, IPointerEnterHandler
{
    public int achievement;

    public void OnPointerEnter(PointerEventData eventData)
    {
        GameController.data.UnlockAchievement(achievement);
        // Removes only this component, so the card stays and further hovers no longer call the
        // unlock.
        Destroy(this);
    }
}

/// <summary>The zodiac-configuration dialog's record: the configuration to edit; its result is the edited copy.</summary>
public class MessageZodiacConfigurationData : MessageData<ZodiacConfiguration>
{
    public MessageZodiacConfigurationData([System.Runtime.CompilerServices.CallerFilePath] string file = "", [System.Runtime.CompilerServices.CallerLineNumber] int line = 0)
        : base(file, line) { }

    public ZodiacConfiguration? config;
}

/// <summary>
/// The zodiac configuration: the wished sign of each element ("Random" or one of its three signs) and how
/// many copies of the chosen zodiac a Unite keeps. It edits a copy; the saved configuration changes only
/// when the player applies.
/// </summary>
public class MessageZodiacConfiguration : DialogMessage<MessageZodiacConfigurationData, ZodiacConfiguration>
{
    public Dropdown? drpSignFire, drpSignEarth, drpSignWind, drpSignWater, drpAmount;
    /// <summary>
    /// The working copy. Initialize replaces it and the dropdown listeners write into it, so it
    /// holds the player's choices at any moment.
    /// </summary>
    [NonSerialized] public ZodiacConfiguration result = new();

    /// <summary>
    /// Hands out the working object itself, not another copy.
    /// </summary>
    public override ZodiacConfiguration Result => result;

    /// <summary>
    /// The elements that have a sign dropdown. An element added here also needs a case in
    /// SignDropdown, otherwise Initialize skips it.
    /// </summary>
    private static readonly AstroElementType[] Elements = { AstroElementType.Fire, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Water };

    private Dropdown? SignDropdown(AstroElementType element) => element switch
    {
        AstroElementType.Fire => drpSignFire,
        AstroElementType.Earth => drpSignEarth,
        AstroElementType.Wind => drpSignWind,
        AstroElementType.Water => drpSignWater,
        _ => null,
    };

    protected override void Initialize(MessageZodiacConfigurationData message)
    {
        // The clone keeps the caller's configuration untouched if the player cancels; when there
        // is nothing to clone, editing starts from a new configuration.
        result = message.config.DeepClone() ?? new ZodiacConfiguration();
        foreach (var element in Elements)
        {
            var drp = SignDropdown(element);
            if (drp is null) continue;
            drp.ClearOptions();
            // The random entry comes first and shifts the signs by one place, which SignToValue
            // and ValueToSign both count on.
            var names = new List<string> { Localization.TranslateDefault("RANDOM") };
            foreach (var sign in ZodiacConfiguration.Signs(element)) names.Add(sign.Translate());
            drp.AddOptions(names);
            drp.SetValueWithoutNotify(SignToValue(element, result.GetSign(element)));
            var e = element;
            // Added after the starting value is set, so filling the dropdown does not write back
            // into the copy.
            drp.OnValueChanged.AddListener(i => result.SetSign(e, ValueToSign(e, i)));
        }
        if (drpAmount is not null)
        {
            drpAmount.ClearOptions();
            drpAmount.AddOptions(new[] { "1", "2", "3", "4", "5", "6" });
            int amount = result.Amount;
            // Options start at 1 but positions at 0, and the amount is clamped to the list: 0 or 1
            // selects position 0, 3 selects position 2, and 9 selects position 5, shown as "6".
            drpAmount.SetValueWithoutNotify(amount < 2 ? 0 : Math.Min(amount, 6) - 1);
            drpAmount.OnValueChanged.AddListener(i => result.amount = i + 1);
        }
    }

    protected override void OnDestroy()
    {
        // The listeners capture this dialog, so they are dropped before the base class tears it
        // down; dropdowns that were not wired are skipped.
        foreach (var drp in new[] { drpSignFire, drpSignEarth, drpSignWind, drpSignWater, drpAmount })
            drp?.OnValueChanged.RemoveAllListeners();
        base.OnDestroy();
    }

    /// <summary>The dropdown position of a sign: its place among the element's signs + 1, or 0 (random) when it is not one of them.</summary>
    public static int SignToValue(AstroElementType element, AstroSignType sign)
    {
        // Inverse of ValueToSign for listed signs: the second sign gives 2, while Undefined or
        // another element's sign gives 0.
        var signs = ZodiacConfiguration.Signs(element);
        for (int i = 0; i < signs.Count; i++)
            if (signs[i] == sign) return i + 1;
        return 0;
    }

    /// <summary>The sign at a dropdown position: random (Undefined) below 1 or past the element's signs.</summary>
    public static AstroSignType ValueToSign(AstroElementType element, int value)
    {
        // With three signs, position 1 gives the first and 3 the last, while 0 and 4 both give
        // Undefined.
        var signs = ZodiacConfiguration.Signs(element);
        return value < 1 || value > signs.Count ? AstroSignType.Undefined : signs[value - 1];
    }

    /// <summary>
    /// Opens the dialog on <paramref name="config"/>; <paramref name="onApplied"/> receives the edited copy when
    /// the player applies (the opener stores a copy of it).
    /// </summary>
    public static Task Show(ZodiacConfiguration config, Action<ZodiacConfiguration> onApplied)
    {
        ZyntraDialogs.EnsureTemplates();
        var click = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClick : null;
        var grey = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGrey1 : UiStyle.Grey;
        var m = new MessageZodiacConfigurationData
        {
            config = config,
            title = Localization.TranslateDefault("DIALOG_ZODIAC_CONFIG_TITLE"),
            body = Localization.TranslateDefault("DIALOG_ZODIAC_CONFIG_TEXT"),
            closable = true,
            type = DialogMessageType.Question,
            prefab = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.messageZodiacConfiguration : null,
            soundClose = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClose : null,
            buttons = new List<MessageButtonData>
            {
                new(Localization.TranslateDefault("BTN_CANCEL"), DialogMessageAction.Cancel, grey) { soundClick = click },
                new(Localization.TranslateDefault("APPLY"), DialogMessageAction.Ok) { soundClick = click },
            },
        };
        // Only the OK action with a result reaches the callback; any other action leaves the
        // edited copy unused.
        m.onValidate = (action, result) =>
        {
            if (action == DialogMessageAction.Ok && result is not null) onApplied(result);
        };
        return ViewManager.ShowCustom(m);
    }
}

/// <summary>Builds the templates of the planet and zodiac-configuration dialogs once, under the game canvas.</summary>
public static class ZyntraDialogs
{
    public static void EnsureTemplates()
    {
        if (!ResourcesAsset.HasInstance) return;
        var res = ResourcesAsset.Instance;
        // A template counts as present only if it is non-null and its object also tests true, so
        // one that fails either test is built again.
        if (res.messagePlanet is not null && res.messagePlanet && res.messageZodiacConfiguration is not null && res.messageZodiacConfiguration) return;
        // Runs ahead of the box builders, which take their discs and icons from ZyntraArt.
        ZyntraArt.Register();
        Transform parent = MainScreen.Current is { } s && s.Root ? s.Root : res.Transform;
        var templates = UiFactory.TemplateHolder(parent, "ZyntraDialogTemplates");
        var skin = MainScreen.DialogSkin();
        // Each template is checked separately, so a surviving one is kept when only the other is
        // missing.
        if (res.messagePlanet is null || !res.messagePlanet) res.messagePlanet = PlanetBox(templates, skin);
        if (res.messageZodiacConfiguration is null || !res.messageZodiacConfiguration) res.messageZodiacConfiguration = ConfigurationBox(templates, skin);
    }

    private static GameObject PlanetBox(Transform templates, ToolkitSkin skin)
    {
        // Assigned inside the window callback and used right after DialogWindow returns, so that
        // call has to run the callback before returning.
        Image? picture = null;
        TextLabel? rulers = null;
        RectTransform? row = null;
        var p = ToolkitTemplates.DialogWindow(templates, "PlanetBox", 560f, skin, window =>
        {
            picture = UiFactory.Image(window, "Planet", Color.White, null, skin);
            picture.PreserveAspect = true;
            picture.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150f;
            rulers = UiFactory.Label(window, "Rulers", "", skin.TextSize * 0.8f, skin.Muted, TextAlignment.Center);
            rulers.Wrapping = true;
            row = UiFactory.Rect(window, "RulerSigns");
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56f;
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 10f;
            h.ChildAlignment = TextAnchor.MiddleCenter;
            // The group only positions the cards; with size control and expansion off they keep
            // their own 52 by 52 size, which fits the 56 high row.
            h.ChildControlWidth = false;
            h.ChildControlHeight = false;
            h.ChildForceExpandWidth = false;
            h.ChildForceExpandHeight = false;
        });
        var dialog = ToolkitTemplates.Wire(p, p.Root.GameObject.AddComponent<MessagePlanet>());
        // Puts the picture at index 1; the body then takes index 2 below, so the description
        // follows the picture and the rulers come after it.
        picture!.RectTransform.SetSiblingIndex(1);
        dialog.imgPlanet = picture;
        dialog.lblRulers = rulers;
        dialog.ctnRulers = row;
        p.Body.RectTransform.SetSiblingIndex(2);

        // A ruling sign: a disc in its element's colour with the sign's glyph.
        var item = UiStyle.Image(row!, "RulerTemplate", ZyntraArt.ElementDisc(AstroElementType.Light), Color.White, raycast: true);
        item.RectTransform.SizeDelta = new Vector2(52, 52);
        // Initialize finds this child by the name "img_sign"; renaming it here alone would leave
        // the cards without glyphs.
        var sign = UiStyle.Image(item.Transform, "img_sign", null, Color.White);
        sign.RectTransform.Stretch(8f);
        dialog.itemZodiac = item.GameObject;
        item.GameObject.SetActive(false);
        return p.Root.GameObject;
    }

    private static GameObject ConfigurationBox(Transform templates, ToolkitSkin skin)
    {
        // Filled by row index and read back below in the same order: fire, earth, wind, water,
        // amount.
        var drops = new Dropdown[5];
        var p = ToolkitTemplates.DialogWindow(templates, "ZodiacConfigBox", 560f, skin, window =>
        {
            var names = new[] { "Fire", "Earth", "Wind", "Water", "Amount" };
            var keys = new[] { "ENUM_ASTROELEMENTTYPE_FIRE", "ENUM_ASTROELEMENTTYPE_EARTH", "ENUM_ASTROELEMENTTYPE_WIND", "ENUM_ASTROELEMENTTYPE_WATER", "DIALOG_ZODIAC_CONFIG_AMOUNT" };
            // Runs parallel to the names and keys. The fifth entry only fills the place of the
            // amount row, whose icon and colour are chosen by the i < 4 tests instead.
            var elements = new[] { AstroElementType.Fire, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Water, AstroElementType.Light };
            for (int i = 0; i < 5; i++)
            {
                var row = UiFactory.Rect(window, "Row" + names[i]);
                row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
                var icon = UiStyle.Image(row, "Icon", i < 4 ? ZyntraArt.ElementIcon(elements[i]) : ZyntraArt.Icon,
                    i < 4 ? ResourcesAsset.ElementColor(elements[i]) : ZyntraKit.Accent);
                icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 28));
                var label = UiStyle.Label(row, "Label", Localization.TranslateDefault(keys[i]), 18, skin.Ink, bold: true);
                // The label starts 40 units in, clear of the 28 wide icon, and its width is cut by
                // the same 40, so it ends where the control begins: in a 500 wide row it spans 40
                // to 225.
                label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.45f, 1), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(-40, 0));
                var control = UiFactory.Rect(row, "Control");
                control.Place(new Vector2(0.45f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                drops[i] = OptionsKit.Dropdown(new OptionsKit.Row { Root = row, Label = label, Control = control });
            }
        });
        var dialog = ToolkitTemplates.Wire(p, p.Root.GameObject.AddComponent<MessageZodiacConfiguration>());
        // These indexes must follow the row order above; swapping two would show one element's
        // signs beside another's caption.
        dialog.drpSignFire = drops[0];
        dialog.drpSignEarth = drops[1];
        dialog.drpSignWind = drops[2];
        dialog.drpSignWater = drops[3];
        dialog.drpAmount = drops[4];
        return p.Root.GameObject;
    }
}
