using Corvex.UI;

namespace Vortane.Game;

// The Zyntra layer's dialogs of their own kinds (the planet and zodiac-configuration dialogs).
public sealed partial class ViewManager
{
    /// <summary>Shows a message of a kind of its own (its template set in <see cref="MessageData.prefab"/>) in the dialog queue.</summary>
    public static Task ShowCustom(MessageData m) => Show(m);
}
