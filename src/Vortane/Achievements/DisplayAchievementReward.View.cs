/*
 * Shows one achievement in a popup: fills its icon and texts, plays a sound for a secret one, and
 * brings the body in with an animator or a built-in scale. ApplyView writes the given content into
 * the widgets that are set and starts the animation; LateUpdate carries the built-in pop frame by
 * frame, and ResetAnimation ends it and restores full size. These three share _popElapsed, where a
 * negative value means that no pop is running. Build creates the whole object tree in code, wires
 * its buttons to Hide and SkipAll, and leaves the content hidden.
 */
using Corvex;
using Engine;
using Engine.UI;

namespace Vortane.Achievements;

// The look of the popup: icon, labels, the secret decoration, its sound and its "show" animation.
public partial class DisplayAchievementReward
{
    public Image? imgAch;
    public TextLabel? lblTag;
    public TextLabel? lblName;
    public TextLabel? lblNameImgAlt;
    public TextLabel? lblDesc;
    public TextLabel? lblReward;

    /// <summary>Plays the state "show" when the popup opens; without one the body pops in by itself.</summary>
    public Animator? animator;

    /// <summary>The sound of a secret achievement (the shared assets' one unless set).</summary>
    public AudioClip? audioSecretAch;

    /// <summary>The close button, centred while it is alone and beside skip-all otherwise.</summary>
    public RectTransform? closeButton;

    /// <summary>Horizontal offset of the close and skip-all buttons from the card's centre while both show.</summary>
    public const float ButtonOffset = 110f;

    /// <summary>Seconds of the built-in pop-in (used when there is no animator).</summary>
    public float popSeconds = 0.25f;

    /// <summary>
    /// Seconds since the built-in pop began, or negative while idle; LateUpdate leaves the scale
    /// alone when it is negative.
    /// </summary>
    private float _popElapsed = -1f;

    private void AwakeView()
    {
        // Both lookups only fill gaps, so an animator or sound assigned beforehand is kept.
        animator ??= GetComponent<Animator>();
        if (audioSecretAch is null && Vortane.Game.ResourcesAsset.HasInstance) audioSecretAch = Vortane.Game.ResourcesAsset.Instance.audioSecretAch;
    }

    /// <summary>
    /// Moves only the close button: to +110 beside skip-all, or back to 0 when alone. Build puts
    /// skip-all at −110 for good, so two buttons 190 wide stand 220 apart with a gap of 30.
    /// </summary>
    private void PlaceButtons(bool skipAllShown)
    {
        if (closeButton is null) return;
        var p = closeButton.AnchoredPosition;
        closeButton.AnchoredPosition = new Vector2(skipAllShown ? ButtonOffset : 0f, p.Y);
    }

    private void ApplyView(AchievementPopupContent popup)
    {
        var sprite = Resources.Load<Sprite>(popup.IconPath);
        if (imgAch is not null)
        {
            // A missing sprite hides the icon instead of leaving the previous achievement's
            // picture on show.
            if (sprite is not null) imgAch.Sprite = sprite;
            imgAch.GameObject.SetActive(sprite is not null);
        }

        if (lblNameImgAlt is not null)
        {
            // Must run after the icon step, because it reads the icon's active state: the name
            // takes the icon's place when there is no image widget or no sprite was found.
            lblNameImgAlt.GameObject.SetActive(imgAch is null || !imgAch.GameObject.ActiveSelf);
            lblNameImgAlt.Text = popup.Name;
        }

        if (lblTag is not null) lblTag.Text = popup.Tag;
        if (lblName is not null) lblName.Text = popup.Name;
        if (lblDesc is not null) lblDesc.Text = popup.Description;
        if (lblReward is not null) lblReward.Text = popup.Reward;

        if (popup.Secret && audioSecretAch is not null) AudioController.PlaySound(audioSecretAch);

        // Starts "show" on layer 0 from time 0, so it replays from the beginning for each popup.
        // An animator without a controller has nothing to play and falls through to the built-in
        // pop.
        if (animator is not null && animator.Controller is not null) animator.Play("show", 0, 0f);
        else if (content is not null)
        {
            _popElapsed = 0f;
            // Matches the scale the curve in LateUpdate gives at t = 0, so the first animated
            // frame does not jump.
            content.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        }
    }

    private void ResetAnimation()
    {
        if (animator is not null && animator.Controller is not null)
        {
            animator.Update(0f);
            animator.Rebind();
        }

        // Stops a pop that is still running; otherwise LateUpdate would overwrite the full scale
        // set next, and a popup closed halfway would keep a partial size.
        _popElapsed = -1f;
        if (content is not null) content.Transform.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        if (_popElapsed < 0f || content is null) return;
        _popElapsed += Time.DeltaTime;
        // A duration of zero or less counts as finished at once, which also avoids dividing by
        // zero.
        float t = popSeconds <= 0f ? 1f : Math.Clamp(_popElapsed / popSeconds, 0f, 1f);
        // Eases out past full size and settles back.
        const float c = 1.70158f;
        // u runs from −1 to 0. At t = 0 the bracket below is 1 − 2.70158 + 1.70158 = 0, so s =
        // 0.6; at t = 0.5 it is about 1.088, so s is about 1.035; at t = 1 it is 1, so s ends at
        // full size.
        float u = t - 1f;
        float s = 0.6f + 0.4f * (1f + (c + 1f) * u * u * u + c * u * u);
        content.Transform.LocalScale = new Vector3(s, s, 1f);
        if (t >= 1f) _popElapsed = -1f;
    }

    // ---- a popup built in code ------------------------------------------------------------------

    private static readonly Color Ink = new(0.93f, 0.94f, 1f);
    private static readonly Color Muted = new(0.66f, 0.69f, 0.85f);
    private static readonly Color Panel = new(0.12f, 0.11f, 0.25f, 0.97f);
    private static readonly Color Dim = new(0f, 0f, 0.03f, 0.55f);
    private static readonly Color SecretTint = new(0.42f, 0.16f, 0.55f, 0.95f);
    private static readonly Color Gold = new(1f, 0.8f, 0.32f);

    /// <summary>
    /// Builds the popup under <paramref name="parent"/> (a canvas or a full-screen panel): a dimmed
    /// backdrop that closes it on a click, a card with icon, tag, name, description and rewards, a close
    /// and a skip-all button.
    /// </summary>
    public static DisplayAchievementReward Build(RectTransform parent)
    {
        var root = Add<RectTransform>(parent, "AchievementPopup");
        Stretch(root);
        // The component sits on the root, not on the content, so hiding the content does not
        // deactivate the object that runs it.
        var popup = root.GameObject.AddComponent<DisplayAchievementReward>();

        var content = Add<Image>(root, "Content");
        Stretch(content.RectTransform);
        content.Color = Dim;
        content.GameObject.AddComponent<Button>().OnClick.AddListener(popup.Hide);
        popup.content = content.GameObject;

        var bgSecret = Add<Image>(content.RectTransform, "BgSecret");
        // Larger than the card by 20 on each side and created before it, so it shows as a coloured
        // rim behind the card.
        Place(bgSecret.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(600, 560));
        bgSecret.Color = SecretTint;
        bgSecret.RaycastTarget = false;
        popup.goBgSecret = bgSecret.GameObject;

        var card = Add<Image>(content.RectTransform, "Card");
        Place(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(560, 520));
        card.Color = Panel;

        var astro = Label(card.RectTransform, "AstroSecret", "✦  ✧  ✦", 28, Gold, TextAlignment.Center);
        Place(astro.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(300, 36));
        popup.goAstroSecret = astro.GameObject;

        // The title and both button captions are translated once, here; the other texts are
        // replaced by ApplyView for each popup.
        var title = Label(card.RectTransform, "Title", Localization.TranslateDefault("ACH_POPUP_TITLE"), 22, Muted, TextAlignment.Center);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(500, 30));

        var icon = Add<Image>(card.RectTransform, "Icon");
        Place(icon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(112, 112));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        popup.imgAch = icon;

        var alt = Label(card.RectTransform, "NameAlt", "", 26, Gold, TextAlignment.Center);
        // Same centre as the icon: ApplyView shows only one of the two at a time.
        Place(alt.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(480, 112));
        alt.Wrapping = true;
        popup.lblNameImgAlt = alt;

        popup.lblTag = Label(card.RectTransform, "Tag", "", 18, Muted, TextAlignment.Center);
        Place(popup.lblTag.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -214), new Vector2(200, 26));

        popup.lblName = Label(card.RectTransform, "Name", "", 32, Ink, TextAlignment.Center);
        Place(popup.lblName.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(500, 40));

        popup.lblDesc = Label(card.RectTransform, "Description", "", 20, Muted, TextAlignment.Center);
        Place(popup.lblDesc.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -304), new Vector2(500, 60));
        popup.lblDesc.Wrapping = true;

        popup.lblReward = Label(card.RectTransform, "Reward", "", 22, Ink, TextAlignment.Center);
        Place(popup.lblReward.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(500, 70));
        popup.lblReward.Wrapping = true;

        var close = TextButton(card.RectTransform, "Close", Localization.TranslateDefault("ACH_POPUP_CLOSE"), new Vector2(0, 50), new Color(0.34f, 0.25f, 0.8f));
        close.OnClick.AddListener(popup.Hide);
        popup.closeButton = (RectTransform)close.Transform;

        var skip = TextButton(card.RectTransform, "SkipAll", Localization.TranslateDefault("ACH_POPUP_SKIP_ALL"), new Vector2(-ButtonOffset, 50), new Color(0.3f, 0.3f, 0.42f));
        skip.OnClick.AddListener(popup.SkipAll);
        popup.skipAllBtn = skip.GameObject;

        content.GameObject.SetActive(false);
        skip.GameObject.SetActive(false);
        return popup;
    }

    private static T Add<T>(RectTransform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        // A new object already carries its RectTransform, so that one is returned instead of
        // adding a second; other component types are added.
        return typeof(T) == typeof(RectTransform) ? (T)(Component)go.Transform : go.AddComponent<T>();
    }

    private static void Stretch(RectTransform rt)
    {
        // With the anchors on the parent's corners, a size delta of zero means exactly the
        // parent's size, and it follows when the parent resizes.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    // Anchored at one point of the parent (y-up), centred on itself.
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        // Equal anchors make the size delta the actual size, and the centred pivot makes pos the
        // centre. The title, at −60 from the card's top with height 30, covers 45 to 75 below that
        // edge.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
    }

    private static TextLabel Label(RectTransform parent, string name, string text, float size, Color color, TextAlignment alignment)
    {
        var l = Add<TextLabel>(parent, name);
        l.FontSize = size;
        l.Color = color;
        l.Alignment = alignment;
        l.RichText = true;
        l.Text = text;
        // Labels take no pointer hits, so a click on a caption reaches the button image beneath
        // it.
        l.RaycastTarget = false;
        return l;
    }

    private static Button TextButton(RectTransform parent, string name, string text, Vector2 pos, Color color)
    {
        var img = Add<Image>(parent, name);
        // Measured from the parent's bottom edge: at y = 50 and height 56 a button covers 22 to 78
        // above it.
        Place(img.RectTransform, new Vector2(0.5f, 0f), pos, new Vector2(190, 56));
        img.Color = color;
        var button = img.GameObject.AddComponent<Button>();
        var label = Label(img.RectTransform, "Label", text, 22, Ink, TextAlignment.Center);
        Stretch(label.RectTransform);
        return button;
    }
}
