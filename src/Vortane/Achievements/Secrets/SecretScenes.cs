using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Achievements;

/// <summary>
/// Where the secrets hide: one artifact at the very end of each of seven scrolled screens (trophies, statistics,
/// options, help, credits, shop and time flux), and on the credits screen, after its last line, the rocket and the sun
/// and moon. Each is put in place the first time its screen is up; a screen's end is lengthened by a strip for it, so
/// nothing covers the screen's own lines.
/// </summary>
public sealed class SecretScenes : Behaviour
{
    public const float Strip = 96f;

    /// <summary>The screens of the seven artifacts, with each artifact's id.</summary>
    public static readonly (BlockMenuType menu, int id)[] Places =
    {
        (BlockMenuType.Achievements, 1), (BlockMenuType.Stats, 2), (BlockMenuType.Options, 3), (BlockMenuType.Help, 4),
        (BlockMenuType.Credits, 5), (BlockMenuType.Shop, 6), (BlockMenuType.TimeFlux, 7),
    };

    private readonly bool[] _placed = new bool[Places.Length];
    private int _left = Places.Length;

    public static readonly Color Glow = new(1f, 0.86f, 0.42f);

    /// <summary>Adds the hiding places to a main screen being built.</summary>
    public static void Install(DisplayMain main)
    {
        // On the canvas, which stays active whichever tab shows (the main view does not).
        var root = main.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.AddComponent<SecretScenes>();
    }

    protected override void Update()
    {
        if (_left == 0) { Enabled = false; return; }
        var sidebar = MainScreen.Current?.Sidebar;
        if (sidebar is null) return;
        for (int i = 0; i < Places.Length; i++)
        {
            if (_placed[i]) continue;
            foreach (var (entry, _, view) in sidebar.tabs)
            {
                if (entry.menu != Places[i].menu || view is null || !view.GameObject.ActiveInHierarchy) continue;
                var scroll = view.GetComponentInChildren<ScrollRect>();
                if (scroll?.Content is null || scroll.Viewport is null) continue;
                Place(scroll, Places[i].id, Places[i].menu == BlockMenuType.Credits);
                _placed[i] = true;
                _left--;
            }
        }
    }

    /// <summary>Lengthens a scrolled screen by a strip at its end and puts the artifact (and on the credits the two scenes) in it.</summary>
    public static RectTransform Place(ScrollRect scroll, int id, bool scenes)
    {
        var content = scroll.Content!;
        float height = scenes ? Strip * 2.4f : Strip;
        if (content.GetComponent<LayoutGroup>() is { } group && group)
        {
            var spacer = UiFactory.Rect(content, "SecretStrip");
            var element = spacer.GameObject.AddComponent<LayoutElement>();
            element.MinHeight = height;
            element.PreferredHeight = height;
        }
        else content.SizeDelta = new Vector2(content.SizeDelta.X, content.SizeDelta.Y + height);

        var strip = UiFactory.Rect(content, "Secrets");
        strip.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, height));
        strip.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        if (!GameController.data.HasAchievement(DisplayAchievementArtifact.SecretId) && !(GameController.data.achArtifact?.Contains(id) ?? false))
        {
            var art = UiStyle.Image(strip, "Artifact" + id, "pill", Glow with { A = 0.8f });
            art.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-60 + id * 14, 24), new Vector2(22, 22));
            var core = UiStyle.Image(art.Transform, "Core", "pill", Color.White);
            core.RectTransform.At(0.5f, 0.5f, 0, 0, 8, 8);
            var artifact = art.GameObject.AddComponent<DisplayAchievementArtifact>();
            artifact.id = id;
            artifact.viewport = scroll.Viewport;
            artifact.effect = art;
        }

        if (scenes) BuildScenes(strip);
        return strip;
    }

    private static void BuildScenes(RectTransform strip)
    {
        // The rocket, bottom left.
        var host = UiFactory.Rect(strip, "Rocket");
        host.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 70), new Vector2(60, 120));
        var rocket = UiStyle.Button(host, "RocketBody", new Color(0.78f, 0.8f, 0.92f), "pill");
        rocket.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(28, 84));
        var window = UiStyle.Image(rocket.Transform, "Window", "pill", new Color(0.3f, 0.65f, 0.95f));
        window.RectTransform.At(0.5f, 0.7f, 0, 0, 12, 12);
        var flame = UiStyle.Image(rocket.Transform, "Flame", "pill", new Color(1f, 0.55f, 0.2f));
        flame.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(14, 22));
        var secret26 = host.GameObject.AddComponent<DisplayAchievementSecret10026>();
        secret26.goRocket = rocket.GameObject;
        rocket.OnClick.AddListener(secret26.DestroyRocket);

        // The sun and the moon, bottom right, each over its button.
        var sky = UiFactory.Rect(strip, "SunAndMoon");
        sky.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 40), new Vector2(220, 160));
        var secret37 = sky.GameObject.AddComponent<DisplayAchievementSecret10037>();
        secret37.sun = Body(sky, "Sun", new Color(1f, 0.78f, 0.25f), 0, out secret37.sunButton).Transform;
        secret37.moon = Body(sky, "Moon", new Color(0.78f, 0.82f, 0.95f), 120, out secret37.moonButton).Transform;
    }

    private static Image Body(RectTransform sky, string name, Color colour, float x, out Button? button)
    {
        var body = UiStyle.Image(sky, name, "pill", colour);
        body.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(x + 50, -44), new Vector2(64, 64));
        // A mark on the rim shows the turning.
        var mark = UiStyle.Image(body.Transform, "Mark", "pill", new Color(0.2f, 0.12f, 0.3f, 0.85f));
        mark.RectTransform.At(0.5f, 0.86f, 0, 0, 12, 12);
        var b = UiStyle.Button(sky, name + "Button", new Color(0.2f, 0.22f, 0.38f));
        b.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(x, 0), new Vector2(100, 40));
        var caption = UiStyle.Label(b.Transform, "Caption", name, 15f, Color.White, TextAlignment.Center);
        caption.RectTransform.Stretch();
        button = b;
        return body;
    }
}
