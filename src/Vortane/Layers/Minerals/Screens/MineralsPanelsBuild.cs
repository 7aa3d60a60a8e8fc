using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>Builds the panels that open over the minerals boards.</summary>
public static class MineralsPanelsBuild
{
    public static void BuildAll(RectTransform root, MineralsPanels panels)
    {
    }
}
