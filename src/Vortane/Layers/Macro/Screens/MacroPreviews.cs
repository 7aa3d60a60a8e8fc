using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The macros' tab in a plausible late state (the screenshot tool and the tests): the game preview's scripted play,
/// the first eternities behind the player, and a macro built through the builder's own edits (a loop that waits for
/// the score, prestiges or promotes by its condition rows, enters the infinity challenges and says so), playing with
/// its log shown; the blockdex and the settings open over it in their own previews.
/// </summary>
public static class MacroPreviews
{
    public const string Builder = "MacroPreview", Blockdex = "MacroBlockdexPreview", Settings = "MacroSettingsPreview";

    /// <summary>The options screen scrolled to the macros' section.</summary>
    public const string Options = "MacroOptionsPreview";

    public static readonly string[] Names = { Builder, Blockdex, Settings, Options };

    /// <summary>The late state and the sample macro, made with the builder's operations.</summary>
    public static void Play(GameData d)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        d.eternity.eters = 6;
        if (d.infinity.infs < 40) d.infinity.infs = 40;
        EternityController.UpdateMilestone();
        MacroController.Stop();
        var m = d.macro;
        m.Select(0);
        MacroBuilder.ClearSlot();
        m.Slot.name = "Prestige loop";
        m.Slot.loopMode = MacroLoopMode.Loop;
        m.Slot.logs = true;
        Build();
        if (m.slots.Count < 2) m.CreateSlot();
        m.slots[1].name = "Challenges";
        m.Select(0);
        MacroBuilder.Relink();
        Globals.Settings.achPopup = popup;
    }

    private static void Build()
    {
        var repeat = (BlockRepeat)MacroBuilder.CreateBlock(BlockType.Repeat, null, null)!;
        repeat.fields[1].SetValue(true);
        var wait = (BlockCondition)MacroBuilder.CreateBlock(BlockType.WaitUntil, repeat, null)!;
        var score = MacroBuilder.AddCondition(wait, BlockConditionType.Score)!;
        score.eq = BlockEqualityType.GreaterOrEqual;
        score.SetValue(BigDouble.FromMantissaExponent(1, 30));
        var branch = (BlockCondition)MacroBuilder.CreateBlock(BlockType.If, repeat, null)!;
        var gain = MacroBuilder.AddCondition(branch, BlockConditionType.Score)!;
        gain.eq = BlockEqualityType.Greater;
        gain.SetValue(BigDouble.FromMantissaExponent(5, 32));
        MacroBuilder.CreateBlock(BlockType.Prestige, branch, null);
        var otherwise = MacroBuilder.CreateBlock(BlockType.Else, branch, null) as BlockScope;
        var promote = MacroBuilder.CreateBlock(BlockType.Promote, otherwise, null)!;
        promote.fields[0].SetValue(1);
        var seconds = MacroBuilder.CreateBlock(BlockType.WaitForSeconds, repeat, null)!;
        seconds.fields[0].SetValue(2.5);
        var ic = MacroBuilder.CreateBlock(BlockType.EnterIC, null, null)!;
        ic.fields[1].SetValue(true);
        var alert = MacroBuilder.CreateBlock(BlockType.AlertMessage, null, null)!;
        alert.fields[1].SetValue("Round done");
    }

    /// <summary>The game preview with the macro tab open (and, by name, the blockdex or the settings over it).</summary>
    public static GameScreen Build(string name, double minutes)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        Play(GameController.data);
        if (name == Options)
        {
            new GameObject("OpenTab").AddComponent<SettingsScenes.OpenTab>().menu = BlockMenuType.Options;
            new GameObject("ScrollToMacro").AddComponent<OptionsScroller>();
            return screen;
        }
        var driver = screen.Root.GameObject.AddComponent<PreviewDriver>();
        driver.name = name;
        return screen;
    }

    // Scrolls the options so the macros' card stands at the top of the view.
    private sealed class OptionsScroller : Behaviour
    {
        private int _frame;

        protected override void LateUpdate()
        {
            if (++_frame < 30 || DisplaySettings.Current is not { } options || options.scroll is not { } scroll) return;
            var card = options.GetComponentsInChildren<DisplayMacroSettings>(true).FirstOrDefault(p => p.inline);
            if (card is null || scroll.Content is not { } content || scroll.Viewport is not { } viewport) return;
            var c = Engine.UI.RectTransformUtility.GetScreenRect(content, null);
            var v = Engine.UI.RectTransformUtility.GetScreenRect(viewport, null);
            var k = Engine.UI.RectTransformUtility.GetScreenRect((Engine.UI.RectTransform)card.Transform, null);
            float room = c.Height - v.Height;
            // The card's distance from the top of the column, on the screen.
            if (room > 0) scroll.VerticalNormalizedPosition = Math.Clamp(1f - (c.YMax - k.YMax - 8f) / room, 0f, 1f);
            Destroy(GameObject);
        }
    }

    private sealed class PreviewDriver : Behaviour
    {
        public string name = Builder;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            if (_frame == 3)
            {
                DisplayMacroButton.Current?.Open();
                MacroController.Play();
            }
            if (_frame == 8 && DisplayMacro.Current is { } s)
            {
                s.selection = GameController.data.macro.Slot.blocks[0];
                if (name == Blockdex)
                {
                    s.ShowBlockdex(null, null);
                    s.blockdex?.items.Find(i => i.type == BlockType.If)?.Select();
                }
                if (name == Settings) s.settings?.Show();
                Enabled = false;
            }
        }
    }
}
