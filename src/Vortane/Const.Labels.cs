using Corvex;

namespace Vortane.Game;

// Tables built from the localisation on each read.
public static partial class Const
{
    /// <summary>The label of each bulk mode: "1", "5", "10", "25", "100" and the translated "max".</summary>
    public static IReadOnlyDictionary<int, string> LABEL_BUY_AMMO => new Dictionary<int, string>
    {
        [1] = "1",
        [2] = "5",
        [3] = "10",
        [4] = "25",
        [5] = "100",
        [6] = Localization.TranslateDefault("MAIN_BTN_MAX_AMMO"),
    };
}
