namespace Vortane.Game;

public sealed partial class GameData
{
    // The development environment opens the layers' unlock tests (the build's environment setting).
    static partial void IsDevelopment(ref bool dev) => dev = Online.NakamaManager.Env.Dev;
}
