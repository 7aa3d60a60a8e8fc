using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>
/// The player's virus: its name and the equipped endoplasmic reticulum item (an index into the inventory); its three
/// stats follow that item every frame (<see cref="Update"/>).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueVirus
{
    /// <summary>The longest name the player may give the virus.</summary>
    public const int NameMaxLength = VTExtensions.NameMaxLength;

    /// <summary>The name the player gave it (none by default).</summary>
    [JsonProperty] public string? name;

    /// <summary>The equipped endoplasmic reticulum item (index into the inventory), −1 for none. A new virus has the default item.</summary>
    [JsonProperty] public int equipedId;

    [JsonIgnore] public BigDouble statSpreadPower = StatWithoutItem;
    [JsonIgnore] public BigDouble statInfectivity = StatWithoutItem;
    [JsonIgnore] public BigDouble statStealth = StatWithoutItem;

    /// <summary>Each stat of a virus without an equipped item.</summary>
    public const double StatWithoutItem = 0.01;

    /// <summary>The equipped item, or none when the index lies outside the inventory.</summary>
    [JsonIgnore] public EndoplasmicReticulum? Endo
    {
        get
        {
            var list = GameController.data.plague.endoInventory;
            return list is not null && (uint)equipedId < (uint)list.Count ? list[equipedId] : null;
        }
    }

    /// <summary>The three stats: copies of the equipped item's, or 0.01 each without one.</summary>
    public void Update()
    {
        if (Endo is { } e)
        {
            statSpreadPower = e.spreadPower;
            statInfectivity = e.infectivity;
            statStealth = e.stealth;
        }
        else
        {
            statSpreadPower = statInfectivity = statStealth = StatWithoutItem;
        }
    }
}
