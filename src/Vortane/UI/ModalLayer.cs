using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// A modal layer of the game: a dimmed backdrop over the screens (under the dialog queues) holding a card.
/// The layer is a back target while it shows, so Escape closes it like its own close button, and never
/// reaches the screens under it or the quit question. A layer that must not be left at a given moment
/// (an advert's countdown) says so through <see cref="holdsBack"/>: the press is taken and nothing happens.
/// Every modal card of the game is built here (<see cref="Build"/>).
/// </summary>
public sealed class ModalLayer : Behaviour, IBackTarget
{
    /// <summary>What Escape does: the layer's own close action.</summary>
    public Action? back;

    /// <summary>While this holds, Escape is taken and does nothing.</summary>
    public Func<bool>? holdsBack;

    public bool BackOpen => GameObject.ActiveInHierarchy;

    public bool Back()
    {
        if (holdsBack?.Invoke() == true) return true;
        if (back is not null) back();
        else GameObject.SetActive(false);
        return true;
    }

    public Transform BackRoot => Transform;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    /// <summary>
    /// Builds a hidden modal layer named <paramref name="name"/> with a card of <paramref name="size"/>.
    /// <paramref name="back"/> is what Escape does (null: hide the layer); with
    /// <paramref name="backdropCloses"/> a click on the dim around the card does the same.
    /// </summary>
    public static (GameObject root, Image card) Build(string name, Vector2 size, Action? back, bool backdropCloses, Func<bool>? holdsBack = null)
    {
        var parent = Parent();
        var dim = UiStyle.Image(parent, name, null, new Color(0.01f, 0.01f, 0.04f, 0.78f), raycast: true);
        dim.RectTransform.Stretch();
        dim.RectTransform.OffsetMin = new Vector2(DisplaySidebar.CurrentWidth, 0);
        if (MainScreen.Current is { } game && game.Sidebar) game.Sidebar.Follow(dim.RectTransform);
        var layer = dim.GameObject.AddComponent<ModalLayer>();
        layer.back = back;
        layer.holdsBack = holdsBack;
        if (backdropCloses) dim.GameObject.AddComponent<Button>().OnClick.AddListener(() => layer.Back());
        var card = UiStyle.Image(dim.Transform, "Card", "panel", new Color(0.09f, 0.09f, 0.2f, 0.99f), raycast: true);
        card.RectTransform.At(0.5f, 0.5f, 0, 0, size.X, size.Y);
        // Under the spinner and the dialog layers, so a wait covers it and a dialog opened from the card shows over it.
        var over = parent.Find("Spinner") ?? parent.Find("Dialogs");
        if (over is not null) dim.Transform.SetSiblingIndex(over.GetSiblingIndex());
        dim.GameObject.SetActive(false);
        return (dim.GameObject, card);
    }

    /// <summary>Where modal layers go: the game canvas (or a holder of its own without one).</summary>
    public static RectTransform Parent()
    {
        if (MainScreen.Current is { } s && s.Root) return s.Root;
        var go = GameObject.Find("ModalLayers");
        if (go is not null) return (RectTransform)go.Transform;
        var canvasGo = new GameObject("ModalLayers", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>().SortingOrder = 50;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = MainScreen.ReferenceResolution;
        return (RectTransform)canvasGo.Transform;
    }
}
