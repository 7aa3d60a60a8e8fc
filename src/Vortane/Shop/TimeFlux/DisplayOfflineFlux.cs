/*
 * Runs the welcome-back overlay and its warp as a small state machine whose state lives in
 * GameController: spendActive, spendSpeed and spendTime. Show reuses or builds the overlay and
 * hands out a task; StartWarp fills that state and takes a baseline of the currencies; Update then
 * drains the stored flux frame by frame and adds up what grew since the previous frame. A warp
 * ends in Update when its time is over, or in OnDisable when the overlay goes away first, and both
 * paths reset the speed and save. OnDisable also completes the task.
 */
using Corvex;
using Corvex.UI;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Online;
using Vortane.Save;
using Vortane.Shop.UI;

namespace Vortane.Shop.TimeFlux;

/// <summary>
/// The overlay shown when the player comes back: what the time away credited, and the warp that spends
/// the stored offline flux in five seconds of very fast play, counting the gains made meanwhile; progress
/// is saved (with the cloud copies) when the warp ends or the overlay closes during it.
/// </summary>
public sealed class DisplayOfflineFlux : Behaviour
{
    /// <summary>
    /// Game speed, drain rate, progress bar and end time all divide by or add this one value, so
    /// they stay in step when it changes.
    /// </summary>
    public const float WarpSeconds = 5f;

    public static DisplayOfflineFlux? Current { get; private set; }

    public TextLabel? lblTitle, lblOfflineTime, lblTF, lblOFSpended, lblScore, lblIP, lblInfCount, lblEP, lblEtrCount, lblDP, lblDailyReward;
    public Image? sldOF;
    public GameObject? goOfSpended, goOfDisabledInfo, btnUse, btnEnter, btnIgnore, goGains;

    /// <summary>
    /// Totals gained in the latest warp; StartWarp zeroes them and Update adds to them.
    /// </summary>
    public BigDouble score, IP, infs, EP, etrs, DP;
    /// <summary>
    /// The currencies as of the previous count, against which the next frame's growth is measured.
    /// </summary>
    private BigDouble lastScore, lastIP, lastInfs, lastEP, lastEtrs, lastDP;
    /// <summary>
    /// Taken from Time.TimeAsDouble, the same clock Update uses to fill the bar and to end the
    /// warp.
    /// </summary>
    public double startSpendTime;
    public bool Spended { get; set; }
    /// <summary>
    /// Belongs to the latest Show call and is null once the overlay has been disabled.
    /// </summary>
    private TaskCompletionSource? _closed;

    private static GameData Data => GameController.data;

    /// <summary>Shows the overlay; the task ends when it is closed. With automatic use, the warp starts at once.</summary>
    public static Task Show()
    {
        // The second test asks the object for its own truth value, so a reference that is not null
        // but no longer usable leads to a new build.
        var o = Current is { } c && c ? c : Build();
        // Releases whoever awaits an earlier Show; once the field is overwritten nothing could
        // complete that task.
        o._closed?.TrySetResult();
        // Continuations run asynchronously so that awaiting code does not execute inside OnDisable
        // while it is still cleaning up.
        o._closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // A new coming back offers its own warp.
        o.Spended = false;
        o.GameObject.SetActive(true);
        if (Data.ofAuto && Data.ofState) o.StartWarp();
        return o._closed.Task;
    }

    /// <summary>Closes the overlay (a warp running is cut short: the rest stays stored).</summary>
    public void Close()
    {
        // Deactivating is enough: OnDisable does the cleanup, so hiding the overlay by another
        // route ends the warp in the same way.
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Read before the flag is cleared below, since only an interrupted warp needs saving here;
        // a finished one was saved by Update.
        bool running = GameController.spendActive;
        GameController.spendSpeed = 1;
        GameController.spendActive = false;
        // The save is started but not awaited, so the task from Show can end before the save does.
        if (running) SaveWarpProgress();
        _closed?.TrySetResult();
        _closed = null;
    }

    /// <summary>Starts the warp: the whole offline flux is played in five seconds.</summary>
    public void StartWarp()
    {
        // Without a last date there is no time away to play, and Update would not advance the warp
        // either.
        if (SaveController.LastDate is null) return;
        if (Globals.Settings.resetSpeedOnWarp) GameController.thisSpeed = 1;
        Spended = false;
        var d = Data;
        d.lastUseTF = DateTime.UtcNow;
        // A fixed copy of the starting amount. Update derives speed and drain from it while
        // offlineFlux itself shrinks; using the shrinking value would slow the warp down as it
        // runs.
        GameController.spendTime = d.offlineFlux;
        // 3600 stored seconds give speed 720, while 3 seconds give 0.6, which is raised to 1.
        GameController.spendSpeed = WarpSpeed(d.offlineFlux);
        GameController.spendActive = true;
        startSpendTime = Time.TimeAsDouble;
        score = IP = infs = EP = etrs = DP = BigDouble.Zero;
        // Sets the baseline now, so what the player already owned is not counted as a gain.
        SetLast();
        ShopUi.Sound(ShopUi.Res?.audioOfflineFluxWarp);
    }

    /// <summary>The game speed that plays <paramref name="flux"/> seconds in the warp's five; a warp of less than five seconds never slows the game below normal speed.</summary>
    public static double WarpSpeed(double flux) => Math.Max(1, flux / WarpSeconds);

    /// <summary>
    /// Must run after the growth of a frame has been added; run earlier, it would make every
    /// difference zero.
    /// </summary>
    public void SetLast()
    {
        var d = Data;
        lastScore = d.score;
        lastIP = d.infinity.IP;
        lastInfs = d.infinity.infs;
        lastEP = d.eternity.EP;
        lastEtrs = d.eternity.eters;
        lastDP = d.eternity.DP;
    }

    /// <summary>
    /// A fall counts as nothing instead of reducing the total. If a currency goes from 100 to 40
    /// and then to 70, the two steps add 0 and 30.
    /// </summary>
    private static BigDouble Grow(BigDouble now, BigDouble last) => now > last ? now - last : BigDouble.Zero;

    /// <summary>
    /// Remembers the values behind the header texts last written, for comparison in each Update.
    /// </summary>
    private readonly FrameKey _shown = new(24);

    protected override void Update()
    {
        var d = Data;
        RefreshVisibiliy();
        int daily = GameController.inventory.CountPendingDailyReward;
        Set(lblDailyReward, daily > 0);
        bool warp = GameController.spendActive && SaveController.LastDate is not null;
        string? name = NakamaManager.IsSessionOn ? NakamaManager.Session?.Username : null;
        // The header is written only when what it shows changed (while waiting, nothing is formatted).
        var key = _shown.Begin();
        // Each changing value the header texts read goes into the key; one left out could change
        // without the label following.
        key.AddTextState();
        // The name enters by object identity, so its characters are not read each frame; the same
        // name in a new string object costs at most one rewrite.
        key.Add(daily); key.Add(d.ofState); key.Add(name is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(name));
        key.AddMinute(SaveController.LastDate); key.Add(warp); key.Add(Spended); key.Add(d.offlineFlux); key.Add(d.TfFull); key.Add(SaveController.LastTFGain);
        if (!key.Unchanged())
        {
            key.Keep();
            lblDailyReward?.SetIfChanged(daily == 1 ? ShopUi.T("OF_DAILY_ONE") : ShopUi.T("OF_DAILY", daily));
            // Only the first letter is raised, so "anna" becomes "Anna". Without a name the text
            // is empty, and Trim removes a space left at the end of the title.
            string user = name is { Length: > 0 } u ? char.ToUpperInvariant(u[0]) + u[1..] : "";
            lblTitle?.SetIfChanged(ShopUi.T(d.ofState ? "OF_TITLE" : "OF_TITLE_WELCOME", user).Trim());
            // The stored date is marked as UTC first, because ToLocalTime leaves a value marked as
            // local unconverted.
            if (SaveController.LastDate is { } last) lblOfflineTime?.SetIfChanged(ShopUi.T("OF_LAST_SEEN", DateTime.SpecifyKind(last, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", Const.NFI)));
            // After a warp the line keeps what it used; before one it shows what is stored.
            if (!warp && !Spended) lblOFSpended?.SetIfChanged(ShopUi.T("OF_SPENDED", VTExtensions.FormatTime(d.offlineFlux)));
            lblTF?.SetIfChanged(d.TfFull ? ShopUi.T("LBL_TF_FULL") : "+" + ShopUi.T("CURRENCY_TF", VTExtensions.FormatTime(SaveController.LastTFGain)));
        }
        if (!warp) return;

        double now = Time.TimeAsDouble;
        // The elapsed share of the warp: 2 seconds in, the bar is at 0.4.
        if (sldOF is not null) sldOF.FillAmount = (float)((now - startSpendTime) / WarpSeconds);
        double spendTime = GameController.spendTime;
        // Drains evenly over the warp: 3600 seconds of flux lose 720 per second, or 14.4 in a
        // frame of 0.02 s. Since the stored value itself goes down, stopping early keeps the
        // remainder.
        d.offlineFlux = Math.Max(0, d.offlineFlux - spendTime / WarpSeconds * Time.DeltaTime);
        // Written again every frame, so another value put into spendSpeed during the warp lasts
        // only until the next Update.
        GameController.spendSpeed = WarpSpeed(spendTime);
        // The used part is the start amount minus what is left: 3600 with 2160 left shows 1440.
        lblOFSpended?.SetIfChanged(ShopUi.T("OF_USED", VTExtensions.FormatTime(spendTime), VTExtensions.FormatTime(Math.Max(0, spendTime - d.offlineFlux))));
        score += Grow(d.score, lastScore);
        IP += Grow(d.infinity.IP, lastIP);
        infs += Grow(d.infinity.infs, lastInfs);
        EP += Grow(d.eternity.EP, lastEP);
        etrs += Grow(d.eternity.eters, lastEtrs);
        DP += Grow(d.eternity.DP, lastDP);
        // Moves the baseline on, so the next frame adds only its own growth.
        SetLast();
        string F(BigDouble v) => v.ToDefault(9, 2, 2, 2);
        lblScore?.SetIfChanged("+" + F(score) + " <sprite tint=1 name=star>");
        lblIP?.SetIfChanged("+" + ShopUi.T("CURRENCY_IP", F(IP)));
        lblInfCount?.SetIfChanged("+" + F(infs) + "\u221E");
        lblEP?.SetIfChanged("+" + ShopUi.T("CURRENCY_EP", F(EP)));
        lblEtrCount?.SetIfChanged("+" + F(etrs) + "\u2211");
        lblDP?.SetIfChanged("+" + ShopUi.T("CURRENCY_DP", F(DP)));
        if (startSpendTime + WarpSeconds <= now)
        {
            GameController.spendSpeed = 1;
            // Cleared before saving, so closing the overlay afterwards does not count as an
            // interruption and save again.
            GameController.spendActive = false;
            // Hides the use button and keeps the line with the used amount from being overwritten
            // by the header; the overlay itself stays open.
            Spended = true;
            ShopUi.Sound(ShopUi.Res?.audioOfflineFluxEnd);
            SaveWarpProgress();
        }
    }

    public void RefreshVisibiliy()
    {
        var d = Data;
        bool of = d.ofState, warp = GameController.spendActive;
        Set(goGains, of);
        Set(lblScore, of);
        Set(lblIP, of && d.InfinityUnlocked);
        Set(lblInfCount, of && d.InfinityUnlocked);
        Set(lblEP, of && d.EternityUnlocked);
        Set(lblEtrCount, of && d.EternityUnlocked);
        Set(lblDP, of && d.eternity.DilationUnlocked);
        Set(lblOfflineTime, SaveController.LastDate is not null);
        Set(goOfSpended, of);
        // The image is only the fill, so its parent is switched to take the whole bar along.
        Set(sldOF?.Transform.Parent?.GameObject, of);
        Set(goOfDisabledInfo, !of);
        Set(btnIgnore, of && warp);
        // Enter and ignore both call Close; which one shows tells the player whether leaving cuts
        // a warp short.
        Set(btnEnter, !warp);
        // Offered only for a manual start: not with automatic use, nor during a warp, nor after
        // one until Show resets Spended.
        Set(btnUse, !d.ofAuto && of && !warp && !Spended);
    }

    private static void Set(Behaviour? b, bool on) => Set(b?.GameObject, on);

    /// <summary>
    /// Ignores missing objects and skips those already in the wanted state, since this runs for
    /// many objects each frame.
    /// </summary>
    private static void Set(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>Saves the warp's progress with the cloud copies; a failure is reported.</summary>
    public static async void SaveWarpProgress()
    {
        // The method is async void, so no caller can observe a failure; an exception left uncaught
        // here would surface outside any caller's try block.
        try { await SaveController.Save(true, true); }
        catch (Exception e)
        {
            string key = VTExtensions.IsRussianTimeout(e) ? "TIMEOUT_ERROR_RUSSIAN" : "REACH_SERVER_ERROR";
            ViewManager.ReportMessage(ShopUi.T(key), e).Forget();
        }
    }

    // ---- building -----------------------------------------------------------------------------------

    public static DisplayOfflineFlux Build()
    {
        // The close callback looks up Current when invoked, because the overlay component does not
        // exist yet at this point.
        var (root, card) = ShopUi.Modal("OfflineFlux", new Vector2(580, 400), () => Current?.Close(), backdropCloses: false);
        var o = root.AddComponent<DisplayOfflineFlux>();
        Current = o;
        var c = card.RectTransform;
        // The card is a column that closes up around hidden lines and grows with the gains shown.
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(30, 30, 26, 26);
        column.Spacing = 6;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        // The column sets the widths but leaves heights alone, which is why each line gets its own
        // through Fixed.
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        o.lblTitle = Line(c, "Title", 40, 28, UiStyle.Gold, bold: true);
        o.lblOfflineTime = Line(c, "LastSeen", 24, 17, UiStyle.Muted);
        Gap(c, 6);
        o.lblTF = Line(c, "TimeFlux", 30, 22, ShopUi.Flux, bold: true);
        o.lblDailyReward = Line(c, "Daily", 24, 17, new Color(1f, 0.75f, 0.45f));
        Gap(c, 8);

        // A fixed row holding the text at its top and the bar at its bottom; they are placed by
        // hand, outside the column's layout.
        var spent = UiFactory.Rect(c, "Spended");
        Fixed(spent, 58);
        o.goOfSpended = spent.GameObject;
        o.lblOFSpended = ShopUi.Text(spent, "OfSpended", "", 19, ShopUi.Offline, TextAlignment.Center, bold: true);
        o.lblOFSpended.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 28));
        o.sldOF = ShopUi.Bar(spent, "Bar", ShopUi.Offline, 16);
        ((RectTransform)o.sldOF.Transform.Parent!).Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(0, 16));

        var info = ShopUi.Text(c, "DisabledInfo", ShopUi.T("OF_DISABLED_WELCOME"), 17, UiStyle.Muted, TextAlignment.Center);
        info.Wrapping = true;
        Fixed(info.RectTransform, 96);
        o.goOfDisabledInfo = info.GameObject;

        var gains = Line(c, "Gains", 30, 15, ShopUi.Section, bold: true);
        gains.Text = ShopUi.T("OF_GAINS");
        o.goGains = gains.GameObject;
        // The gain lines follow each other in the order they are created, as the column stacks its
        // children.
        o.lblScore = Line(c, "Score", 32, 22, UiStyle.Gold, bold: true);
        o.lblIP = Line(c, "IP", 28, 19, new Color(0.98f, 0.72f, 0.25f));
        o.lblInfCount = Line(c, "Infs", 28, 19, new Color(0.98f, 0.72f, 0.25f));
        o.lblEP = Line(c, "EP", 28, 19, new Color(0.7f, 0.55f, 1f));
        o.lblEtrCount = Line(c, "Etrs", 28, 19, new Color(0.7f, 0.55f, 1f));
        o.lblDP = Line(c, "DP", 28, 19, new Color(0.45f, 0.85f, 0.95f));
        // Starting texts, needed because Update writes these labels only during a warp while they
        // can already be visible before it.
        o.lblScore.Text = "+0 <sprite tint=1 name=star>";
        o.lblIP.Text = "+" + ShopUi.T("CURRENCY_IP", "0");
        o.lblInfCount.Text = "+0\u221E";
        o.lblEP.Text = "+" + ShopUi.T("CURRENCY_EP", "0");
        o.lblEtrCount.Text = "+0\u2211";
        o.lblDP.Text = "+" + ShopUi.T("CURRENCY_DP", "0");
        Gap(c, 14);

        // The buttons: the warp over the way back to the game (or, during a warp, the way to stop it).
        var (use, _, _) = ShopUi.Button(c, "Use", ShopUi.T("OF_USE"), ShopUi.Offline, 22, UiStyle.ButtonDarkInk);
        Fixed(use.RectTransform, 62);
        use.OnClick.AddListener(o.StartWarp);
        o.btnUse = use.GameObject;
        var (enter, _, _) = ShopUi.Button(c, "Enter", ShopUi.T("OF_ENTER"), UiStyle.Buy, 20);
        Fixed(enter.RectTransform, 56);
        enter.OnClick.AddListener(o.Close);
        o.btnEnter = enter.GameObject;
        var (ignore, _, _) = ShopUi.Button(c, "Ignore", ShopUi.T("OF_IGNORE"), UiStyle.PanelLight, 18);
        Fixed(ignore.RectTransform, 56);
        // Stopping a warp is the same as closing: OnDisable finds it running and saves the
        // progress.
        ignore.OnClick.AddListener(o.Close);
        o.btnIgnore = ignore.GameObject;
        return o;
    }

    private static void Fixed(RectTransform rt, float height)
    {
        // The width stays 0 because the column controls it. The height is given here and repeated
        // in the layout element as both minimum and preferred, so the line neither shrinks nor
        // stretches.
        rt.SizeDelta = new Vector2(0, height);
        var le = rt.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
        le.MinHeight = height;
    }

    /// <summary>
    /// An empty row used as spacing; it stays in place when the lines around it are hidden.
    /// </summary>
    private static void Gap(RectTransform c, float height) => Fixed(UiFactory.Rect(c, "Gap"), height);

    private static TextLabel Line(RectTransform c, string name, float height, float size, Color color, bool bold = false)
    {
        var l = ShopUi.Text(c, name, "", size, color, TextAlignment.Center, bold);
        Fixed(l.RectTransform, height);
        return l;
    }
}
