namespace Vortane.Game;

/// <summary>
/// The elements layer: the four elements, their trees and factors, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.elements"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class ElementsLayer : GameLayer
{
    public override string Name => "Elements";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.elements ??= new ElementsData());
}
