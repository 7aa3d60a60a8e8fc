using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Achievements;

/// <summary>
/// What both kinds of achievement tile share: the parts of the card, the id taken from the tile's place
/// in the grid, the badge dot under the link id "ACH_{id}", the culled container and the tooltip.
/// </summary>
public abstract class AchievementTile : Behaviour, ITooltip, INotifier, IBufferedItem
{
    /// <summary>The colour of the reward lines on the tiles and in their tooltips.</summary>
    public const string RewardColor = "#5FD43B";

    public GameObject? container;
    public TooltipAchievement? tooltip;
    public Image? imgAch, bgCard, bgIcon;
    public GameObject? overlayLocked, ctnNotif;
    public TextLabel? lblTag, lblName, lblNameImgAlt, lblDesc;

    private int _id = -1;
    private string? _linkId;

    /// <summary>The first secret id minus the secret tiles' first place in the grid.</summary>
    public const int SecretIdOffset = Const.ACH_SECRET_FIRST - DisplayAchievements.RegularCount;

    /// <summary>The achievement shown: the tile's place in the grid (secret tiles follow the 770 regular ones).</summary>
    public int Id
    {
        get
        {
            if (_id < 0) _id = Transform.GetSiblingIndex() + (this is DisplayAchievementSecretItem ? SecretIdOffset : 0);
            return _id;
        }
    }

    protected static GameData Data => GameController.data;

    public bool Unlocked => Data.HasAchievement(Id);

    public RectTransform RectTransform => (RectTransform)Transform;

    // ---- interfaces -----------------------------------------------------------------------------

    public GameObject Container => container ?? GameObject;

    /// <summary>
    /// On the desktop the tile's tooltip follows the mouse's hover; on a touch screen it is sticky (a tap
    /// opens it, a tap elsewhere closes it).
    /// </summary>
    public bool StickyTooltip { get => TouchTooltips; set { } }

    /// <summary>Tiles keep their tooltips until a tap elsewhere (touch screens).</summary>
    public static bool TouchTooltips { get; set; }

    public string LinkId
    {
        get => _linkId ??= "ACH_" + Id.ToString(CultureInfo.InvariantCulture);
        set { }
    }

    public INotifier? Parent => null;

    public void LinkAction() { }

    public virtual void ShowNotif(int count)
    {
        if (ctnNotif is not null) ctnNotif.SetActive(true);
    }

    public virtual void HideNotif()
    {
        if (ctnNotif is not null) ctnNotif.SetActive(false);
    }

    public abstract Tooltip? Tooltip { get; }

    // ---- shared steps ---------------------------------------------------------------------------

    /// <summary>The tile's badge counts as read once it stops running (scrolled away, or the screen hidden).</summary>
    protected override void OnDisable()
    {
        if (Notifier.HasNotif(this)) Notifier.ClearNotif(this);
    }

    protected override void OnDestroy() => Notifier.RemoveLink(this);

    /// <summary>The card's look: the half-transparent card and grey icon of a locked achievement.</summary>
    protected void ApplyLook(bool unlocked, Color unlockedColor)
    {
        var res = ResourcesAsset.Instance;
        if (overlayLocked is not null && overlayLocked.ActiveSelf == unlocked) overlayLocked.SetActive(!unlocked);
        if (bgCard is not null) bgCard.Color = bgCard.Color.WithAlpha(unlocked ? 1f : 0.5f);
        if (bgIcon is not null) bgIcon.Color = unlocked ? unlockedColor : res.colorAchLocked;
        if (lblNameImgAlt is not null) lblNameImgAlt.Color = unlocked ? res.colorTextDark : Color.White;
    }

    /// <summary>The description and the reward lines, as the tile shows them.</summary>
    protected static string Description(GameData data, int id)
    {
        var rewards = data.GetAchievementReward(id, RewardColor);
        return data.GetAchievementDesc(id) + "<br>" + string.Join("<br>", rewards);
    }

    /// <summary>A tooltip panel copied under the tile and placed centred 20 units above it.</summary>
    protected TooltipAchievement? NewTooltip()
    {
        if (tooltip is null || !tooltip) return null;
        AudioController.PlaySoundBuffer(ResourcesAsset.Instance.audioTooltip);
        var copy = Instantiate(tooltip, Transform);
        copy.GameObject.SetActive(true);
        copy.anchor = true;
        copy.anchorAlignment = Alignment.Top;
        copy.alignment = Alignment.Bottom;
        copy.offset = new Vector2(0f, 20f);
        return copy;
    }

    protected static double? DateOf(GameData data, int id) => data.achDate.TryGetValue(id, out double t) ? t : null;
}

/// <summary>The tile of a regular achievement (ids 0 to 769).</summary>
public sealed class DisplayAchievementItem : AchievementTile
{
    /// <summary>The look laid over a locked tile's picture.</summary>
    public Behaviour? imgEffect;

    /// <summary>The height of the tiles whose rewards need more room (229 to 232).</summary>
    public const float TallHeight = 280f;

    protected override void Start()
    {
        Notifier.AddLink(this);
        int id = Id;
        var sprite = Resources.Load<Sprite>(GameData.ImgPath(id));
        if (imgAch is not null)
        {
            if (sprite is not null) imgAch.Sprite = sprite;
            imgAch.GameObject.SetActive(sprite is not null);
        }
        if (lblNameImgAlt is not null) lblNameImgAlt.GameObject.SetActive(sprite is null);
        if (lblTag is not null) lblTag.Text = string.Format(CultureInfo.InvariantCulture, "#{0:D3}", id + 1);
        if (id is >= 229 and <= 232)
        {
            var rt = RectTransform;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, TallHeight);
            if (GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = TallHeight;
        }
    }

    protected override void OnEnable()
    {
        var data = Data;
        int id = Id;
        string name = data.GetAchievementName(id);
        if (lblName is not null) lblName.Text = name;
        if (lblNameImgAlt is not null) lblNameImgAlt.Text = name;
        if (lblDesc is not null) lblDesc.Text = Description(data, id);
        _notation = BigDouble.Format.Notation;
    }

    private NotationEnum _notation;

    protected override void Update()
    {
        bool unlocked = Data.achByte[Id] == 1;
        ApplyLook(unlocked, ResourcesAsset.Instance.colorAchUnlocked);
        if (imgEffect is not null && imgEffect.Enabled == unlocked) imgEffect.Enabled = !unlocked;
        // A change of notation shows at once in the numbers of the texts.
        if (_notation != BigDouble.Format.Notation) OnEnable();
    }

    public override Tooltip? Tooltip
    {
        get
        {
            var panel = NewTooltip();
            if (panel is null) return null;
            var data = Data;
            int id = Id;
            panel.Name = data.GetAchievementName(id);
            panel.Desc = data.GetAchievementDesc(id);
            panel.Reward = string.Join("<br>", data.GetAchievementReward(id, RewardColor));
            panel.Unlocked = data.achByte[id] == 1;
            panel.TimeStamp = DateOf(data, id);
            panel.Secret = false;
            panel.BonusHint = "";
            return panel;
        }
    }
}

/// <summary>
/// The tile of a secret achievement (ids 10000 to 10062). Locked, it hides its texts behind random
/// letters that change every one to two seconds; tile 10010 carries a cookie that, tapped fifty times,
/// unlocks secret 10021.
/// </summary>
public sealed class DisplayAchievementSecretItem : AchievementTile
{
    public const int CookieId = 10010;
    public const int CookieAchievement = 10021;
    public const int CookieBites = 50;

    /// <summary>The colour of the emptied picture under the cookie (#7054DE).</summary>
    public static readonly Color CookieCard = new(0.438f, 0.33f, 0.87f, 1f);

    public GameObject? imgCookie;
    /// <summary>Game time at which a locked tile next scrambles its texts.</summary>
    public float nextRandom;
    public Sprite? unlockedSprite;
    /// <summary>Taps on the cookie counted by this tile (not saved).</summary>
    public int eatCount;
    private Coroutine? _cookieRoutine;

    public bool Cookie => Id == CookieId;

    private bool _textsFor;
    private bool _hasTexts;
    private NotationEnum _notation;
    private string _name = "", _desc = "";

    protected override void Start()
    {
        Notifier.AddLink(this);
        if (imgCookie is not null && imgCookie.GetComponent<Button>() is { } bite) bite.OnClick.AddListener(EatCookie);
        unlockedSprite = Resources.Load<Sprite>(GameData.ImgPath(Id));
        if (lblTag is not null) lblTag.Text = string.Format(CultureInfo.InvariantCulture, "#{0:D3}", Id - 9999);
    }

    protected override void OnEnable() => _hasTexts = false;

    protected override void Update()
    {
        var data = Data;
        int id = Id;
        bool unlocked = data.achByte[id] == 1;
        var res = ResourcesAsset.Instance;
        ApplyLook(unlocked, res.colorAchSecretUnlocked);

        if (unlocked)
        {
            var notation = BigDouble.Format.Notation;
            if (!_hasTexts || !_textsFor || notation != _notation)
            {
                _hasTexts = true;
                _textsFor = true;
                _notation = notation;
                _name = data.GetAchievementName(id);
                _desc = Description(data, id);
            }
            if (lblName is not null) lblName.SetIfChanged(_name);
            if (lblNameImgAlt is not null) lblNameImgAlt.SetIfChanged(_name);
            if (lblDesc is not null) lblDesc.SetIfChanged(_desc);

            bool picture = unlockedSprite is not null;
            if (imgAch is not null)
            {
                if (picture) imgAch.Sprite = Cookie ? null : unlockedSprite;
                if (imgAch.GameObject.ActiveSelf != picture) imgAch.GameObject.SetActive(picture);
                if (Cookie) imgAch.Color = CookieCard;
            }
            if (lblNameImgAlt is not null && lblNameImgAlt.GameObject.ActiveSelf == picture) lblNameImgAlt.GameObject.SetActive(!picture);
            bool cookie = Cookie && data.achByte[CookieAchievement] != 1;
            if (imgCookie is not null && imgCookie.ActiveSelf != cookie) imgCookie.SetActive(cookie);
            return;
        }

        if (_textsFor) { _textsFor = false; nextRandom = 0f; }
        float now = Time.TimeSinceStart;
        if (now <= nextRandom) return;
        if (imgAch is not null)
        {
            imgAch.Sprite = res.spriteAchSecretLocked;
            imgAch.Color = Color.White;
            if (!imgAch.GameObject.ActiveSelf) imgAch.GameObject.SetActive(true);
        }
        if (lblNameImgAlt is not null && lblNameImgAlt.GameObject.ActiveSelf) lblNameImgAlt.GameObject.SetActive(false);
        string scrambled = Scramble.Name();
        if (lblName is not null) lblName.Text = scrambled;
        if (lblNameImgAlt is not null) lblNameImgAlt.Text = scrambled;
        if (lblDesc is not null) lblDesc.Text = Scramble.Description();
        nextRandom = now + 1f + (float)Random.Shared.NextDouble();
        if (imgCookie is not null && imgCookie.ActiveSelf) imgCookie.SetActive(false);
    }

    public override Tooltip? Tooltip
    {
        get
        {
            var panel = NewTooltip();
            if (panel is null) return null;
            var data = Data;
            int id = Id;
            bool unlocked = data.achByte[id] == 1;
            panel.Name = unlocked ? data.GetAchievementName(id) : Localization.TranslateDefault("LBL_HINT");
            panel.Desc = unlocked ? data.GetAchievementDesc(id) : data.GetAchievementHint(id);
            panel.Unlocked = unlocked;
            panel.Secret = true;
            panel.TimeStamp = DateOf(data, id);
            panel.Reward = "";
            panel.BonusHint = "";
            if (!unlocked) return panel;
            panel.Reward = string.Join("<br>", data.GetAchievementReward(id, RewardColor));
            if (Localization.KeyExistInDefaultTable(Const.LS_ACH_BONUS_HINT(id)))
                panel.BonusHint = "<sprite tint=1 name=hint> " + Localization.TranslateDefault(Const.LS_ACH_BONUS_SECRET) + ":<br>" + data.GetAchievementBonusHint(id);
            return panel;
        }
    }

    /// <summary>A bite of the cookie on tile 10010: the fiftieth unlocks secret 10021.</summary>
    public void EatCookie()
    {
        if (!Cookie || Data.HasAchievement(CookieAchievement)) return;
        this.ResetCoroutine(ref _cookieRoutine);
        var rnd = Random.Shared;
        float start = 0.6f + (float)rnd.NextDouble() * 0.3f;
        float duration = 0.4f + (float)rnd.NextDouble() * 0.2f;
        var cookie = imgCookie;
        _cookieRoutine = this.StartFadeCoroutine(start, 1f, duration, 0f, EaseMode.OutBounce, v =>
        {
            // Scaled on the screen's plane only (a depth scale of 0 would leave no point to hit).
            if (cookie is not null && cookie) cookie.Transform.LocalScale = new Vector3(v, v, 1f);
        });
        var bites = ResourcesAsset.Instance.audioEat;
        if (bites.Count > 0) AudioController.PlaySound(bites[rnd.Next(bites.Count)]);
        eatCount++;
        if (eatCount >= CookieBites)
        {
            Data.UnlockAchievement(CookieAchievement);
            if (cookie is not null) cookie.SetActive(false);
        }
    }

    /// <summary>
    /// Random letters for the locked tiles, drawn once: a locked tile picks a new set every one to two
    /// seconds without building new strings.
    /// </summary>
    private static class Scramble
    {
        private const int Count = 48;
        private static string[]? _names, _descs;

        public static string Name()
        {
            Fill();
            return _names![Random.Shared.Next(Count)];
        }

        public static string Description()
        {
            Fill();
            return _descs![Random.Shared.Next(Count)];
        }

        private static void Fill()
        {
            if (_names is not null) return;
            var names = new string[Count];
            var descs = new string[Count];
            for (int i = 0; i < Count; i++)
            {
                names[i] = Extension.RandomString(10);
                descs[i] = Extension.RandomString(15) + "<br><color=" + RewardColor + ">" + Extension.RandomString(10) + "</color>";
            }
            _descs = descs;
            _names = names;
        }
    }
}
