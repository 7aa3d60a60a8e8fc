using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>Which look changes follow a tab's selected state.</summary>
[Flags]
public enum TabGraphicMode { None = 0, Color = 1, Sprite = 2, Flag = 4, Animation = 8 }

/// <summary>
/// A tab of a tab tree: a button with a link id, a linked view kept in step with it, a look that follows
/// its state and a badge showing the pending count under its link id. Selecting a tab unselects its
/// siblings and shows its view; navigating by link id selects the tab's ancestors first, root down.
/// </summary>
public class TabMenu : TabRouter, INotifier
{
    public bool selected;
    public string linkId = "";
    public TabGraphicMode graphicMode;
    public Color selectedColor = Color.White;
    public Color unselectedColor = Color.White;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public GameObject? selectedFlag;
    public GameObject? unselectedFlag;
    public EaseMode easeMode = EaseMode.Linear;
    public string selectedStateName = "select";
    public string unselectedStateName = "unselect";
    public float duration = 0.5f;
    public bool unscaledTime;
    public View? linkedView;
    public bool syncStateView = true;
    public bool hideOnViewLocked;
    public bool clearNotifOnSelect = true;
    public RectTransform? ctnNotif;
    public TextLabel? lblNotif;
    public EngineEvent onSelected = new();
    public EngineEvent onUnselected = new();

    /// <summary>The tab's button (found when the tab is created).</summary>
    [NonSerialized] public Button? btn;
    [NonSerialized] protected Coroutine? animationCoroutine;
    [NonSerialized] private Action? _click;
    [NonSerialized] private Action? _viewShown;
    [NonSerialized] private Action<bool>? _viewLock;
    [NonSerialized] private View? _subscribedView;

    public bool Selected => selected;
    public Button? Button => btn;
    public View? LinkedView => linkedView;

    /// <summary>True without a linked view; else the linked view's lock.</summary>
    public bool Locked => linkedView is null || !linkedView || linkedView.Locked;

    public Color SelectedColor { get => selectedColor; set { selectedColor = value; DrawGraphics(false); } }
    public Color UnselectedColor { get => unselectedColor; set { unselectedColor = value; DrawGraphics(false); } }

    public string LinkId
    {
        get => linkId;
        set
        {
            Notifier.RemoveLink(this);
            linkId = value ?? "";
            Notifier.AddLink(this);
        }
    }

    /// <summary>The parent router when it is a tab.</summary>
    public INotifier? Parent => router is TabMenu parent && parent ? parent : null;

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        _click = Select;
        if (linkedView is not null && linkedView && syncStateView)
        {
            _subscribedView = linkedView;
            _viewShown = () => { if (this) Select(); };
            _viewLock = locked => { if (this) FollowLock(locked); };
            linkedView.onView.AddListener(_viewShown);
            linkedView.onLockStateChanged.AddListener(_viewLock);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (linkedView is not null && linkedView && linkedView.Selected) HideNotif();
    }

    protected override void OnEnable()
    {
        if (linkedView is not null && linkedView && syncStateView)
        {
            selected = linkedView.Selected;
            FollowLock(linkedView.Locked);
            if (!GameObject.ActiveInHierarchy) return;
        }
        if (btn is not null && btn && _click is not null)
        {
            // Never twice: a tab enabled again must not select itself twice per click.
            btn.OnClick.RemoveListener(_click);
            btn.OnClick.AddListener(_click);
        }
        if (selected) Select();
        else DrawGraphics(true);
    }

    protected override void OnDisable()
    {
        if (btn is not null && btn && _click is not null) btn.OnClick.RemoveListener(_click);
        if (clearNotifOnSelect && Notifier.LinkValid(this)) Notifier.ClearNotif(this);
    }

    protected override void OnDestroy()
    {
        Notifier.RemoveLink(this);
        if (_subscribedView is not null)
        {
            if (_viewShown is not null) _subscribedView.onView.RemoveListener(_viewShown);
            if (_viewLock is not null) _subscribedView.onLockStateChanged.RemoveListener(_viewLock);
        }
    }

    private void FollowLock(bool locked)
    {
        Lock(locked);
        GameObject.SetActive(!(hideOnViewLocked && locked));
    }

    internal override void InitRouteFrom(HashSet<TabRouter> visited)
    {
        base.InitRouteFrom(visited);
        Notifier.AddLink(this);
    }

    /// <summary>Selects every tab registered under the id, each with its ancestors first; an unknown id does nothing.</summary>
    public static void Select(string linkId)
    {
        if (!Notifier.LinkValid(linkId)) return;
        foreach (var holder in Notifier.Links[linkId].ToArray()) holder.LinkAction();
    }

    public override void Select()
    {
        if (!this) return;
        if (router is not null && router) router.RedrawChild();
        selected = true;
        onSelected.Invoke();
        DrawGraphics(false);
        if (clearNotifOnSelect && Notifier.LinkValid(this)) Notifier.ClearNotif(this);
        if (linkedView is not null && linkedView && !linkedView.Selected) linkedView.SelectAsync().Forget();
    }

    public override void Unselect()
    {
        if (!selected) return;
        selected = false;
        onUnselected.Invoke();
        DrawGraphics(false);
        if (clearNotifOnSelect && Notifier.LinkValid(this)) Notifier.ClearNotif(this);
    }

    public void LinkAction() => LinkSelect();

    public void LinkSelect()
    {
        ReselectParents();
        Select();
    }

    /// <summary>Makes the button non-interactable while <paramref name="state"/> is true.</summary>
    public void Lock(bool state)
    {
        if (btn is not null && btn) btn.Interactable = !state;
    }

    public void ShowNotif(int count)
    {
        if (ctnNotif is not null && ctnNotif) ctnNotif.GameObject.SetActive(true);
        if (lblNotif is not null && lblNotif) lblNotif.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void HideNotif()
    {
        if (ctnNotif is not null && ctnNotif) ctnNotif.GameObject.SetActive(false);
    }

    /// <summary>Applies the look of the current state; <paramref name="drawInit"/> jumps the state animation to its end.</summary>
    public void DrawGraphics(bool drawInit)
    {
        if (!this) return;
        if (graphicMode.HasFlag(TabGraphicMode.Color) && btn is not null && btn && btn.TargetGraphic is { } target && target)
            target.Color = selected ? selectedColor : unselectedColor;
        if (graphicMode.HasFlag(TabGraphicMode.Sprite) && GetComponent<Image>() is { } image)
            image.Sprite = selected ? selectedSprite : unselectedSprite;
        if (graphicMode.HasFlag(TabGraphicMode.Flag))
        {
            if (selectedFlag is not null && selectedFlag) selectedFlag.SetActive(selected);
            if (unselectedFlag is not null && unselectedFlag) unselectedFlag.SetActive(!selected);
        }
        if (graphicMode.HasFlag(TabGraphicMode.Animation) && GetComponent<Animator>() is { } animator)
        {
            this.ResetCoroutine(ref animationCoroutine);
            var state = selected ? selectedStateName : unselectedStateName;
            if (!animator.HasStateName(state)) return;
            if (drawInit || !GameObject.ActiveInHierarchy)
            {
                animator.Play(state, -1, 1f);
                return;
            }
            void Step(float v) { if (animator) animator.Play(state, -1, v); }
            animationCoroutine = unscaledTime
                ? this.StartFadeUnscaledCoroutine(0f, 1f, duration, 0f, easeMode, Step)
                : this.StartFadeCoroutine(0f, 1f, duration, 0f, easeMode, Step);
        }
    }
}

/// <summary>A demonstration of tab navigation and badges, with operations to bind to buttons.</summary>
public class ExempleTabMenu : Behaviour
{
    public void AddNotif(string linkId) => Notifier.AddNotif(linkId, 1);
    public void GoLink(string linkId) => TabMenu.Select(linkId);
}
