namespace Vortane.Game;

/// <summary>
/// The tarot layer: the deck, draws, arcana, suit upgrades, challenges and artifacts, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.tarot"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class TarotLayer : GameLayer
{
    public override string Name => "Tarot";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.tarot ??= new TarotData());
}
