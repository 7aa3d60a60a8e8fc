namespace Vortane.Game;

/// <summary>The automation settings (<see cref="GameData.automation"/>): every public field is saved.</summary>
public partial class AutomationData
{
    /// <summary>Special colours the automatic special merge takes.</summary>
    public List<SpecialMineralType> speMinMerge = new();

    /// <summary>The spawn-level automation of the minerals is switched on.</summary>
    public bool autoSetMineralLvl;

    /// <summary>The special spawn automation is switched on (kept equal to <see cref="MineralsData.autoSpawnSpecials"/>).</summary>
    public bool autoSpawnSpeMin;

    /// <summary>The special spawn automation opens with achievement 325.</summary>
    public bool HasAutoSpawnSpecialMin => GameData.Dev || (GameController.data?.HasAchievement(325) ?? false);

    /// <summary>The spawn-level automation opens with achievement 259.</summary>
    public bool HasAutoSetMineralLvl => GameData.Dev || (GameController.data?.HasAchievement(259) ?? false);

    /// <summary>The promotion track the automatic promotion works on (the infinity clear sets it back to 0).</summary>
    public int activePromotion;
}
