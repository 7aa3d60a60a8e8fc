/*
 * Runs the time-flux tab on top of the shared record GameController.data and the current speed
 * GameController.thisSpeed. OnEnable copies the record into the switches and the slider; from then
 * on Update carries the player's changes back into the record each frame, repaints bars and
 * colours, and rewrites the texts only when one of their inputs has changed. Speed buttons change
 * the running speed after checking the balance. Upgrades go from a price check through a
 * confirmation message to BuyUpgrade, which checks again before it takes the time flux. The hidden
 * achievements hang on the speed buttons and on the offline switch.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.UI;

namespace Vortane.Shop.TimeFlux;

/// <summary>
/// The time-flux panel: the speeds x1, x2, x3 and the custom one, the time-flux store with its capacity
/// and gain upgrades, the offline flux with its switches, converted share and capacity upgrade (all paid
/// in time flux), the rewarded advert, and two hidden achievements.
/// </summary>
public sealed class DisplayTimeFlux : Behaviour, IScreenPages
{
    /// <summary>
    /// SetSpeed compares the typed digits with this text from its beginning, so only speeds that
    /// occur in it can carry an attempt forward.
    /// </summary>
    public const string SECRET_ENIGMA = "31133113311331133113";
    public const int AchEnigma = 10011, AchFakeExploit = 10024;

    /// <summary>
    /// The builder fills these fields. Code that uses them skips a null one, so a control that is
    /// left out only loses its own display.
    /// </summary>
    public TextLabel? lblTFCapacity, lblTFGain, lblTFFullFrom, lblTFLosing, lblCustomSpeed;
    public TextLabel? lblTFUpCapacityTitle, lblTFUpCapacityChange, lblTFUpCapacityCost;
    public TextLabel? lblTFUpGainTitle, lblTFUpGainChange, lblTFUpGainCost;
    public TextLabel? lblOFCapacity, lblOFGain, lblOFFullFrom, lblTFConverted, lblTFConvertedPercent;
    public TextLabel? lblOFUpCapacityTitle, lblOFUpCapacityChange, lblOFUpCapacityCost, lblTFAwardAd, lblTFAdLeft;
    public Image? sldTF, sldOF, btnTFCapacity, btnTFGain, btnOFCapacity, imgWatchAds;
    public Image[] speedButtons = Array.Empty<Image>();
    public TextLabel[] speedLabels = Array.Empty<TextLabel>();
    public Toggle? tglOF, tglAutoUse;
    public Slider? sldTFConverted;
    public GameObject? fgOfDisabled;
    public Button? btnWatchAds;
    public ScrollRect? scroll;

    public string secretEnigma = "";
    public int fakeExploitCounter;
    /// <summary>Frame time of the last call of the fake exploit's handler.</summary>
    public float lastTimeTglOfOn;
    /// <summary>
    /// Added to the time flux for the bar and the percentage only. It never enters the record, so
    /// it cannot be spent.
    /// </summary>
    public double fakeTf;
    /// <summary>
    /// _listening stops repeated enabling from adding the switch's listener twice. The _shown
    /// fields hold what each control showed at the last look, which is how a move by the player is
    /// told from a change in the record.
    /// </summary>
    private bool _listening, _shownOf, _shownAuto;
    private float _shownConverted = -1;

    /// <summary>
    /// A control that differs from what was last shown was moved by the player, so its value wins;
    /// otherwise the record wins and the control follows. With shown and record false, a switch
    /// turned on returns true. With switch and shown true, a loaded record of false turns the
    /// switch off. That is done without notifying, so FakeExploit does not count it.
    /// </summary>
    private static bool Sync(Toggle toggle, ref bool shown, bool value)
    {
        if (toggle.IsOn != shown) value = toggle.IsOn;
        else if (value != toggle.IsOn) toggle.SetIsOnWithoutNotify(value);
        shown = toggle.IsOn;
        return value;
    }

    /// <summary>
    /// Looked up on every use because a load can replace the record; a reference kept longer could
    /// belong to the old one.
    /// </summary>
    private static GameData Data => GameController.data;

    // The warp after time away spends this screen's offline flux: it shows with it (the walk over every screen).
    private static readonly string[] Pages = { "OF_WARP" };
    IReadOnlyList<string> IScreenPages.PageNames => Pages;
    bool IScreenPages.ShowPage(string name)
    {
        if (name != Pages[0]) return false;
        // The warp's screen is started without waiting for it, so true means that the page name
        // was known, not that the screen has finished.
        DisplayOfflineFlux.Show().Forget();
        return true;
    }
    void IScreenPages.ShowFirstPage()
    {
        // The second test is the object's own conversion to bool, which can be false although the
        // reference is not null.
        if (DisplayOfflineFlux.Current is { } warp && warp) warp.Close();
    }

    protected override void OnEnable()
    {
        var d = Data;
        if (!d.HasAchievement(AchFakeExploit) && !_listening && tglOF is not null)
        {
            tglOF.OnValueChanged.AddListener(FakeExploit);
            _listening = true;
        }
        // The controls are set without notifying, and the _shown fields get the same values below,
        // so the first Update does not mistake this for a move by the player.
        tglOF?.SetIsOnWithoutNotify(d.ofState);
        tglAutoUse?.SetIsOnWithoutNotify(d.ofAuto);
        sldTFConverted?.SetValueWithoutNotify(d.tfConvertedPercent);
        _shownOf = d.ofState;
        _shownAuto = d.ofAuto;
        _shownConverted = d.tfConvertedPercent;
        fakeExploitCounter = 0;
        fakeTf = 0;
    }

    // ---- speeds -------------------------------------------------------------------------------------

    /// <summary>The x1, x2 and x3 buttons; each press also types a digit of the hidden sequence.</summary>
    public void SetSpeed(int speed)
    {
        // The digit is typed before any check, so a press that is refused further down still
        // counts towards the sequence.
        secretEnigma += speed.ToString(Const.NFI);
        // The text grows only while it is a beginning of the sequence. After "31", a further 3
        // gives "313", which does not match and clears everything; that 3 is dropped too and does
        // not begin a new attempt.
        if (secretEnigma == SECRET_ENIGMA)
        {
            Data.UnlockAchievement(AchEnigma);
            secretEnigma = "";
        }
        else if (!SECRET_ENIGMA.StartsWith(secretEnigma, StringComparison.Ordinal)) secretEnigma = "";

        speed = Math.Clamp(speed, 1, 3);
        // Both refusals come before the sound, so a press without effect stays silent.
        if (!TimeFluxController.CanChooseSpeed(speed)) return;
        if (!Extension.SafeClick) return;
        ShopUi.Sound(speed > 1 ? ShopUi.Res?.audioBtnTimeFlux : ShopUi.Res?.audioTimeFluxStop);
        TimeFluxController.ChooseSpeed(speed);
    }

    /// <summary>The custom-speed button.</summary>
    public void SetCustomSpeed()
    {
        var d = Data;
        if (GameController.thisSpeed == d.tfCustomSpeed) return;
        // Asks for at least one frame's worth of extra time. At speed 60 and a frame of 0.02 s
        // that is 0.02 * 59 = 1.18 s of time flux.
        if (d.timeFlux < Time.DeltaTime * (d.tfCustomSpeed - 1) || !Extension.SafeClick) return;
        d.lastUseTF = DateTime.UtcNow;
        ShopUi.Sound(ShopUi.Res?.audioBtnTimeFlux);
        GameController.thisSpeed = d.tfCustomSpeed;
    }

    /// <summary>Edits the custom speed (4 to 60); the chosen custom speed changes at once.</summary>
    public void EditCustomTimeSpeed()
    {
        ViewManager.DefaultMessageEditField(ShopUi.T("TF_CUSTOM_SPEED_TITLE"), ShopUi.T("TF_CUSTOM_SPEED_DESC"),
            Data.tfCustomSpeed.ToString(Const.NFI), VTExtensions.DialogValidationTimeSpeed, ApplyCustomSpeed).Forget();
    }

    /// <summary>Stores an entered custom speed, clamped to 4..60; a text that is not a whole number changes nothing.</summary>
    public static void ApplyCustomSpeed(string text)
    {
        // Text that does not parse, or a number too large for an int, is dropped here.
        // NumberStyles.Any also admits forms such as "1e1", which is read as 10.
        if (!int.TryParse(text, System.Globalization.NumberStyles.Any, Const.NFI, out int value)) return;
        var d = Data;
        // Must be read before the custom speed is overwritten. Otherwise a running speed of 5
        // would be compared with the new 10, count as not chosen and keep running at 5.
        bool chosen = GameController.thisSpeed == d.tfCustomSpeed;
        // An entered 100 becomes 60 and a 2 becomes 4. The lower bound keeps the custom speed
        // apart from x1 to x3, which Update distinguishes by number alone.
        d.tfCustomSpeed = Math.Clamp(value, 4, 60);
        if (chosen) GameController.thisSpeed = d.tfCustomSpeed;
    }

    // ---- upgrades -----------------------------------------------------------------------------------

    public static double GainAt(int level) => (level + 1.0) / (level + 10.0) * 3600;

    /// <summary>
    /// Price and values are passed as functions, so they are read from the record when they are
    /// needed. The last one raises the level and runs only from BuyUpgrade.
    /// </summary>
    public void BuyTFUpCapacity() => Upgrade("TF_TITLE_CAPACITY", () => Data.TFUpCapacityCost, () => Data.TfMax, () => GameData.CalculateTFCap(Data.tfCapacityLevel + 1), () => Data.tfCapacityLevel++);
    /// <summary>
    /// GainAt climbs towards 3600 without reaching it: level 0 gives 1 / 10 * 3600 = 360, level 10
    /// gives 11 / 20 * 3600 = 1980.
    /// </summary>
    public void BuyTFUpGain() => Upgrade("TF_TITLE_GAIN", () => Data.TFUpGainCost, () => GainAt(Data.tfGainLevel), () => GainAt(Data.tfGainLevel + 1), () => Data.tfGainLevel++);
    public void BuyOFUpCapacity() => Upgrade("OF_TITLE_CAPACITY", () => Data.OFUpCapacityCost, () => Data.OfMax, () => GameData.CalculateOFCap(Data.ofCapacityLevel + 1), () => Data.ofCapacityLevel++);

    private static void Upgrade(string key, Func<double> price, Func<double> now, Func<double> next, Action raise)
    {
        if (Data.timeFlux < price())
        {
            DisplayShop.CheckTF(price());
            return;
        }
        // The message gets fixed numbers to show, but the purchase gets the price function, so the
        // price is worked out again when the player confirms.
        UpgradeConfirmation(key, price(), now(), next(), () => BuyUpgrade(price, raise));
    }

    /// <summary>
    /// Pays an upgrade at the price of this moment and raises its level. The balance is tested again
    /// here: a price that the time flux no longer covers (spent meanwhile) buys nothing.
    /// </summary>
    public static bool BuyUpgrade(Func<double> price, Action raise)
    {
        // Read once, so that the test and the payment use the same number, and before raise()
        // changes the level.
        double cost = price();
        // Written as a negated >= so that a balance or price that is NaN is refused; a plain <
        // would be false and let it through.
        if (!(Data.timeFlux >= cost))
        {
            DisplayShop.CheckTF(cost);
            return false;
        }
        Data.timeFlux = Math.Max(0, Data.timeFlux - cost);
        raise();
        return true;
    }

    public static void UpgradeConfirmation(string keyUpgrade, double cost, double curVal, double nextVal, Action onBuy)
    {
        if (!Extension.SafeClick || Data.timeFlux < cost) return;
        var queue = ViewManager.message;
        if (queue is null || !queue) return;
        var res = ShopUi.Res;
        // The title's text has a slot for the level, which the tile fills in. No level is given
        // here, so the slot is cut out.
        string title = ShopUi.T(keyUpgrade).Replace(" [{0}]", "");
        var m = new MessageData
        {
            title = title,
            body = ShopUi.T("LBL_PURCHASE_ELEM", title) + "<br>" + VTExtensions.FormatTime(curVal) + " \u2192 " + VTExtensions.FormatTime(nextVal),
            closable = true,
            singleton = true,
            soundClose = res?.audioClose,
            type = DialogMessageType.Question,
            buttons = new List<MessageButtonData>
            {
                new(ShopUi.T("BTN_CANCEL"), DialogMessageAction.Cancel, res?.colorGrey1 ?? UiStyle.Grey) { soundClick = res?.audioClick },
                new(VTExtensions.FormatTime(cost) + " TF", DialogMessageAction.Ok, res?.colorTF ?? ShopUi.Flux) { soundClick = res?.audioBuyUpgrade, labelColor = UiStyle.ButtonDarkInk, onClick = onBuy },
            },
        };
        // Nothing is bought by showing the message. Only its OK button runs onBuy, and cancelling
        // leaves the record as it was.
        queue.ShowAsync(m).Forget();
    }

    public void ShowRewardedAds() => Globals.Controller.ShowRewardedAds();

    // ---- the fake exploit ---------------------------------------------------------------------------

    /// <summary>The offline-flux switch's change: a joke that pretends switching it off fills the time flux.</summary>
    public void FakeExploit(bool state)
    {
        if (state) return;
        var d = Data;
        // Above half of the capacity the switch does its normal work only, and the press is not
        // counted.
        if (d.timeFlux > d.TfMax / 2) return;
        fakeExploitCounter++;
        if (fakeExploitCounter > 5)
        {
            d.UnlockAchievement(AchFakeExploit);
            fakeTf = 0;
            tglOF?.OnValueChanged.RemoveListener(FakeExploit);
            _listening = false;
            return;
        }
        // The fourth and fifth switch-offs pretend to fill one and two thirds of the free space.
        // With a capacity of 900 and 300 stored, that adds 200 and then 400, so the bar shows 500
        // and then 700 of 900. The sixth unlocks the achievement and takes the pretence away.
        if (fakeExploitCounter is 4 or 5) fakeTf = (d.TfMax - d.timeFlux) * (fakeExploitCounter - 3) / 3;
        lastTimeTglOfOn = Time.TimeSinceStart;
    }

    // ---- refresh ------------------------------------------------------------------------------------

    private static string Full(DateTime? date) => date is { } t ? t.ToString("yyyy-MM-dd HH:mm", Const.NFI).Replace(" ", "<space=0.25em/>") : "---";
    private static string Tm(double s) => VTExtensions.FormatTime(s);
    private static readonly Color CanBuy = ShopUi.BuyGreen, CantBuy = VTExtensions.ColorFromHex("#5C5C5C");

    // The inputs of the texts as they were last written: while they stand, nothing is formatted.
    private readonly FrameKey _shown = new(48);

    /// <summary>
    /// The order matters: switches and slider are read into the record first, and expired adverts
    /// are removed before the waiting times are worked out, so the key and the texts see this
    /// frame's values.
    /// </summary>
    protected override void Update()
    {
        var d = Data;
        var inv = GameController.inventory;
        double p = (d.timeFlux + fakeTf) / d.TfMax;
        if (sldTF is not null) sldTF.FillAmount = (float)p;
        int speed = GameController.thisSpeed;
        if (lblTFLosing is not null) lblTFLosing.Color = speed < 2 ? (ShopUi.Res?.colorLocked ?? UiStyle.Faint) : new Color(0.39f, 0.83f, 0.41f, 1f);
        for (int i = 0; i < speedButtons.Length && i < 4; i++)
        {
            bool on = speed == (i < 3 ? i + 1 : d.tfCustomSpeed);
            speedButtons[i].Color = on ? ShopUi.Flux : UiStyle.PanelLight;
            // Dark ink on the chosen speed's bright button, light ink on the others.
            if (i < speedLabels.Length) speedLabels[i].Color = on ? UiStyle.ButtonDarkInk : UiStyle.Ink;
        }
        if (btnTFCapacity is not null) btnTFCapacity.Color = d.timeFlux >= d.TFUpCapacityCost ? CanBuy : CantBuy;
        if (btnTFGain is not null) btnTFGain.Color = d.timeFlux >= d.TFUpGainCost ? CanBuy : CantBuy;
        double q = d.offlineFlux / d.OfMax;
        if (sldOF is not null) sldOF.FillAmount = (float)q;
        // The switches and the slider write the record when the player moves them, and show it otherwise (a load replaces it).
        if (tglOF is not null) d.ofState = Sync(tglOF, ref _shownOf, d.ofState);
        // The cover has to be the opposite of the switch, so equal states mean it is wrong. It is
        // changed only then, not every frame.
        if (fgOfDisabled is not null && fgOfDisabled.ActiveSelf == d.ofState) fgOfDisabled.SetActive(!d.ofState);
        if (tglAutoUse is not null) d.ofAuto = Sync(tglAutoUse, ref _shownAuto, d.ofAuto);
        if (sldTFConverted is not null)
        {
            // The share is stored in whole percent. A slider moved to 0.337 stores 0.34 while
            // _shownConverted keeps 0.337; if it rests there, the next frame finds the slider
            // unmoved but different from the record and sets it to 0.34.
            if (sldTFConverted.Value != _shownConverted) d.tfConvertedPercent = (float)(Math.Round(sldTFConverted.Value * 100, MidpointRounding.ToEven) / 100);
            else if (sldTFConverted.Value != d.tfConvertedPercent) sldTFConverted.SetValueWithoutNotify(d.tfConvertedPercent);
            _shownConverted = sldTFConverted.Value;
        }
        if (btnOFCapacity is not null) btnOFCapacity.Color = d.timeFlux >= d.OFUpCapacityCost ? CanBuy : CantBuy;
        bool ads = Controller.HasAds, waiting = Controller.AdsWaiting;
        lblTFAwardAd?.GameObject.SetActive(ads);
        lblTFAdLeft?.GameObject.SetActive(!ads);
        if (btnWatchAds is not null) btnWatchAds.Interactable = ads;
        if (imgWatchAds is not null) imgWatchAds.Color = ads ? ShopUi.Advert : UiStyle.Disabled;
        PruneAdverts(d);
        double adWait = d.adsLastTime + Controller.AdCooldown - d.timeSinceStartUnscaled;
        // Time until the oldest counted advert leaves the window. With a window of 100, the oldest
        // at 950 and the clock at 1000, 50 remain. The count is tested first because MinOf returns
        // double.MaxValue for an empty list.
        double adWindow = (d.adsTime.Count > 0 ? MinOf(d.adsTime) : 0) + Controller.AdWindow - d.timeSinceStartUnscaled;

        // Every value that WriteTexts depends on has to be added here, or its label will keep an
        // old text until something else changes. Dates and countdowns go in by minute and by
        // second, so they do not force new texts each frame.
        var key = _shown.Begin();
        key.AddTextState();
        key.Add(d.timeFlux); key.Add(fakeTf); key.Add(d.TfMax); key.Add(d.TfGainPerHour); key.Add(inv.BoostTFGain);
        key.AddMinute(d.DateTFFull); key.Add(speed); key.Add(d.tfCustomSpeed);
        key.Add(d.tfCapacityLevel); key.Add(d.TFUpCapacityCost); key.Add(d.tfGainLevel); key.Add(d.TFUpGainCost);
        key.Add(d.offlineFlux); key.Add(d.OfMax); key.Add(d.OfGainPerHour); key.AddMinute(d.DateOFFull);
        key.Add(d.ofState); key.Add(d.TfGainPerHourGross); key.Add(d.tfConvertedPercent); key.Add(d.ofCapacityLevel); key.Add(d.OFUpCapacityCost);
        key.Add(ads); key.Add(waiting); key.Add(Controller.AdRewardSeconds); key.AddSeconds(adWait); key.AddSeconds(adWindow);
        if (key.Unchanged()) return;
        // Stores this frame's key for the next comparison; without it, the texts would be
        // formatted again every frame.
        key.Keep();
        WriteTexts(d, inv, p, q, speed, ads, waiting, adWait, adWindow);
    }

    // The adverts watched outside the window (or in a future a clock change made) no longer count; no closure.
    private static void PruneAdverts(GameData d)
    {
        var list = d.adsTime;
        double now = d.timeSinceStartUnscaled;
        // Walks backwards because RemoveAt moves the later entries down, and a forward loop would
        // skip the one after each removal.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] < now - Controller.AdWindow || list[i] > now) list.RemoveAt(i);
    }

    private static double MinOf(List<double> list)
    {
        double min = double.MaxValue;
        foreach (double v in list) if (v < min) min = v;
        return min;
    }

    private void WriteTexts(GameData d, InventoryData inv, double p, double q, int speed, bool ads, bool waiting, double adWait, double adWindow)
    {
        // The percentage comes from p and so includes the pretended flux, while the amount beside
        // it is the real balance.
        lblTFCapacity?.SetIfChanged(ShopUi.T("TF_CAPACITY", Math.Round(p * 100, 2, MidpointRounding.ToEven).ToString(Const.NFI), Tm(d.timeFlux), Tm(d.TfMax)));
        // Rounds to hundredths of a sixtieth and scales back, so the result moves in steps of 0.6:
        // 100 / 60 becomes 1.67 and then 100.2.
        lblTFGain?.SetIfChanged(ShopUi.T("TF_GAIN", Tm(Math.Round(d.TfGainPerHour * inv.BoostTFGain / 60, 2, MidpointRounding.ToEven) * 60)));
        // Full writes "---" when there is no date.
        lblTFFullFrom?.SetIfChanged(ShopUi.T("TF_FULL_AT", Full(d.DateTFFull)));
        // Each second at speed n uses n - 1 seconds of time flux, so x3 shows 2 and x1 shows 0.
        lblTFLosing?.SetIfChanged(ShopUi.T("TF_LOSING", VTExtensions.FormatTime(speed - 1)));
        lblCustomSpeed?.SetIfChanged("x" + d.tfCustomSpeed);

        lblTFUpCapacityTitle?.SetIfChanged(ShopUi.T("TF_TITLE_CAPACITY", d.tfCapacityLevel));
        lblTFUpCapacityChange?.SetIfChanged(Tm(d.TfMax) + " \u2192 " + Tm(GameData.CalculateTFCap(d.tfCapacityLevel + 1)));
        lblTFUpCapacityCost?.SetIfChanged(Tm(d.TFUpCapacityCost) + " TF");
        lblTFUpGainTitle?.SetIfChanged(ShopUi.T("TF_TITLE_GAIN", d.tfGainLevel));
        lblTFUpGainChange?.SetIfChanged(Tm(GainAt(d.tfGainLevel)) + " \u2192 " + Tm(GainAt(d.tfGainLevel + 1)));
        lblTFUpGainCost?.SetIfChanged(Tm(d.TFUpGainCost) + " TF");
        lblOFCapacity?.SetIfChanged(ShopUi.T("OF_CAPACITY", Math.Round(q * 100, 2, MidpointRounding.ToEven).ToString(Const.NFI), Tm(d.offlineFlux), Tm(d.OfMax)));
        lblOFGain?.SetIfChanged(ShopUi.T("OF_GAIN", Tm(d.OfGainPerHour)));
        lblOFFullFrom?.SetIfChanged(ShopUi.T("TF_FULL_AT", Full(d.DateOFFull)));
        // The gross gain is capped before the share is applied. A capped value of 600 at a share
        // of 0.5 gives 300 / 6 * 10 = 500; with offline flux switched off, dashes stand in its
        // place.
        lblTFConverted?.SetIfChanged(ShopUi.T("TF_CONVERTED", d.ofState ? "+" + Tm(Math.Min(d.TfGainPerHourGross, GameData.MaxTfCanConvert) * d.tfConvertedPercent / 6 * 10) : "---"));
        lblTFConvertedPercent?.SetIfChanged(Math.Round(d.tfConvertedPercent * 100) + "%");
        lblOFUpCapacityTitle?.SetIfChanged(ShopUi.T("OF_TITLE_CAPACITY", d.ofCapacityLevel));
        lblOFUpCapacityChange?.SetIfChanged(Tm(d.OfMax) + " \u2192 " + Tm(GameData.CalculateOFCap(d.ofCapacityLevel + 1)));
        lblOFUpCapacityCost?.SetIfChanged(Tm(d.OFUpCapacityCost) + " TF");
        lblTFAwardAd?.SetIfChanged(ShopUi.T("TF_AD_AWARD", Tm(Controller.AdRewardSeconds)));
        // The label is hidden while an advert is available, so its text is left alone then.
        // Otherwise it counts down either the cooldown since the last advert or the time until the
        // window has room again.
        if (!ads && lblTFAdLeft is not null)
            lblTFAdLeft.SetIfChanged(waiting ? ShopUi.T("TF_ADS_WAITING", Tm(adWait)) : ShopUi.T("TF_ADS_LIMIT", Tm(adWindow)));
    }
}
