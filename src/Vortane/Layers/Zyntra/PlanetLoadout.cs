using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A named plan of which sign each planet should carry and which stats matter most there.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class PlanetLoadoutSlot
{
    [JsonProperty] public string name = "";
    [JsonProperty] public bool folded;
    [JsonProperty] public Dictionary<AstroPlanetType, PlanetLoadoutSlotElement> planets = new();

    /// <summary>A new loadout for slot <paramref name="index"/>: the placeholder name and every planet wanting nothing.</summary>
    public static PlanetLoadoutSlot Create(int index)
    {
        var slot = new PlanetLoadoutSlot
        {
            name = Corvex.Localization.TranslateDefault("UNI_PLANET_LOADOUT_PLACEHOLDER_NAME", index + 1),
        };
        foreach (var p in Enum.GetValues<AstroPlanetType>()) slot.planets[p] = new PlanetLoadoutSlotElement();
        return slot;
    }
}

/// <summary>One planet of a loadout: the wanted sign (Undefined: no zodiac) and the stat priorities, most important first.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class PlanetLoadoutSlotElement
{
    [JsonProperty] public AstroSignType sign = AstroSignType.Undefined;
    [JsonProperty] public List<ZodiacStats> stats = new();
}
