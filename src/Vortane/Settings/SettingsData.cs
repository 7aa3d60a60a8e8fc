using System.Runtime.Serialization;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>Confirmation dialogs the player can hide ("do not ask again").</summary>
public enum DialogConfirmationType
{
    RespecAnimals = 0,
    RespecLabUpgrades = 1,
    Supernova = 2,
    RespecDTP = 3,
    ZyntraZodiac = 4,
    ResetTrials = 5,
    SacrificeRelic = 6,
    MineralsCommon = 7,
    MineralsSpecial = 8,
    PolishMineralPrestige = 9,
    ZyntraZodiacLock = 10,
    ZodiacChoice = 11,
    DisolveEndo = 12,
    SingularZodiacTrash = 13,
    SingularZodiacLock = 14,
    Singularize = 15,
    RefineMineralPrestige = 16,
    ShopBoostPurchase = 17,
    ParticleGrades = 18,
    EpsilonCapacity = 19,
}

/// <summary>Animations the player can skip.</summary>
public enum AnimationOption
{
    /// <summary>The supernova effect.</summary>
    Supernova = 0,

    /// <summary>The animated manual card draw.</summary>
    TarotDrawCards = 1,
}

/// <summary>Prestige buttons that act on the first click instead of the fifth.</summary>
public enum OneClickOption
{
    /// <summary>The main screen's prestige.</summary>
    Prestige = 0,

    /// <summary>The attacks screen's prestige.</summary>
    AttackPrestige = 1,

    /// <summary>The particles screen's prestige.</summary>
    ParticlePrestige = 2,
}

/// <summary>Actions that a second click on the already selected item (within 0.4 s) performs.</summary>
public enum DoubleClickOption
{
    UseArcan = 0,
    EnterInfChallenge = 1,
    EnterEtrChallenge = 2,
    DeleteSM = 3,
    BuySingTreeNode = 4,
    BuyERUpgrade = 5,
    BuyEpsilonTreeNode = 6,
}

/// <summary>Kinds of in-game toast the player can switch off.</summary>
public enum NotificationType
{
    InfCha = 0,
    EtrCha = 1,
    TimeFlux = 2,
    DailyReward = 3,
    TarotDevilDebuff = 4,
    PlagueStage = 5,
    TarotSun = 6,
    Others = 7,
}

/// <summary>
/// The shape the player wants the screen in. On the desktop there is no rotation: the portrait and
/// landscape choices give the window a tall or a wide shape, auto-rotation keeps the window as the
/// player sized it. Stored by name; "Landscape" is read as the older name of <see cref="LandscapeLeft"/>.
/// </summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>How the selected orbit skin is drawn on the main and attacks screens.</summary>
public enum SkinDisplayMode
{
    /// <summary>The skin follows the planets' real progress.</summary>
    Default = 0,

    /// <summary>The skin's planets turn at a constant preview speed.</summary>
    ConstantSpeed = 1,

    /// <summary>The skin is hidden; the main screen shows its centred score label instead.</summary>
    Hidden = 2,
}

/// <summary>
/// The player's options: volumes, screen, notation, display and animation switches, the lists of
/// things hidden, skipped or switched to one or two clicks, and the 13 keyboard shortcuts. It lives in
/// the device configuration (<see cref="ConfigData.settings"/>) and never goes into a save document.
/// Read it through <see cref="Globals.Settings"/> at each use: resetting the options replaces it.
/// <para>
/// Unlike the save records this one is not opt-in: every public field is written, except
/// <see cref="uiScale"/>; of the properties only <see cref="BrightText"/> is written (and ignored when read).
/// </para>
/// </summary>
/// <summary>The window's frame rates the options offer while it is focused.</summary>
public enum FrameRateChoice
{
    Thirty = 30,
    Sixty = 60,
}

/// <summary>The window's frame rates the options offer while it is in the background or minimised.</summary>
public enum BackgroundFrameRateChoice
{
    Five = 5,
    Ten = 10,
    Thirty = 30,
}

public sealed partial class SettingsData
{
    // ---- defaults of the window on the desktop ----------------------------------------------------

    public const int DefaultPortraitWidth = 720;
    public const int DefaultPortraitHeight = 1280;
    /// <summary>The smallest window the main screen lays out in (the window host never goes below it).</summary>
    public const int MinWindowWidth = 480;
    public const int MinWindowHeight = 640;
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 16384;

    /// <summary>Music volume 0..1 (see <see cref="VolumeMusic"/>).</summary>
    public float volumeMusic = 0.5f;

    /// <summary>Sound-effect volume 0..1 (see <see cref="VolumeSound"/>).</summary>
    public float volumeSound = 0.5f;

    /// <summary>The interface size as the options' slider sets it, 0..1 (1, the full size, when the stored options have none).</summary>
    [JsonProperty] public float uiScale = 1;

    /// <summary>The player's own volumes while muted (the sidebar's button gives them back); absent while not muted.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)] public float? volumeMusicUnmuted, volumeSoundUnmuted;

    /// <summary>Orientation; on the desktop the window's shape (stored by name).</summary>
    [JsonConverter(typeof(ScreenOrientationConverter))]
    public ScreenOrientation screenOrientation = ScreenOrientation.AutoRotation;

    /// <summary>Stored only.</summary>
    public int screenResolutionId;

    /// <summary>Keep the music playing while the window is not focused.</summary>
    public bool musicMinimized = true;

    /// <summary>Keep sound effects playing while the window is not focused.</summary>
    public bool soundMinimized = true;

    /// <summary>The local-notifications switch of the options screen.</summary>
    public bool notifications = true;

    /// <summary>Tutorials play only while true.</summary>
    public bool tutorials = true;

    /// <summary>Starting an offline-flux warp puts the chosen game speed back to 1.</summary>
    public bool resetSpeedOnWarp;

    /// <summary>Number labels pop when their text changes; multiplier labels pulse (unless <see cref="antiFlicker"/>).</summary>
    public bool digitsAnim = true;

    /// <summary>Unlocks are handed to the achievement popup, and it works through its queue, only while true.</summary>
    public bool achPopup = true;

    /// <summary>Keyboard shortcuts are active.</summary>
    public bool hotkeys = true;

    /// <summary>Tooltips are shown.</summary>
    public bool showTooltip = true;

    /// <summary>The frame-rate counter is shown (the development environment forces it on).</summary>
    public bool fps;

    /// <summary>Frames a second while the window is focused (stored as the number).</summary>
    public FrameRateChoice frameRate = FrameRateChoice.Sixty;

    /// <summary>Frames a second while the window is in the background or minimised (stored as the number).</summary>
    public BackgroundFrameRateChoice backgroundFrameRate = BackgroundFrameRateChoice.Ten;

    /// <summary>
    /// Offered by no control any more, still read: the starter-pack and empty-time-flux toasts show
    /// only while it is true.
    /// </summary>
    public bool gameNotification = true;

    /// <summary>Badge dots are shown.</summary>
    public bool notificationDot = true;

    /// <summary>Rows and buttons stay visible (inactive) instead of being hidden; no pulse, no button scaling.</summary>
    public bool antiFlicker;

    /// <summary>How the selected orbit skin is drawn.</summary>
    public SkinDisplayMode skinDisplayMode = SkinDisplayMode.Default;

    /// <summary>Stored only.</summary>
    public bool dimMode;

    /// <summary>See <see cref="BrightText"/>.</summary>
    public bool brightText;

    /// <summary>The sidebar takes its reduced form (at start, and every frame while the window is landscape).</summary>
    public bool reduceSidebar;

    /// <summary>Seasonal themes apply while the player has no theme selected.</summary>
    public bool seasonalTheme = true;

    /// <summary>The dark overlay is shown; also makes <see cref="BrightText"/> true.</summary>
    public bool darkMode;

    /// <summary>Layer resets whose reset animation is skipped.</summary>
    public List<PrestigeType> hidePrestigeAnim = new();

    /// <summary>Number notation of every displayed number.</summary>
    public NotationEnum notation = NotationEnum.Standard;

    /// <summary>Kinds of in-game toast that are not shown.</summary>
    public List<NotificationType> disabledGameNotif = new();

    /// <summary>Sidebar tabs that are hidden (only the hideable tabs are offered).</summary>
    public List<BlockMenuType> hiddenTabs = new();

    /// <summary>Confirmation dialogs that are skipped (the action runs at once).</summary>
    public List<DialogConfirmationType> hiddenConfirmation = new();

    /// <summary>Layers whose reset button needs its safety switch on.</summary>
    public List<PrestigeType> safetyLock = new();

    /// <summary>Prestige buttons that act on the first click.</summary>
    public List<OneClickOption> oneClickTo = new();

    /// <summary>Actions a second click on the selected item performs.</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace, NullValueHandling = NullValueHandling.Ignore)]
    public List<DoubleClickOption> doubleClickTo = new() { DoubleClickOption.BuyERUpgrade, DoubleClickOption.BuyEpsilonTreeNode };

    /// <summary>Animations that are skipped.</summary>
    public List<AnimationOption> hideAnim = new();

    // Keyboard shortcuts, as stored key codes (see HotkeyCodes): letters are their lower-case ASCII
    // code, top-row digits their ASCII digit code.
    public int hotkeyBuy = HotkeyCodes.B;
    public int hotkeyAsc = HotkeyCodes.A;
    public int hotkeyPrestige = HotkeyCodes.P;
    public int hotkeyProm1 = HotkeyCodes.Alpha1;
    public int hotkeyProm2 = HotkeyCodes.Alpha2;
    public int hotkeyProm3 = HotkeyCodes.Alpha3;
    public int hotkeyProm4 = HotkeyCodes.Alpha4;
    public int hotkeyMacroStop = HotkeyCodes.S;
    public int hotkeyMacroPlay = HotkeyCodes.M;
    public int hotkeyMacroPause = HotkeyCodes.N;
    public int hotkeyInfinite = HotkeyCodes.I;
    public int hotkeyEternate = HotkeyCodes.E;
    public int hotkeyUnite = HotkeyCodes.U;

    // ---- the window on the desktop ----------------------------------------------------------------

    /// <summary>Full screen or a window; kept so that a restart comes back the same way.</summary>
    public FullScreenMode screenMode = FullScreenMode.Windowed;

    /// <summary>The window's size when the game last ran windowed (0: not known yet, use the default).</summary>
    public int windowWidth;
    public int windowHeight;

    /// <summary>
    /// Where the window's content was on the desktop when the game last ran windowed (top left, y down);
    /// used again only while a connected monitor shows that place. Unknown while <see cref="windowPlaced"/> is false.
    /// </summary>
    public int windowX;
    public int windowY;
    public bool windowPlaced;

    // ---- derived, not stored (except BrightText, which is written and ignored when read) -------

    /// <summary>Music volume; setting it clamps to 0..1.</summary>
    [JsonIgnore]
    public float VolumeMusic
    {
        get => volumeMusic;
        set => volumeMusic = Clamp01(value);
    }

    /// <summary>Sound volume; setting it clamps to 0..1.</summary>
    [JsonIgnore]
    public float VolumeSound
    {
        get => volumeSound;
        set => volumeSound = Clamp01(value);
    }

    /// <summary>True at a volume of 0.05 or less; true keeps the volume aside and stores 0, false gives the kept volume back (0.5 without one).</summary>
    [JsonIgnore]
    public bool MuteMusic
    {
        get => volumeMusic <= 0.05f;
        set => Mute(ref volumeMusic, ref volumeMusicUnmuted, value);
    }

    /// <summary>True at a volume of 0.05 or less; true keeps the volume aside and stores 0, false gives the kept volume back (0.5 without one).</summary>
    [JsonIgnore]
    public bool MuteSound
    {
        get => volumeSound <= 0.05f;
        set => Mute(ref volumeSound, ref volumeSoundUnmuted, value);
    }

    private static void Mute(ref float volume, ref float? kept, bool mute)
    {
        if (mute)
        {
            if (volume > 0.05f) kept = volume;
            volume = 0f;
            return;
        }
        if (volume > 0.05f) return;
        volume = kept is { } k && float.IsFinite(k) && k > 0.05f ? Clamp01(k) : 0.5f;
        kept = null;
    }

    /// <summary>Buy rows draw their labels white: <see cref="brightText"/> or <see cref="darkMode"/>.</summary>
    [JsonProperty(Order = 1)]
    public bool BrightText => brightText || darkMode;

    /// <summary>The 13 shortcut fields in the order of the hotkey table (name, stored code).</summary>
    [JsonIgnore]
    public IReadOnlyList<(string field, int code)> Hotkeys => new[]
    {
        (nameof(hotkeyBuy), hotkeyBuy),
        (nameof(hotkeyAsc), hotkeyAsc),
        (nameof(hotkeyPrestige), hotkeyPrestige),
        (nameof(hotkeyProm1), hotkeyProm1),
        (nameof(hotkeyProm2), hotkeyProm2),
        (nameof(hotkeyProm3), hotkeyProm3),
        (nameof(hotkeyProm4), hotkeyProm4),
        (nameof(hotkeyMacroStop), hotkeyMacroStop),
        (nameof(hotkeyMacroPlay), hotkeyMacroPlay),
        (nameof(hotkeyMacroPause), hotkeyMacroPause),
        (nameof(hotkeyInfinite), hotkeyInfinite),
        (nameof(hotkeyEternate), hotkeyEternate),
        (nameof(hotkeyUnite), hotkeyUnite),
    };

    /// <summary>Back to the 13 default keys; touches nothing else and does not save.</summary>
    public void ResetHotkeys()
    {
        hotkeyBuy = HotkeyCodes.B;
        hotkeyAsc = HotkeyCodes.A;
        hotkeyPrestige = HotkeyCodes.P;
        hotkeyProm1 = HotkeyCodes.Alpha1;
        hotkeyProm2 = HotkeyCodes.Alpha2;
        hotkeyProm3 = HotkeyCodes.Alpha3;
        hotkeyProm4 = HotkeyCodes.Alpha4;
        hotkeyMacroStop = HotkeyCodes.S;
        hotkeyMacroPlay = HotkeyCodes.M;
        hotkeyMacroPause = HotkeyCodes.N;
        hotkeyInfinite = HotkeyCodes.I;
        hotkeyEternate = HotkeyCodes.E;
        hotkeyUnite = HotkeyCodes.U;
    }

    /// <summary>After reading: a missing list of double-click actions becomes an empty list.</summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        doubleClickTo ??= new List<DoubleClickOption>();
        // The other lists are left as read: a JSON null is skipped, so they keep their defaults.
        hidePrestigeAnim ??= new();
        disabledGameNotif ??= new();
        hiddenTabs ??= new();
        hiddenConfirmation ??= new();
        safetyLock ??= new();
        oneClickTo ??= new();
        hideAnim ??= new();
    }

    private static float Clamp01(float value)
    {
        if (float.IsNaN(value) || value < 0f) return 0f;
        return value > 1f ? 1f : value;
    }
}

/// <summary>
/// Writes <see cref="ScreenOrientation"/> by name and reads it from a name (also the older
/// "Landscape"), any letter case, or a number. Anything else reads as auto-rotation.
/// </summary>
public sealed class ScreenOrientationConverter : JsonConverter<ScreenOrientation>
{
    public override void WriteJson(JsonWriter writer, ScreenOrientation value, JsonSerializer serializer)
    {
        if (Enum.IsDefined(value)) writer.WriteValue(value.ToString());
        else writer.WriteValue((int)value);
    }

    public override ScreenOrientation ReadJson(JsonReader reader, Type objectType, ScreenOrientation existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
                // A number beyond 32 bits names no orientation either.
                return reader.Value is long n and >= int.MinValue and <= int.MaxValue && Enum.IsDefined(typeof(ScreenOrientation), (int)n)
                    ? (ScreenOrientation)(int)n : ScreenOrientation.AutoRotation;
            case JsonToken.String:
                return Parse((string?)reader.Value);
            case JsonToken.Null:
                return hasExistingValue ? existingValue : ScreenOrientation.AutoRotation;
            default:
                reader.Skip();
                return ScreenOrientation.AutoRotation;
        }
    }

    public static ScreenOrientation Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return ScreenOrientation.AutoRotation;
        text = text.Trim();
        if (string.Equals(text, "Landscape", StringComparison.OrdinalIgnoreCase)) return ScreenOrientation.LandscapeLeft;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return Enum.IsDefined(typeof(ScreenOrientation), n) ? (ScreenOrientation)n : ScreenOrientation.AutoRotation;
        return Enum.TryParse(text, true, out ScreenOrientation o) && Enum.IsDefined(o) ? o : ScreenOrientation.AutoRotation;
    }
}
