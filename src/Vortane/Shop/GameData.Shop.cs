using Newtonsoft.Json;

namespace Vortane.Game;

// The shop's record in the game document (the skins' own counters).
public sealed partial class GameData
{
    /// <summary>The banana skin's click counter (<see cref="DiviZevedaData"/>).</summary>
    [JsonProperty] public DiviZevedaData diviZeveda = new();
}

public sealed partial class GameData
{
    /// <summary>A theme set for the player, shown whatever the date; none by default.</summary>
    [JsonProperty] public ThemeType? theme;
}
