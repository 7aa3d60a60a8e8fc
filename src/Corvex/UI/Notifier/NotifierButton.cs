/*
 * Joins the badge registry in Awake and leaves it in OnDestroy; in between, the registry calls
 * ShowNotif and HideNotif as the count of its id changes, and a click asks the registry to clear
 * that count.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>A button with a badge: it shows the count under its link id, and a click clears it.</summary>
public class NotifierButton : Button, INotifier
{
    public string linkId = "";
    public GameObject? ctnNotif;
    public TextLabel? lblNotif;

    [NonSerialized] private Action? _action;

    public string LinkId
    {
        get => linkId;
        set
        {
            // The registry looks a holder up by its current id, so it has to leave under the old
            // id before the field changes.
            Notifier.RemoveLink(this);
            linkId = value ?? "";
            Notifier.AddLink(this);
        }
    }

    /// <summary>A button never cascades.</summary>
    public INotifier? Parent => null;

    protected override void Awake()
    {
        base.Awake();
        Notifier.AddLink(this);
        _action ??= LinkAction;
        OnClick.AddListener(_action);
    }

    protected override void OnDestroy()
    {
        Notifier.RemoveLink(this);
        base.OnDestroy();
    }

    public void LinkAction() => Notifier.ClearNotif(this);

    public void ShowNotif(int count)
    {
        if (ctnNotif is not null && ctnNotif) ctnNotif.SetActive(true);
        if (lblNotif is not null && lblNotif) lblNotif.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void HideNotif()
    {
        // Only the container is hidden; the label keeps its last number until the next ShowNotif.
        if (ctnNotif is not null && ctnNotif) ctnNotif.SetActive(false);
    }
}
