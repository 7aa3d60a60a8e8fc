/*
 * Builds the small UI scene that the tests run in and gives them shortcuts for adding rectangles,
 * images, widgets and labels. The constructor sets the screen size before it creates the canvas,
 * adds the event system and the driver, and runs one frame so that the scene has started when a
 * test begins. The other builders go through Rect, and Note fills Log so that a test can compare
 * the order of events. Notifier holds static state, hence the resets at both ends.
 */
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

/// <summary>An engine with an 800 × 600 overlay canvas, an event system and a driver that injects input.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly TestEngine E = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    public readonly UiDriver Ui;
    public readonly List<string> Log = new();

    public UiFixture()
    {
        Screen.SetResolution(800, 600, FullScreenMode.Windowed);
        global::Corvex.UI.Notifier.Reset();
        global::Corvex.UI.Notifier.Active = true;
        Canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Ui = new UiDriver(E.Loop, E.Input);
        // Outside the canvas, so nothing is hovered in the first frame.
        E.Input.MousePosition = new Vector2(-100, -100);
        E.Frame();
    }

    public Transform Root => Canvas.Transform;

    public void Frame(int n = 1) => E.Frames(n);

    /// <summary>Runs frames for about <paramref name="seconds"/> seconds.</summary>
    public void Wait(float seconds) => E.Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>A rectangle with its lower-left corner at (x, y) of its parent's lower-left corner.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent ?? Root, false);
        var rt = (RectTransform)go.Transform;
        // With the anchors and the pivot at zero, AnchoredPosition is the corner itself and
        // SizeDelta is the full size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public RectTransform Fill(string name, Transform? parent = null)
    {
        var rt = Rect(name, 0, 0, 0, 0, parent);
        // SizeDelta is zero, so spreading the anchors makes the size equal to the parent's.
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    public Image Image(string name, float x, float y, float w, float h, Transform? parent = null)
        => Rect(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    public T Widget<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component, new()
    {
        var img = Image(name, x, y, w, h, parent);
        var c = img.GameObject.AddComponent<T>();
        if (c is Selectable s) s.TargetGraphic = img;
        return c;
    }

    public TextLabel Label(string name, Transform parent, string text = "")
    {
        var rt = Fill(name, parent);
        var l = rt.GameObject.AddComponent<TextLabel>();
        // Keeps the label from catching the pointer in place of the widget beneath it.
        l.RaycastTarget = false;
        l.Text = text;
        return l;
    }

    /// <summary>Records "name:what" in <see cref="Log"/>.</summary>
    public Action Note(string what) => () => Log.Add(what);

    public void Dispose()
    {
        global::Corvex.UI.Notifier.Reset();
        E.Dispose();
    }
}
