/*
 * Checks that hotkeys buy, ascend and promote through GameController.TriggerHotkeys, which reads
 * the keyboard from GameController.Keys. Most tests plug in a fake keyboard, and one uses the
 * engine's own input. A test sets the keys and the needed resources, triggers once per simulated
 * frame and reads the planet or promotion afterwards.
 */
using Engine;

namespace Vortane.Game.Tests;

public class HotkeyTests : GameTest
{
    /// <summary>
    /// The two sets are independent and keep their content between calls, so a code in down counts
    /// as freshly pressed on each trigger until it is removed.
    /// </summary>
    private sealed class FakeKeys : IKeyInput
    {
        public readonly HashSet<int> held = new();
        public readonly HashSet<int> down = new();

        public bool GetKey(int keyCode) => held.Contains(keyCode);

        public bool GetKeyDown(int keyCode) => down.Contains(keyCode);
    }

    [Fact]
    public void HeldBuyKeyBuysEveryFrame()
    {
        var keys = new FakeKeys();
        keys.held.Add(Globals.Settings.hotkeyBuy);
        GameController.Keys = keys;
        Data.score = 1e4;
        GameController.TriggerHotkeys();
        double first = Data.vortanes[0].thisBuyable.amount;
        Assert.True(first > 5);
        // The score is refilled so that the second purchase does not depend on what the first one
        // left.
        Data.score = 1e4;
        GameController.TriggerHotkeys();
        Assert.True(Data.vortanes[0].thisBuyable.amount > first);
    }

    [Fact]
    public void KeysDoNothingWhenSwitchedOffOrUnfocused()
    {
        var keys = new FakeKeys();
        keys.held.Add(Globals.Settings.hotkeyBuy);
        GameController.Keys = keys;
        Data.score = 1e4;
        // Each switch is turned off alone with the other on, so either must block the held key by
        // itself. The amount then stays at its starting 5.
        Globals.Settings.hotkeys = false;
        GameController.TriggerHotkeys();
        Globals.Settings.hotkeys = true;
        GameController.MainViewFocused = false;
        GameController.TriggerHotkeys();
        GameController.MainViewFocused = true;
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
    }

    [Theory]
    [InlineData(KeyCode.A)]
    [InlineData(KeyCode.F1)]
    [InlineData(KeyCode.Comma)]
    [InlineData(KeyCode.Home)]
    public void AnyKeyTheOptionsCanStoreWorksOnTheEngineKeyboard(KeyCode key)
    {
        var input = new ScriptedInput();
        using var loop = new EngineLoop(new ManualClock(), input);
        Globals.Settings.hotkeyAsc = HotkeyCodes.FromEngine(key);
        GameController.Keys = new EngineKeyInput();
        Give(0, 100);
        input.PressKey(key);
        // The loop has to step between the key press and the trigger, so that the engine has
        // processed the input.
        loop.Step(1 / 60.0);
        GameController.TriggerHotkeys();
        Assert.Equal(1, Data.vortanes[0].ascension);
    }

    [Fact]
    public void AscendAndPromotionKeys()
    {
        var keys = new FakeKeys();
        GameController.Keys = keys;
        Give(0, 100);
        keys.down.Add(Globals.Settings.hotkeyAsc);
        GameController.TriggerHotkeys();
        Assert.Equal(1, Data.vortanes[0].ascension);

        // Without this the ascend key would still count as pressed in the next trigger.
        keys.down.Clear();
        keys.down.Add(Globals.Settings.hotkeyProm4);
        Data.scorePromotion = Corvex.Numerics.BigDouble.FromMantissaExponent(1, 60);
        GameController.TriggerHotkeys();
        // The fourth promotion key belongs to index 3, as the list counts from zero.
        Assert.True(Data.promotions[3].level > 0);
    }
}
