using Corvex.Numerics;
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

/// <summary>Prestige buttons that act on the first click instead of the fifth.</summary>
public enum OneClickOption
{
    Prestige = 0,
    AttackPrestige = 1,
    ParticlePrestige = 2,
}

/// <summary>
/// The device-local options record (inside <see cref="ConfigData"/>). Unlike the save records every
/// public field is written; <see cref="uiScale"/> never is.
/// </summary>
public sealed partial class SettingsData
{
    public float volumeMusic = 0.5f;
    public float volumeSound = 0.5f;

    /// <summary>UI scale of the responsive canvas; 1 after every start.</summary>
    [JsonIgnore] public float uiScale = 1;

    /// <summary>Tutorials play only while true.</summary>
    public bool tutorials = true;

    /// <summary>Unlocks are shown by the achievement popup.</summary>
    public bool achPopup = true;

    /// <summary>Keyboard shortcuts are active.</summary>
    public bool hotkeys = true;

    public bool showTooltip = true;
    public bool fps;

    /// <summary>Game toasts such as "time flux empty" are shown.</summary>
    public bool gameNotification = true;

    public bool notificationDot = true;

    /// <summary>Rows and buttons stay visible (inactive) instead of being hidden.</summary>
    public bool antiFlicker;

    /// <summary>Saved only.</summary>
    public bool dimMode;

    public NotationEnum notation = NotationEnum.Standard;

    public List<PrestigeType> hidePrestigeAnim = new();
    public List<NotificationType> disabledGameNotif = new();
    public List<DialogConfirmationType> hiddenConfirmation = new();
    public List<PrestigeType> safetyLock = new();
    public List<OneClickOption> oneClickTo = new();

    // Keyboard shortcuts (key codes: letters are their lower-case ASCII code, digits their ASCII digit).
    public int hotkeyBuy = 98;
    public int hotkeyAsc = 97;
    public int hotkeyPrestige = 112;
    public int hotkeyProm1 = 49;
    public int hotkeyProm2 = 50;
    public int hotkeyProm3 = 51;
    public int hotkeyProm4 = 52;
    public int hotkeyMacroStop = 115;
    public int hotkeyMacroPlay = 109;
    public int hotkeyMacroPause = 110;
    public int hotkeyInfinite = 105;
    public int hotkeyEternate = 101;
    public int hotkeyUnite = 117;

    /// <summary>Back to the 13 default keys; nothing else changes.</summary>
    public void ResetHotkeys()
    {
        hotkeyBuy = 98;
        hotkeyAsc = 97;
        hotkeyPrestige = 112;
        hotkeyProm1 = 49;
        hotkeyProm2 = 50;
        hotkeyProm3 = 51;
        hotkeyProm4 = 52;
        hotkeyMacroStop = 115;
        hotkeyMacroPlay = 109;
        hotkeyMacroPause = 110;
        hotkeyInfinite = 105;
        hotkeyEternate = 101;
        hotkeyUnite = 117;
    }
}
