/*
 * Tests the popup that DisplayAchievementReward.Build creates under a canvas, with its real
 * labels, buttons and layout. The engine loop runs on a manual clock, so time passes only through
 * Step. Unlocking an achievement opens the popup or queues the id behind the one shown, and the
 * tests then press the buttons or call Hide and read the widgets. The second class adds the shared
 * assets and the audio controller, to check the sound of a secret achievement.
 */
using Engine;
using Engine.UI;
using Vortane.Achievements;

namespace Vortane.Game.Tests.Achievements;

public class BuiltPopupTests : AchievementTest
{
    private readonly EngineLoop _loop = new(new ManualClock(), new ScriptedInput());
    private readonly DisplayAchievementReward _popup;

    public BuiltPopupTests()
    {
        Debug.ConsoleOutput = false;
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        _popup = DisplayAchievementReward.Build(canvas.RectTransform);
        _loop.Step(1.0 / 60);
    }

    /// <summary>
    /// The loop goes first, then the base class clears the static popup reference and the Wait flag
    /// for the next test.
    /// </summary>
    public override void Dispose()
    {
        _loop.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// 5 steps of 0.3 give 1.5 seconds, enough for a close to be accepted and for the opening
    /// animation to end at full scale.
    /// </summary>
    private void PassMinimumTime()
    {
        for (int i = 0; i < 5; i++) _loop.Step(0.3);
    }

    [Fact]
    public void TheBuiltPopupFillsItsLabels()
    {
        Assert.Same(_popup, GameController.achReward);
        Assert.False(_popup.content!.ActiveSelf);

        Data.UnlockAchievement(16);
        Assert.True(_popup.content.ActiveSelf);
        // The tag is the id plus one, padded to three digits: 16 gives #017.
        Assert.Equal("#017", _popup.lblTag!.Text);
        Assert.Equal(Data.GetAchievementName(16), _popup.lblName!.Text);
        Assert.Equal(Data.GetAchievementDesc(16), _popup.lblDesc!.Text);
        Assert.Contains("+200", _popup.lblReward!.Text);
        Assert.False(_popup.goBgSecret!.ActiveSelf);
        Assert.False(_popup.goAstroSecret!.ActiveSelf);

        // Without an icon the name shows in its place.
        bool icon = Resources.Load<Sprite>("Textures/achievements/16") is not null;
        // Whether the icon loads depends on the resources present, so the test accepts both cases
        // but demands that exactly one of image and name label is visible.
        Assert.Equal(icon, _popup.imgAch!.GameObject.ActiveSelf);
        Assert.Equal(!icon, _popup.lblNameImgAlt!.GameObject.ActiveSelf);
        Assert.Equal(_popup.lblName.Text, _popup.lblNameImgAlt.Text);
    }

    [Fact]
    public void TheButtonsCloseAndSkip()
    {
        Data.UnlockAchievement(1);
        Data.UnlockAchievement(2);
        Data.UnlockAchievement(10062);
        Assert.True(_popup.skipAllBtn!.ActiveSelf);

        // The button is found by its path, so renaming Card or Close in Build breaks this test.
        var close = _popup.content!.Transform.Find("Card/Close")!.GameObject.GetComponent<Button>()!;
        close.OnClick.Invoke(); // too early: ignored
        Assert.Equal(1, _popup.Shown!.Id);

        PassMinimumTime();
        Assert.Equal(Vector3.One, _popup.content.Transform.LocalScale); // the pop-in has settled
        close.OnClick.Invoke();
        Assert.Equal(2, _popup.Shown!.Id);

        PassMinimumTime();
        close.OnClick.Invoke();
        Assert.True(_popup.goBgSecret!.ActiveSelf);
        // Secret ids are numbered from 10000, so 10062 gives 62 + 1 = #063.
        Assert.Equal("#063", _popup.lblTag!.Text);

        PassMinimumTime();
        // Only 10062 is left by now. Invoking OnClick runs the handler directly, whatever the
        // button's visibility.
        _popup.skipAllBtn.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(_popup.IsShowing);
        Assert.False(_popup.content.ActiveSelf);
    }

    [Fact]
    public void ALoneCloseButtonIsCentredAndMovesAsideForSkipAll()
    {
        var close = _popup.closeButton!;
        Data.UnlockAchievement(1);
        Assert.False(_popup.skipAllBtn!.ActiveSelf);
        Assert.Equal(0f, close.AnchoredPosition.X);

        // A second id in the queue brings up the skip button, and the pair sits symmetrically
        // around the centre at plus and minus ButtonOffset.
        Data.UnlockAchievement(2);
        Assert.True(_popup.skipAllBtn.ActiveSelf);
        Assert.Equal(DisplayAchievementReward.ButtonOffset, close.AnchoredPosition.X);
        Assert.Equal(-DisplayAchievementReward.ButtonOffset, ((RectTransform)_popup.skipAllBtn.Transform).AnchoredPosition.X);

        PassMinimumTime();
        _popup.Hide(); // the last one of the queue: alone again
        Assert.False(_popup.skipAllBtn.ActiveSelf);
        Assert.Equal(0f, close.AnchoredPosition.X);
    }
}

public class BuiltPopupSoundTests : AchievementTest
{
    [Fact]
    public void ASecretPopupPlaysTheSharedSecretSound()
    {
        Debug.ConsoleOutput = false;
        using var loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        // Both singletons are created only when absent, as another test may have left one alive.
        // They are in place before Build and the first frame, after which the popup must hold the
        // shared clip.
        if (!ResourcesAsset.HasInstance) new GameObject("ResourcesAsset").AddComponent<ResourcesAsset>();
        if (!Corvex.AudioController.HasInstance) new GameObject("AudioController").AddComponent<Corvex.AudioController>();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var popup = DisplayAchievementReward.Build(canvas.RectTransform);
        loop.Step(1.0 / 60);
        var secret = ResourcesAsset.Instance.audioSecretAch;
        Assert.NotNull(secret);
        Assert.Same(secret, popup.audioSecretAch);

        Data.UnlockAchievement(1);
        // An ordinary achievement must not start this clip. Voices are matched by clip reference,
        // so other sounds playing do not matter.
        Assert.DoesNotContain(AudioSystem.Voices, v => ReferenceEquals(v.Clip, secret));
        for (int i = 0; i < 5; i++) loop.Step(0.3);
        // Closing the only entry empties the queue, so the secret id below opens at once instead
        // of waiting behind it.
        popup.Hide();
        Data.UnlockAchievement(10062);
        Assert.True(popup.Shown!.Secret);
        Assert.Contains(AudioSystem.Voices, v => ReferenceEquals(v.Clip, secret));
    }
}
