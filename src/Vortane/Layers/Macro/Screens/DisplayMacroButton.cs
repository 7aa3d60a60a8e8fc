/*
 * Puts the macro entry on the main screen: a button that opens the macro view and a play or stop
 * button beside it. Build creates both and draws them once; from then on Update calls Refresh,
 * which boils the game data and the controller's state down to one number and touches the controls
 * only when it differs from _shown. Open builds the view on first use and keeps it, and Close
 * merely deactivates it.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The macros' door on the main screen, under the layer reset button: the "Macros" button that opens the macro view
/// (a full card over the game that Escape closes) and a small player of the selected macro beside it (play, or stop
/// while it plays). Both show once the macros are open; their looks are written only when the state changed.
/// </summary>
public sealed class DisplayMacroButton : Behaviour
{
    public Button? btnOpen, btnPlayer;
    public Image? imgPlayer;
    public GameObject? macroView;
    public DisplayMacro? screen;
    /// <summary>
    /// The state drawn last. Refresh yields 0 to 3, so -1 makes its first call draw.
    /// </summary>
    private int _shown = -1;

    public static DisplayMacroButton? Current { get; private set; }

    public static void Build(DisplayMain main)
    {
        // Without an orbit area no door is made, and Current keeps the value it had.
        if (main.orbitArea is null) return;
        MacroArt.Register();
        var root = UiFactory.Rect(main.orbitArea, "MacroDoor");
        root.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -92), new Vector2(206, 48));
        var door = root.GameObject.AddComponent<DisplayMacroButton>();
        Current = door;
        door.btnOpen = DisplayMacro.TextButton(root, "btnMacros", Localization.TranslateDefault("MACRO_TITLE"), new Color(0.36f, 0.2f, 0.08f, 0.96f), out var caption, 18f);
        door.btnOpen.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 0));
        caption.RectTransform.OffsetMin = new Vector2(40, 0);
        caption.Alignment = TextAlignment.Left;
        var icon = UiStyle.Image(door.btnOpen.Transform, "Icon", MacroArt.Icon, DisplayMacro.Accent);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(26, 26));
        door.btnOpen.OnClick.AddListener(door.Open);
        door.btnPlayer = DisplayMacro.IconButton(root, "btnPlayer", MacroArt.PlayIcon, UiStyle.Buy, 0, 0, 48, new Vector2(0, 0.5f));
        door.imgPlayer = door.btnPlayer.Transform.Find("Icon")!.GetComponent<Image>();
        door.btnPlayer.OnClick.AddListener(() =>
        {
            // Starting counts as playing, so a press before the macro runs stops it instead of
            // asking for a second start.
            if (MacroController.IsPlaying || MacroController.IsStarting) MacroController.ExecuteStop();
            else MacroController.Play();
        });
        door.Refresh();
    }

    /// <summary>Opens the macro view (built the first time).</summary>
    public void Open()
    {
        if (macroView is null)
        {
            var (root, card) = ModalLayer.Build("MacroView", new Vector2(700, 1200), Close, backdropCloses: false);
            var c = card.RectTransform;
            c.Stretch();
            c.OffsetMin = new Vector2(6, 6);
            c.OffsetMax = new Vector2(-6, -6);
            card.Color = new Color(0.05f, 0.05f, 0.12f, 0.99f);
            screen = DisplayMacro.Build(c, null, Close);
            macroView = root;
        }
        macroView.SetActive(true);
    }

    public void Close()
    {
        // The blockdex and the settings have active flags of their own, so they are hidden one by
        // one; otherwise they would still count as shown when the view opens again.
        if (screen?.blockdex is { IsShown: true } dex) dex.Hide();
        if (screen?.settings is { IsShown: true } s) s.Hide();
        macroView?.SetActive(false);
    }

    public bool IsOpen => macroView is not null && macroView.ActiveSelf;

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool open = GameController.data.MacroUnlocked;
        bool playing = MacroController.IsPlaying || MacroController.IsStarting;
        // The slot count is tested first, so Slot is not read while the list is empty.
        bool any = GameController.data.macro.slots.Count > 0 && GameController.data.macro.Slot.blocks.Count > 0;
        // 0 is locked, 1 ready to play, 2 playing or starting, 3 open with no blocks in the
        // selected slot. The player shows for 1 and 2, so a running macro keeps its stop button
        // even if its blocks are removed.
        int state = !open ? 0 : (playing ? 2 : any ? 1 : 3);
        if (state == _shown) return;
        _shown = state;
        DisplayMacro.Show(btnOpen, open);
        DisplayMacro.Show(btnPlayer, state is 1 or 2);
        if (imgPlayer) imgPlayer!.Sprite = MainArt.Get(playing ? MacroArt.StopIcon : MacroArt.PlayIcon);
        if (btnPlayer) btnPlayer!.GetComponent<Image>()!.Color = playing ? UiStyle.NoFill : UiStyle.Buy;
    }
}
