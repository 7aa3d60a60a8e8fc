using Engine;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Achievements;

/// <summary>What the popup shows for one achievement.</summary>
public sealed record AchievementPopupContent(int Id, string Tag, string Name, string Description, string Reward, string IconPath, bool Secret);

/// <summary>
/// The popup that announces new achievements one at a time. Unlocks queue their ids here; the head
/// of the queue opens once nothing forbids it: not while a big reset animation plays
/// (<see cref="Wait"/>), not before start-up has ended, not while another popup is up, not while the
/// player switched the popups off. A shown popup ignores its close and skip-all actions during its
/// first <see cref="minTimeSkipable"/> seconds.
/// </summary>
public partial class DisplayAchievementReward : Behaviour, Corvex.UI.IBackTarget
{
    /// <summary>The visible body (shown while a popup is up).</summary>
    public GameObject? content;

    /// <summary>The secret background and decoration (secret ids only).</summary>
    public GameObject? goBgSecret;
    public GameObject? goAstroSecret;

    /// <summary>The skip-all button, shown while more than one id is queued.</summary>
    public GameObject? skipAllBtn;

    /// <summary>Seconds of the game clock during which a shown popup ignores close and skip-all.</summary>
    public float minTimeSkipable = 1f;

    /// <summary>The queue; its head is the id on display while a popup is up. An id is queued once.</summary>
    public readonly List<int> stack = new();

    /// <summary>Game-clock time at which the current popup opened.</summary>
    public float rewardTime;

    /// <summary>A popup is up.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Set while a big reset animation plays; no popup opens while it is set.</summary>
    public static bool Wait { get; set; }

    /// <summary>The running game record.</summary>
    public static GameData Data => GameController.data;

    /// <summary>What the current popup shows (null while none is up).</summary>
    public AchievementPopupContent? Shown { get; private set; }

    /// <summary>Raised when a popup opens, with what it shows.</summary>
    public event Action<AchievementPopupContent>? Opened;

    /// <summary>Raised when the popup closes (by close or skip-all).</summary>
    public event Action? Closed;

    protected override void Awake()
    {
        GameController.achReward = this;
        AwakeView();
        if (content is not null) content.SetActive(false);
        ShowSkipAll(false);
    }

    protected override void Start()
    {
        if (IsShowing) return;
        if (content is not null) content.SetActive(false);
        ShowSkipAll(stack.Count > 1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameController.achReward, this)) GameController.achReward = null;
    }

    protected override void Update()
    {
        if (Globals.Settings.achPopup && stack.Count > 0) Show(stack[0]);
        // Return closes it too, once its minimum time has passed, when nothing is open over it.
        if (IsShowing && CanClose() && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            && ReferenceEquals(Corvex.UI.BackNavigation.Topmost, this))
            Hide();
    }

    protected override void OnEnable() => Corvex.UI.BackNavigation.Register(this);

    protected override void OnDisable() => Corvex.UI.BackNavigation.Unregister(this);

    /// <summary>A popup is up: a back press (Escape) is its to take.</summary>
    public bool BackOpen => IsShowing;

    /// <summary>A back press closes the popup (the next queued one shows) once its minimum time has passed; before that it is taken and ignored.</summary>
    public bool Back()
    {
        Hide();
        return true;
    }

    public Transform BackRoot => content is not null ? content.Transform : Transform;

    /// <summary>Queues the id (once) and opens the head of the queue when it may.</summary>
    public void Show(int id)
    {
        if (!stack.Contains(id)) stack.Add(id);
        ShowSkipAll(stack.Count > 1);
        if (!Globals.Settings.achPopup || Wait || IsShowing || !GameLayers.StartupEnded()) return;

        IsShowing = true;
        rewardTime = Time.TimeSinceStart;

        int shown = stack[0];
        var data = Data;
        bool secret = shown > 9999;
        var popup = new AchievementPopupContent(
            shown,
            Const.AchTag(shown),
            data.GetAchievementName(shown),
            data.GetAchievementDesc(shown),
            string.Join("<br>", data.GetAchievementReward(shown, "#5FD43B")),
            GameData.ImgPath(shown),
            secret);
        Shown = popup;

        SetActive(goBgSecret, secret);
        SetActive(goAstroSecret, secret);
        ShowSkipAll(stack.Count > 1);
        ApplyView(popup);
        if (content is not null) content.SetActive(true);
        try { Opened?.Invoke(popup); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Closes the current popup and opens the next queued one; ignored during the first seconds.</summary>
    public void Hide()
    {
        if (!CanClose()) return;
        ResetView();
        if (stack.Count > 0) stack.RemoveAt(0);
        if (stack.Count > 0) Show(stack[0]);
    }

    /// <summary>Closes the current popup and drops the whole queue; ignored during the first seconds.</summary>
    public void SkipAll()
    {
        if (!CanClose()) return;
        ResetView();
        stack.Clear();
        ShowSkipAll(false);
    }

    /// <summary>Puts the popup back to its start: hidden, nothing shown.</summary>
    public void ResetView()
    {
        ResetAnimation();
        if (content is not null) content.SetActive(false);
        bool wasShowing = IsShowing;
        IsShowing = false;
        Shown = null;
        if (!wasShowing) return;
        try { Closed?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // Only a popup that is up can be closed, and only once its minimum time has passed.
    private bool CanClose() => IsShowing && rewardTime < Time.TimeSinceStart - minTimeSkipable;

    // The skip-all button shows while more than one popup waits; a lone close button is centred.
    private void ShowSkipAll(bool shown)
    {
        SetActive(skipAllBtn, shown);
        PlaceButtons(shown);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active) go.SetActive(active);
    }
}
