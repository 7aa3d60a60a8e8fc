/*
 * Checks the components that put translated text on screen, the formatter that applies text
 * modifiers, and the frame-rate display. A label test opens a TestEngine, loads a small set of
 * tables, builds a label under a canvas, then changes its entry, arguments or locale and reads the
 * text back. The frame-rate tests control time themselves, either by running engine frames of a
 * given length or by calling SetState and Advance directly.
 */
using Engine;
using Engine.UI;

namespace Corvex.Tests;

public class LocalizedLabelTests
{
    private static TempTables Tables() => new(
        ("en", "corvex.json", """{ "LOCALE_NAME": "English", "LEVEL": "Level {0}", "MAX": "Max level : 10", "TITLE": "hello world", "A": "a" }"""),
        ("fr", "corvex.json", """{ "LOCALE_NAME": "Français", "LEVEL": "Niveau {0}", "TITLE": "bonjour" }"""),
        ("he", "corvex.json", """{ "LOCALE_NAME": "עברית", "TITLE": "שלום עולם" }"""));

    private static T Label<T>(string name = "label") where T : Component, new()
    {
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas));
        var go = new GameObject(name, typeof(RectTransform));
        // The label goes under the canvas before its component is added, so the component has its
        // full hierarchy from the start.
        go.Transform.SetParent(canvas.Transform, false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void ArgumentsThenModifiersInTheirOrder()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var l = Label<TMPTextLocalize>();
        // The order of the array is the order of work, after the arguments are filled in: Level
        // {0} becomes Level 3, then LEVEL 3, then LEVEL 3: with its colon. The modifiers are set
        // before SetEntry so that the first rendering uses them.
        l.TextModifiers = new[] { LocalizedTextFormat.Uppercase, LocalizedTextFormat.EndColon };
        l.SetEntry("LEVEL", 3);
        Assert.Equal("LEVEL 3:", l.Text);
    }

    [Fact]
    public void SetEntryWithTheCurrentKeyChangesNothingOrReRendersWithNewArguments()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var l = Label<TMPTextLocalize>();
        l.SetEntry("LEVEL", 1);
        Assert.Equal("Level 1", l.Text);
        int changes = 0;
        l.TextChanged += _ => changes++;
        // The same key without arguments must not raise TextChanged or lose the earlier argument
        // 1. The same key with an argument does render again, and Format changes the arguments
        // while keeping the key.
        l.SetEntry("LEVEL");
        Assert.Equal(0, changes);
        l.SetEntry("LEVEL", 2);
        Assert.Equal("Level 2", l.Text);
        l.Format(5);
        Assert.Equal("Level 5", l.Text);
    }

    [Fact]
    public void TheLabelFollowsTheLocaleOnlyWhileEnabled()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var l = Label<TMPTextLocalize>();
        l.SetEntry("TITLE");
        Assert.Equal("hello world", l.Text);
        Localization.ChangeLocale("fr");
        Assert.Equal("bonjour", l.Text);
        l.Enabled = false;
        Localization.ChangeLocale("en");
        Assert.Equal("bonjour", l.Text);
        // The label missed the change to English while disabled. Enabling it must bring it up to
        // date at once, not at the next locale change.
        l.Enabled = true;
        Assert.Equal("hello world", l.Text);
    }

    [Fact]
    public void ResetEntryShowsItsTextAndLaterLocaleChangesLeaveIt()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var l = Label<TMPTextLocalize>();
        l.SetEntry("TITLE");
        // ResetEntry cuts the label off from its key, so neither a locale change nor an explicit
        // refresh may bring TITLE back.
        l.ResetEntry("Plain text");
        Assert.Equal("Plain text", l.Text);
        Localization.ChangeLocale("fr");
        Assert.Equal("Plain text", l.Text);
        l.RefreshString();
        Assert.Equal("Plain text", l.Text);
    }

    [Fact]
    public void AnEmptyEntryEmptiesTheLabel()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var l = Label<TMPTextLocalize>();
        l.SetEntry("TITLE");
        // An empty entry means no text, unlike an unknown key, which would show in brackets. The
        // label stays usable: the next key is shown in the locale chosen in the meantime, hence
        // bonjour.
        l.SetEntry("");
        Assert.Equal("", l.Text);
        Localization.ChangeLocale("fr");
        Assert.Equal("", l.Text);
        l.SetEntry("TITLE");
        Assert.Equal("bonjour", l.Text);
    }

    [Fact]
    public void AMissingKeyShowsVisibly()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var l = Label<TMPTextLocalize>();
        l.SetEntry("NOPE");
        Assert.Equal("[NOPE]", l.Text);
        Assert.True(e.Logged(LogType.Warning, "'NOPE'"));
    }

    /// <summary>
    /// Spaces up to the colon become no-break spaces and the one just before the colon is dropped,
    /// so the name stays on one line and the text can break only before the value. Without a colon
    /// the whole text is held together. The space inside the sprite tag stays ordinary, as it is
    /// part of the tag.
    /// </summary>
    [Theory]
    [InlineData("Max level : 10", "Max\u00A0level: 10")]
    [InlineData("no colon here", "no\u00A0colon\u00A0here")]
    [InlineData("a <sprite name=soul> b", "a\u00A0<sprite name=soul>\u00A0b")]
    [InlineData("", "")]
    public void LabelValueLayout(string text, string expected) => Assert.Equal(expected, LocalizedTextFormatter.LabelValue(text));

    /// <summary>
    /// FirstLetterToUpper leaves a text of one letter alone: x stays x, while xy becomes Xy.
    /// </summary>
    [Theory]
    [InlineData("x", LocalizedTextFormat.FirstLetterToUpper, "x")]
    [InlineData("xy", LocalizedTextFormat.FirstLetterToUpper, "Xy")]
    [InlineData("Ab", LocalizedTextFormat.Lowercase, "ab")]
    [InlineData("a", LocalizedTextFormat.EndSpaceColon, "a :")]
    [InlineData("a", LocalizedTextFormat.EndDot, "a.")]
    [InlineData("a", LocalizedTextFormat.ThreeDots, "a...")]
    [InlineData("a", LocalizedTextFormat.Dash, "- a")]
    [InlineData("a", LocalizedTextFormat.Point, "• a")]
    public void Modifiers(string text, LocalizedTextFormat m, string expected)
        => Assert.Equal(expected, LocalizedTextFormatter.Apply(text, new[] { m }, true));

    [Fact]
    public void ALabelCopiedFromATemplateKeepsItsEntry()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var template = Label<TMPTextLocalize>("template");
        template.SetEntry("LEVEL", 9);
        // The copy must take over the key and the argument 9, and then follow the locale by
        // itself: after the change both labels read Niveau 9.
        var copy = EngineObject.Instantiate(template, template.Transform.Parent);
        Assert.Equal("LEVEL", copy.StringReference!.TableEntryReference);
        Localization.ChangeLocale("fr");
        Assert.Equal("Niveau 9", copy.Text);
        Assert.Equal("Niveau 9", template.Text);
    }

    [Fact]
    public void TheEventComponentReversesAndRightAlignsInHebrewAndRestores()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var label = Label<TextLabel>();
        // Starts on the left so that the switch to the right in Hebrew, and the way back, can be
        // seen.
        label.Alignment = TextAlignment.TopLeft;
        var ev = label.GameObject.AddComponent<TextLocalizeStringEvent>();
        var heard = new List<string>();
        ev.OnUpdateString.AddListener(heard.Add);
        // LabelValue would turn the space in hello world into a no-break space. The expected text
        // keeps an ordinary one, so this component must not apply that modifier.
        ev.format = new[] { LocalizedTextFormat.EndDot, LocalizedTextFormat.LabelValue };
        ev.SetEntry("TITLE");
        Assert.Equal("hello world.", label.Text);
        Localization.ChangeLocale("he");
        // The full stop is added to the sentence before the reversal, so it ends up at the front
        // of the reversed text.
        Assert.Equal(".םלוע םולש", label.Text);
        Assert.Equal(TextAlignment.TopRight, label.Alignment);
        Localization.ChangeLocale("en");
        Assert.Equal("hello world.", label.Text);
        Assert.Equal(TextAlignment.TopLeft, label.Alignment);
        // Listeners get the translation before modifiers and reversal: there is no full stop, and
        // the Hebrew is in reading order.
        Assert.Equal(new[] { "hello world", "שלום עולם", "hello world" }, heard);
    }

    [Fact]
    public void TranslateIntoALabel()
    {
        using var e = new TestEngine();
        using var t = Tables();
        var label = Label<TextLabel>();
        LocalizationExtension.Translate(label, "TITLE");
        Assert.Equal("hello world", label.Text);
        EngineObject.DestroyImmediate(label.GameObject);
        // The label is destroyed by now, so the call must do nothing. It needs no assertion,
        // because an exception would fail the test.
        LocalizationExtension.Translate(label, "TITLE");
    }
}

public class FpsTests
{
    [Fact]
    public void ASteadySixtyConvergesToSixty()
    {
        using var e = new TestEngine();
        var d = new GameObject("fps").AddComponent<DisplayFPS>();
        // 1200 frames of 1/60 second make 20 seconds, which must be enough for the smoothed figure
        // to settle within 0.05 of 60.
        e.Frames(1200, 1.0 / 60.0);
        Assert.Equal(60.0, d.Fps, 0.05);
        Assert.Equal("60 fps", d.OverlayText);
    }

    [Theory]
    [InlineData(0f, 10f)]     // a gap of 60: the smoothMax rate
    [InlineData(-100f, 10f)]  // a gap of 160: the smoothMax rate too
    [InlineData(50f, 2.8f)]   // a gap of 10: 1 + 9 × 10/50
    [InlineData(55f, 1.9f)]   // a gap of 5: 1 + 9 × 5/50 = 1.9
    public void GapsCloseAtTheirRates(float shown, float rate)
    {
        using var e = new TestEngine();
        var d = new GameObject("fps").AddComponent<DisplayFPS>();
        const float dt = 1f / 60f;
        d.SetState(dt, shown);
        d.Advance(dt, dt); // the average stays at 1/60, so the measured rate is 60
        // One step closes the gap by rate times dt. From 50 the gap is 10 and the rate 2.8, so the
        // figure moves 10 × 2.8 / 60 = 0.467, to 50.467. The rate rises from 1 to 10 as the gap
        // grows to 50 and stays at 10 beyond that.
        Assert.Equal(shown + (60f - shown) * rate * dt, d.Fps, 3);
    }

    [Fact]
    public void AtTimeScaleZeroTheFigureStaysWhileTheAverageFollows()
    {
        using var e = new TestEngine();
        var d = new GameObject("fps").AddComponent<DisplayFPS>();
        e.Frames(600, 1.0 / 60.0);
        float shown = d.Fps;
        // The figure must move with scaled time and the average with real time. At scale 0 the
        // figure stands still, while 200 frames of 1/30 second pull the average to 1/30.
        Time.TimeScale = 0f;
        e.Frames(200, 1.0 / 30.0);
        Assert.Equal(shown, d.Fps);
        Assert.Equal(1.0 / 30.0, d.SmoothedDeltaTime, 1e-4);
    }

    [Fact]
    public void TheLabelShowsTheFigureAndActiveHidesIt()
    {
        using var e = new TestEngine();
        using var t = new TempTables(("en", "a.json", """{ "DISPLAY_FPS": "{0} fps" }"""));
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas));
        var labelGo = new GameObject("lbl", typeof(RectTransform));
        labelGo.Transform.SetParent(canvas.Transform, false);
        var label = labelGo.AddComponent<TMPTextLocalize>();
        label.SetEntry("DISPLAY_FPS");
        var d = new GameObject("fps").AddComponent<DisplayFPS>();
        d.lblFps = label;
        // Active is static and not tied to this display, so the test sets it itself and doesn't
        // rely on what was there before.
        DisplayFPS.Active = true;
        e.Frames(600, 1.0 / 60.0);
        // The pattern checks the form, one decimal and the translated suffix, and not the value.
        Assert.Matches(@"^\d+\.\d fps$", label.Text);
        Assert.True(labelGo.ActiveSelf);
        // A display that has been given a label must not build an overlay of its own.
        Assert.Null(d.OverlayLabel);
        DisplayFPS.Active = false;
        e.Frame();
        Assert.False(labelGo.ActiveSelf);
    }

    [Fact]
    public void WithoutALabelTheOverlayShowsOnlyWhileActive()
    {
        using var e = new TestEngine();
        // The size is fixed before the overlay is built, so that the font size of 12 is checked
        // against a known window.
        Screen.SetResolution(800, 600, FullScreenMode.Windowed);
        var d = new GameObject("fps").AddComponent<DisplayFPS>();
        DisplayFPS.Active = false;
        e.Frames(10);
        // The overlay is built on first need: nothing exists while Active is false, and switching
        // Active off later hides the label but keeps the object, so the last check can still read
        // it.
        Assert.Null(d.OverlayLabel);
        DisplayFPS.Active = true;
        e.Frames(10);
        Assert.NotNull(d.OverlayLabel);
        Assert.True(d.OverlayLabel!.GameObject.ActiveInHierarchy);
        Assert.EndsWith(" fps", d.OverlayLabel.Text);
        Assert.Equal(12f, d.OverlayLabel.FontSize);
        DisplayFPS.Active = false;
        e.Frame();
        Assert.False(d.OverlayLabel.GameObject.ActiveInHierarchy);
    }
}
