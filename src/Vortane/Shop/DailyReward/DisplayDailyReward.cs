/*
 * Shows the fourteen-day reward cycle as a layer over the game and turns clicks into claims. Open
 * reuses the screen in Current or builds its frame, then Show makes fourteen fresh day items.
 * Screen and items read the inventory every frame, so a day moves between locked, pending and
 * claimed without being told. A click runs the item's GetReward, which calls
 * DailyRewardController.Claim and then the screen's ClaimReward; that order lets the balance shown
 * include the grant. Each claim starts a save, and rewardClaimed makes closing the screen start
 * one more.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Online;
using Vortane.Save;
using Vortane.Shop.UI;

namespace Vortane.Shop.DailyRewards;

/// <summary>
/// The daily rewards: the 14 days of the cycle, each claimable once reached, one by one or all at
/// once; soul days grow with the streak bonus. The screen is a layer over the game's screens.
/// </summary>
public sealed class DisplayDailyReward : Behaviour
{
    /// <summary>
    /// Set by Build and kept when the screen closes. Users test it for null and then for the
    /// object's own truth value before touching it.
    /// </summary>
    public static DisplayDailyReward? Current { get; private set; }

    /// <summary>
    /// The references from here to imgClaimAll are filled by Build, so Update and Show can use them
    /// without null tests.
    /// </summary>
    public RectTransform? ctnItems, ctnResources, card;
    public TextLabel? lblNextReward, lblStreakBonus, lblSouls, lblTimeFlux;
    public Button? btnClaimAll;
    public Image? imgClaimAll;
    /// <summary>
    /// Holds all fourteen items in day order, whatever their state, not only the pending ones;
    /// index 0 is day 1.
    /// </summary>
    public readonly List<DisplayDailyRewardItem> pendingReward = new();
    /// <summary>
    /// Raised by ClaimReward and consumed by OnDisable, so a visit without a claim closes without a
    /// save.
    /// </summary>
    public bool rewardClaimed;
    /// <summary>
    /// Seconds until each balance label hides; 0 or less means there is nothing to hide.
    /// </summary>
    private float _soulsHide, _fluxHide;

    /// <summary>The screen is open.</summary>
    public static bool IsOpen => Current is { } c && c && c.GameObject.ActiveInHierarchy;

    private static InventoryData Inventory => GameController.inventory;

    /// <summary>Opens the screen (built the first time).</summary>
    public static void Open()
    {
        var screen = Current is { } c && c ? c : Build();
        screen.GameObject.SetActive(true);
        // Runs on each opening, reused screen or not, because the items and balance texts belong
        // to one opening.
        screen.Show();
    }

    /// <summary>Closes the screen.</summary>
    public static void Close()
    {
        // Deactivates rather than destroys, so the next Open finds the same object. OnDisable then
        // does the closing work.
        if (Current is { } c && c && c.GameObject.ActiveSelf) c.GameObject.SetActive(false);
    }

    private void Show()
    {
        // The old items go before the list is cleared, while they can still be reached; an item
        // that is already destroyed is skipped. New ones look up their reward again and start with
        // no remembered text.
        foreach (var item in pendingReward) if (item) Destroy(item.GameObject);
        pendingReward.Clear();
        for (int i = 0; i < 14; i++) pendingReward.Add(DisplayDailyRewardItem.Build(ctnItems!, this, i + 1));
        lblSouls!.Text = VTExtensions.FormatSouls(Inventory.soul);
        lblTimeFlux!.Text = VTExtensions.FormatTF(Math.Floor(GameController.data.timeFlux));
        lblSouls.GameObject.SetActive(false);
        lblTimeFlux.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Timers and labels are reset together; a timer left running would carry over to the next
        // opening.
        _soulsHide = _fluxHide = 0;
        lblSouls?.GameObject.SetActive(false);
        lblTimeFlux?.GameObject.SetActive(false);
        if (rewardClaimed)
        {
            // Lowered before the save starts, so one visit with claims leads to one closing save.
            rewardClaimed = false;
            Quiet(SaveController.Save(NakamaManager.LinkedPrefs, true));
        }
    }

    protected override void Update()
    {
        var inv = Inventory;
        // Compares counts: with day 3 reached and days 1 and 2 claimed, 2 is less than 3, so
        // something is pending.
        bool any = inv.HasPendingDailyReward;
        btnClaimAll!.Interactable = any;
        imgClaimAll!.Color = any ? UiStyle.Buy : UiStyle.Disabled;
        // This is 0 once local midnight has passed, and also while no trusted date or no last
        // reward date is known.
        double r = inv.RemainingTimeDailyReward.TotalSeconds;
        // Day 14 has no following day in the cycle. With three hours left, day 5 gives true and
        // day 14 gives false; at 0 seconds it is false on any day.
        bool next = r > 0 && inv.dailyRewardDay <= 13;
        // The countdown changes once a second and is written into the label's own characters.
        var key = _shownNext.Begin();
        // The key must hold everything the line depends on. An input that is used below but not
        // added here would leave an old text standing.
        key.AddTextState();
        key.Add(next);
        key.AddSeconds(r);
        if (!key.Unchanged())
        {
            key.Keep();
            string nextKey = next ? "DAILY_REWARD_NEXT" : "DAILY_REWARD_NEW_CYCLE";
            // Formats into a stack buffer to avoid a new string for each change; when the time
            // cannot be written there, the branch below builds it as a string.
            Span<char> time = stackalloc char[48];
            if (VTExtensions.TryFormatTime(r, time, out int n)) lblNextReward!.SetTranslated(nextKey, time[..n]);
            else lblNextReward!.SetIfChanged(ShopUi.T(nextKey, VTExtensions.FormatTime(r)));
            lblNextReward!.Color = next ? NextInk : CycleInk;
        }
        // Depends on unlocked achievements alone, so the line also shows on day 0 of a streak,
        // with a bonus of 0.
        float percent = inv.StreakPercent;
        bool streak = percent > 0;
        // Lays the card out again only when the visibility flips. Build leaves the label hidden
        // with the closed-up layout, so both agree from the first frame.
        if (lblStreakBonus!.GameObject.ActiveSelf != streak)
        {
            lblStreakBonus.GameObject.SetActive(streak);
            Arrange(streak);
        }
        var streakKey = _shownStreak.Begin();
        streakKey.AddTextState();
        streakKey.Add(streak); streakKey.Add(inv.StreakDays); streakKey.Add(inv.StreakBonus); streakKey.Add(percent);
        // While the line is hidden the key is not kept, so a change made meanwhile is still
        // noticed when the line appears.
        if (streak && !streakKey.Unchanged())
        {
            streakKey.Keep();
            // Percentages are stored as fractions, hence the factors of 100. With a percent of
            // 0.02 and 12 days, the bonus counts 10 days and the arguments are 12, 20, 2 and 10.
            lblStreakBonus.SetIfChanged(ShopUi.T("DAILY_REWARD_STREAK", inv.StreakDays, inv.StreakBonus * 100f, percent * 100f, InventoryData.StreakDayCap));
        }
        Tick(ref _soulsHide, lblSouls);
        Tick(ref _fluxHide, lblTimeFlux);
    }

    private static readonly Color NextInk = VTExtensions.ColorFromHex("#6BB261"), CycleInk = VTExtensions.ColorFromHex("#9A9A9A");
    private readonly FrameKey _shownNext = new(8), _shownStreak = new(8);

    /// <summary>
    /// Hides the label on the one frame where the timer crosses zero, then stays idle. Unscaled
    /// time keeps the delay the same at any game speed.
    /// </summary>
    private static void Tick(ref float timer, TextLabel? label)
    {
        if (timer <= 0) return;
        timer -= Time.UnscaledDeltaTime;
        if (timer <= 0) label?.GameObject.SetActive(false);
    }

    /// <summary>Claims every pending day, in day order.</summary>
    public void ClaimAll()
    {
        if (!Extension.SafeClick) return;
        // Loops over a copy, so a change to the list during the claims cannot break the loop.
        // GetReward ignores days that are not pending, so every item can be asked.
        foreach (var item in pendingReward.ToList()) item.GetReward();
        // Takes effect at once; the next Update sets it again from the inventory.
        btnClaimAll!.Interactable = false;
    }

    /// <summary>After a claim: the balance of its kind shows for 10 s, and a save starts.</summary>
    public void ClaimReward(RewardType type)
    {
        // Expects Claim to have run already, since the text is read from the balance itself. A
        // further claim of the same kind puts its timer back to 10.
        if (type == RewardType.TimeFlux)
        {
            lblTimeFlux!.Text = VTExtensions.FormatTF(Math.Floor(GameController.data.timeFlux));
            lblTimeFlux.GameObject.SetActive(true);
            _fluxHide = 10;
        }
        else if (type == RewardType.Souls)
        {
            lblSouls!.Text = VTExtensions.FormatSouls(Inventory.soul);
            lblSouls.GameObject.SetActive(true);
            _soulsHide = 10;
        }
        // DailyRewardController.Claim changes the inventory without saving, so the save has to
        // start here.
        Quiet(SaveController.Save(true, true));
        rewardClaimed = true;
    }

    /// <summary>
    /// Nobody awaits this method, so the catch has to be inside: an exception leaving an async void
    /// method cannot be caught by its caller.
    /// </summary>
    private static async void Quiet(Task task)
    {
        try { await task; }
        catch (Exception e) { Debug.LogWarning("Daily rewards: the save failed: " + e.Message); }
    }

    // ---- building -----------------------------------------------------------------------------------

    // The grid: five days a row, three rows.
    private const float CellWidth = 104, CellHeight = 128, CellGap = 8, GridHeight = 3 * CellHeight + 2 * CellGap;
    /// <summary>
    /// The grid is 3 × 128 + 2 × 8 = 400 high. With 146 above it for the header lines and 160 below
    /// for balances and buttons, the card is 706.
    /// </summary>
    private const float StreakHeight = 44, CardHeight = 146 + GridHeight + 160;

    /// <summary>The streak line takes its room under the next-reward line only while it shows; the card closes up otherwise.</summary>
    private void Arrange(bool streak)
    {
        // Without the streak line everything moves up by 44 - 2 = 42: the grid from -146 to -104,
        // the balances from -558 to -516, and the card shrinks from 706 to 664.
        float shift = streak ? 0 : StreakHeight - 2;
        if (ctnItems is not null) ctnItems.AnchoredPosition = new Vector2(0, -146 + shift);
        if (ctnResources is not null) ctnResources.AnchoredPosition = new Vector2(0, -146 - GridHeight - 12 + shift);
        if (card is not null) card.SizeDelta = new Vector2(card.SizeDelta.X, CardHeight - shift);
    }

    /// <summary>
    /// Builds the fixed frame only; the day items come from Show, which Open calls next. A new
    /// field that Update reads must be filled here.
    /// </summary>
    public static DisplayDailyReward Build()
    {
        var (root, cardImage) = ShopUi.Modal("DailyRewards", new Vector2(600, CardHeight), Close);
        var screen = root.AddComponent<DisplayDailyReward>();
        Current = screen;
        var c = cardImage.RectTransform;
        screen.card = c;
        var title = ShopUi.Text(c, "Title", ShopUi.T("DAILY_REWARD_TITLE"), 30, UiStyle.Gold, TextAlignment.Center, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(-40, 40));
        screen.lblNextReward = ShopUi.Text(c, "Next", "", 18, UiStyle.Muted, TextAlignment.Center);
        screen.lblNextReward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(-40, 26));
        screen.lblStreakBonus = ShopUi.Text(c, "Streak", "", 16, new Color(1f, 0.75f, 0.45f), TextAlignment.Center);
        screen.lblStreakBonus.Wrapping = true;
        screen.lblStreakBonus.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(-40, StreakHeight));

        var items = UiFactory.Rect(c, "Items");
        items.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(-40, GridHeight));
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellWidth, CellHeight);
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // Five cells take 5 × 104 + 4 × 8 = 552 of the 560 left by the card's width of 600 less
        // 40. Fourteen days fill rows of 5, 5 and 4.
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        screen.ctnItems = items;

        // The balances a claim adds to, shown for a while after it.
        var resources = UiFactory.Rect(c, "Resources");
        resources.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -146 - GridHeight - 12), new Vector2(-48, 30));
        screen.ctnResources = resources;
        screen.lblSouls = ShopUi.Text(resources, "Souls", "", 20, ShopUi.Soul, TextAlignment.Left, bold: true);
        screen.lblSouls.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        screen.lblTimeFlux = ShopUi.Text(resources, "TimeFlux", "", 20, ShopUi.Flux, TextAlignment.Right, bold: true);
        screen.lblTimeFlux.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);

        var (claim, _, image) = ShopUi.Button(c, "ClaimAll", ShopUi.T("DAILY_REWARD_CLAIM_ALL"), UiStyle.Buy, 20);
        claim.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-90, 24), new Vector2(240, 56));
        claim.OnClick.AddListener(screen.ClaimAll);
        screen.btnClaimAll = claim;
        screen.imgClaimAll = image;
        var (close, _, _) = ShopUi.Button(c, "Close", ShopUi.T("BTN_CLOSE"), UiStyle.PanelLight, 20);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(150, 24), new Vector2(180, 56));
        close.OnClick.AddListener(Close);
        // The hidden label and the closed-up layout must be set together, because Update
        // rearranges only when the label's visibility changes.
        screen.lblStreakBonus.GameObject.SetActive(false);
        screen.Arrange(false);
        return screen;
    }
}

/// <summary>One day of the cycle: locked (ahead), pending (claimable) or claimed.</summary>
public sealed class DisplayDailyRewardItem : Behaviour
{
    public int Day;
    public Reward? Reward;
    public DisplayDailyReward? Parent;
    public TextLabel? lblDay, lblReward;
    public Image? background, icon;
    public GameObject? ctnPending, ctnClaimed;
    /// <summary>
    /// Seconds since the claim while the pop animation runs; -1 when none does.
    /// </summary>
    private float _pop = -1;
    // What the reward text shows, as last written.
    private bool _shownHidden;
    /// <summary>
    /// Starts at a value no reward is expected to have, as the notation below does with -1, so the
    /// first Update writes the text.
    /// </summary>
    private int _shownAmount = int.MinValue;
    private RewardType _shownType;
    private Corvex.Numerics.NotationEnum _shownNotation = (Corvex.Numerics.NotationEnum)(-1);

    private static InventoryData Inventory => GameController.inventory;

    /// <summary>
    /// A day is in one of three states. With day 5 reached and only day 4 claimed, item 4 is
    /// claimed, item 5 pending and item 6 locked.
    /// </summary>
    public bool Pending => Inventory.dailyRewardDay >= Day && !Inventory.dailyRewarded.Contains(Day);
    public bool Locked => Inventory.dailyRewardDay < Day;
    /// <summary>
    /// These days show their amount even while locked, and have a larger icon.
    /// </summary>
    public bool Big => Day == 7 || Day == 14;

    protected override void Update()
    {
        if (Reward is null) return;
        bool pending = Pending, locked = Locked;
        // During the pop the claim caption stays although the day is no longer pending; the
        // claimed caption replaces it when the pop ends.
        ctnPending?.SetActive(pending || _pop >= 0);
        ctnClaimed?.SetActive(!pending && !locked && _pop < 0);
        // A claimed day shows what Claim recorded, streak bonus included; a pending one shows the
        // base amount. With 100 souls and a bonus of 0.5, the text goes from 100 to 150.
        int amount = Inventory.amountRewarded.TryGetValue(Day, out int a) && !locked ? a : Reward.amount;
        bool hidden = locked && !Big;
        // The notation is compared too, because changing it alters the text of an unchanged
        // amount.
        if (hidden != _shownHidden || amount != _shownAmount || Reward.type != _shownType || Corvex.Numerics.BigDouble.Format.Notation != _shownNotation)
        {
            _shownHidden = hidden;
            _shownAmount = amount;
            _shownType = Reward.type;
            _shownNotation = Corvex.Numerics.BigDouble.Format.Notation;
            lblReward!.SetIfChanged(hidden ? "?" : Reward.type == RewardType.Souls ? VTExtensions.FormatSouls(amount) : VTExtensions.FormatTF(amount));
        }
        lblReward!.Color = Color.White.WithAlpha(locked ? 0.5f : 1f);
        if (lblDay is not null) lblDay.Color = pending ? UiStyle.Ink : UiStyle.Muted;
        background!.Color = pending ? new Color(0.36f, 0.25f, 0.09f, 1f) : locked ? new Color(0.11f, 0.11f, 0.22f, 1f) : new Color(0.13f, 0.2f, 0.17f, 1f);
        if (icon is not null) icon.Color = (Reward.type == RewardType.Souls ? ShopUi.Soul : ShopUi.Flux).WithAlpha(locked ? 0.35f : 1f);
        if (_pop >= 0)
        {
            _pop += Time.UnscaledDeltaTime;
            // Half a sine wave over 0.4 s: scale 1 at the start, 1.18 at 0.2 s and 1 again at the
            // end.
            float s = 1f + 0.18f * MathF.Sin(Math.Min(1f, _pop / 0.4f) * MathF.PI);
            Transform.LocalScale = new Vector3(s, s, 1);
            if (_pop >= 0.4f) { _pop = -1; Transform.LocalScale = Vector3.One; }
        }
    }

    /// <summary>Claims this day (a click on it).</summary>
    public void GetReward()
    {
        // Makes clicks on locked or claimed days do nothing, which ClaimAll relies on as well.
        if (Reward is null || !Pending) return;
        ShopUi.Sound(ShopUi.Res?.audioDailyReward);
        if (DailyRewardController.Claim(Day) < 0) return;
        _pop = 0;
        Parent?.ClaimReward(Reward.type);
    }

    public static DisplayDailyRewardItem Build(RectTransform parent, DisplayDailyReward screen, int day)
    {
        var bg = UiStyle.Image(parent, "Day" + day, "panel_small", new Color(0.11f, 0.11f, 0.22f, 1f), raycast: true);
        var item = bg.GameObject.AddComponent<DisplayDailyRewardItem>();
        // Day and Reward come before the visuals, since the icon's size depends on Big, its
        // picture on the reward type.
        item.Day = day;
        item.Reward = Reward.DailyReward(day);
        item.Parent = screen;
        item.background = bg;
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(item.GetReward);
        item.lblDay = ShopUi.Text(bg.Transform, "Day", ShopUi.T("DAILY_REWARD_DAY", day), 16, UiStyle.Muted, TextAlignment.Center, bold: true);
        item.lblDay.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-8, 22));
        item.icon = UiStyle.Image(bg.Transform, "Icon", item.Reward.type == RewardType.Souls ? "soul" : "icon_speed", Color.White);
        item.icon.RectTransform.At(0.5f, 0.5f, 0, 8, item.Big ? 52 : 40, item.Big ? 52 : 40);
        item.lblReward = ShopUi.Text(bg.Transform, "Reward", "", 16, Color.White, TextAlignment.Center, bold: true);
        item.lblReward.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(-6, 24));
        var pending = ShopUi.Text(bg.Transform, "Pending", ShopUi.T("DAILY_REWARD_CLAIM"), 14, UiStyle.Gold, TextAlignment.Center, bold: true);
        pending.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-6, 18));
        item.ctnPending = pending.GameObject;
        var claimed = ShopUi.Text(bg.Transform, "Claimed", ShopUi.T("DAILY_REWARD_CLAIMED"), 14, UiStyle.Income, TextAlignment.Center, bold: true);
        // Takes the same place as the pending caption; Update shows at most one of the two.
        claimed.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-6, 18));
        item.ctnClaimed = claimed.GameObject;
        return item;
    }
}
