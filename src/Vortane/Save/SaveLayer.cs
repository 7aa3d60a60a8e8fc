using Engine;
using Corvex;
namespace Vortane.Game;

/// <summary>
/// The save layer on the seam: the game runs only once its start-up load has ended (and popups and tutorials
/// wait for the whole start-up), a save at once when the game
/// asks for one (souls spent, a skin given), and the trusted date of its time service.
/// </summary>
public sealed class SaveLayer : GameLayer
{
    public override string Name => "Save";

    public override void Register(LayerHooks hooks) => hooks
        .Previews(Save.SavePreviews.Names, (name, minutes) => Save.SavePreviews.Build(name, minutes))
        .Ready(() => Save.SaveController.SaveLoaded || !Save.SaveController.LoadStarted)
        .StartupEnded(() => Save.SaveController.StartupEnded || !Save.SaveController.LoadStarted)
        .SaveNow(() => Save.SaveController.Save(Online.NakamaManager.LinkedPrefs, true).Forget())
        .TrustedNow(() => Save.SaveController.CurrentDate);
}
