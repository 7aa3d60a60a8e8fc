using Corvex;
using Engine;

namespace Vortane.Game;

// The button commands of the Zyntra layer.
public sealed partial class Controller
{
    /// <summary>Opens the zodiac choice of the next Unite (nothing while a Unite is not allowed, or while it is open).</summary>
    public void ShowZodiacChoice()
    {
        if (!GameController.data.zyntra.CanBreak) return;
        DisplayZodiacChoice.Open();
    }

    /// <summary>
    /// The planet dialog: its picture, description and ruling signs. Opened during the hour after local
    /// midnight it unlocks a secret achievement.
    /// </summary>
    public void ShowPlanetInfo(AstroPlanetType type)
    {
        if (LocalHour() == 0) GameController.data.UnlockAchievement(10054);
        MessagePlanet.Show(type).Forget();
    }

    /// <summary>The local hour of the day (the tests set their own).</summary>
    public static Func<int> LocalHour { get; set; } = () => DateTime.Now.Hour;
}
