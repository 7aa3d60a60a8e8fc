using Engine;

namespace Vortane.App;

/// <summary>
/// The scenes the app can start in, by name. Each entry builds the scene's objects; <see cref="RegisterAll"/>
/// hands them to the scene manager. Screens that land later add themselves here.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the app starts in: the UI demo screen.</summary>
    public const string Default = Engine.UI.CanvasDemoScreen.SceneName;

    /// <summary>The first demo: planets drawn with plain window calls.</summary>
    public const string PlanetsDemo = "Demo";

    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal)
    {
        [PlanetsDemo] = DemoScene.Build,
        [Default] = () => Engine.UI.CanvasDemoScreen.Build(),
        // The toolkit gallery, one scene per page (and one that opens a dialog at once).
        [Gallery.GalleryScene.SceneName] = () => Gallery.GalleryScene.Build(0),
        ["GalleryDrag"] = () => Gallery.GalleryScene.Build(1),
        ["GalleryGraphics"] = () => Gallery.GalleryScene.Build(2),
        ["GalleryDialog"] = () => Gallery.GalleryScene.Build(0, openDialog: true),
        [Corvex.CorvexDemoScene.SceneName] = () => Corvex.CorvexDemoScene.Build(),
    };

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    public static bool Contains(string name) => Builders.ContainsKey(name);

    /// <summary>Adds or replaces a scene.</summary>
    public static void Add(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static void RegisterAll()
    {
        foreach (var (name, build) in Builders) SceneManager.Register(name, build);
    }
}
