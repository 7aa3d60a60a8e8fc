using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>A common mineral on the common grid: its level (1 or more) and the value points it yields per second.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CommonMineral
{
    /// <summary>The number of distinct names and icons; they cycle with the level.</summary>
    public const int NameCount = 100;

    [JsonProperty] public BigDouble level = BigDouble.One;

    /// <summary>Value points per second, as <see cref="GetIncome"/> last computed them.</summary>
    [JsonIgnore] public BigDouble income;

    public CommonMineral() { }

    public CommonMineral(BigDouble level) => this.level = level;

    public CommonMineral GetCopy() => new(level);

    /// <summary>
    /// The name and icon index 0 to 99 of the level: levels 1 to 100 give 0 to 99 and then the names
    /// cycle. A level that is not a number counts as level 1 and one beyond the 32-bit range as the
    /// largest 32-bit level, so a damaged mineral still names an entry of the table.
    /// </summary>
    public int Id
    {
        get
        {
            double v = level.ToDoubleNoOverflow();
            int l;
            if (double.IsNaN(v) || v < 1) l = 1;
            else if (v >= int.MaxValue) l = int.MaxValue;
            else l = (int)v;
            int id = (l - 1) % NameCount;
            return id < 0 ? 0 : id;
        }
    }

    public string KeyName => "UNI_MIN_COMMON_NAME_" + Id;

    public string KeyDesc => "UNI_MIN_COMMON_DESC_" + Id;

    public string Name => Corvex.Localization.TranslateDefault(KeyName);

    public string Desc => Corvex.Localization.TranslateDefault(KeyDesc);

    /// <summary>
    /// Sets <see cref="income"/>: base^(level − 1) × the constant factor × relic 21 × the sword weapon ×
    /// the merge-level bonus (× 5 with the axe's milestone 2) × the value-point upgrade × the red special
    /// effect × the shop boost. Pentacle challenge 8 bends it to 10^(log10(i)^(level / (1200 + level)))
    /// where that is defined (an income of at least 1); a smaller income stays as it is.
    /// </summary>
    public void GetIncome()
    {
        MineralsData m = GameController.data.minerals;
        BigDouble i = BigDouble.Pow(m.mineralBase, level - 1) * m.mineralMult * RelicEffect(21)
            * m.polishUpgrades[PolishUpgradeType.Sword].effect * m.mergeLevelBonus;
        if (m.polishUpgrades[PolishUpgradeType.Axe].Milestone(2)) i *= 5;
        i *= m.upgrades[MineralUpgradeType.VPGain].effect * m.specialMineralEffects[SpecialMineralType.Red] * GameController.inventory.BoostVPGain;
        if (PentacleRunning(8) && i >= 1) i = BigDouble.Pow(10, BigDouble.Pow(BigDouble.Log10(i), level / (1200 + level)));
        income = i;
    }

    public override string ToString() => "common " + level;
}
