namespace Corvex.UI;

/// <summary>Something that carries a badge: a tab, a badge button, a game item.</summary>
public interface INotifier
{
    /// <summary>The id under which the holder shows its count.</summary>
    string LinkId { get; set; }
    /// <summary>The holder one level up the tab tree, or none.</summary>
    INotifier? Parent { get; }
    /// <summary>What the holder does when navigated to (a tab selects itself, a badge button clears its count).</summary>
    void LinkAction();
    void ShowNotif(int count);
    void HideNotif();
}
