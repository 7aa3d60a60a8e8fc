#if DEVELOPMENT
using Corvex.UI;
using Engine;
using Vortane.Game.DevTools;
using Vortane.Game.Tests.Settings;

namespace Vortane.Game.Tests.DevTools;

    /// <summary>The translation-key inspector over a localised label of the screen.</summary>
    public class TranslationInspectorTests : ScreenTest
    {
        [Fact]
        public void PointingAtALocalisedTextShowsItsKeyAndAClickCopiesIt()
        {
            var holder = Corvex.UI.UiFactory.Rect(Screen.Root, "Probe");
            holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60));
            var label = holder.GameObject.AddComponent<Corvex.TMPTextLocalize>();
            label.StringReference = new Corvex.LocalizedString(Corvex.Localization.DefaultTableName, "BTN_SAVE");
            label.RaycastTarget = false;
            Ui.Frame(3);
            var inspector = DevToolsScreens.Inspector!;
            inspector.Begin();
            Assert.True(label.RaycastTarget); // every localised text becomes a target
            Clipboard.Text = "before";
            Ui.MoveTo(holder);
            Ui.Frame(2);
            Assert.Equal("BTN_SAVE", inspector.tooltipDisplayerLocalKey!.body);
            Ui.Click(holder);
            Ui.Frame(2);
            Assert.Equal("BTN_SAVE", Clipboard.Text);
            Ui.MoveTo(new Vector2(2, 2));
            Ui.Frame(2);
            Assert.Null(inspector.tooltipDisplayerLocalKey);
            inspector.End();
        }
    }
#endif
