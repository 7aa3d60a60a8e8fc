using Engine;

namespace Vortane.App;

/// <summary>
/// The scenes the app can start in, by name. Each entry builds the scene's objects; <see cref="RegisterAll"/>
/// hands them to the scene manager. A layer's own preview scenes come from the seam (<c>LayerHooks.Previews</c>).
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the app starts in: the game.</summary>
    public const string Default = Vortane.Game.UI.MainScreen.SceneName;

    /// <summary>The main screen after a few minutes of scripted play (screenshots).</summary>
    public const string Preview = "GamePreview";

    /// <summary>The first demo: planets drawn with plain window calls.</summary>
    public const string PlanetsDemo = "Demo";

    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal)
    {
        [Default] = () => Vortane.Game.UI.MainScreen.BuildGame(),
        [Preview] = () => Vortane.Game.UI.MainScreen.BuildPreview(PreviewMinutes),
        // The attacks and relics screens after scripted play of the attacks side game.
        ["AttacksPreview"] = () => Vortane.Game.AttacksScriptedPlay.BuildPreview(PreviewMinutes, relics: false),
        ["RelicsPreview"] = () => Vortane.Game.AttacksScriptedPlay.BuildPreview(PreviewMinutes, relics: true),
        [Vortane.Game.SettingsScenes.Options] = () => Vortane.Game.SettingsScenes.BuildPreview(Vortane.Game.BlockMenuType.Options, PreviewMinutes),
        [Vortane.Game.SettingsScenes.Help] = () => Vortane.Game.SettingsScenes.BuildPreview(Vortane.Game.BlockMenuType.Help, PreviewMinutes),
        [Vortane.Game.SettingsScenes.Credits] = () => Vortane.Game.SettingsScenes.BuildPreview(Vortane.Game.BlockMenuType.Credits, PreviewMinutes),
        // The achievements screen (a tile's tooltip shown), its secret group, and the statistics screen (with four infinities).
        ["AchievementsPreview"] = () => Vortane.Achievements.ScreenPreviews.Achievements(PreviewMinutes, 0, tooltipId: 13),
        ["SecretsPreview"] = () => Vortane.Achievements.ScreenPreviews.Achievements(PreviewMinutes, 4, tooltipId: 10004, unlock: new[] { 10000, 10005, 10010, 10031 }),
        ["StatisticsPreview"] = () => Vortane.Achievements.ScreenPreviews.Statistics(PreviewMinutes, 11520, 7340, 5215, 4480),
        [PlanetsDemo] = Engine.Raylib.DemoScene.Build,
        [Engine.UI.CanvasDemoScreen.SceneName] = () => Engine.UI.CanvasDemoScreen.Build(),
        // The toolkit gallery, one scene per page (and one that opens a dialog at once).
        [Gallery.GalleryScene.SceneName] = () => Gallery.GalleryScene.Build(0),
        ["GalleryDrag"] = () => Gallery.GalleryScene.Build(1),
        ["GalleryGraphics"] = () => Gallery.GalleryScene.Build(2),
        ["GalleryDialog"] = () => Gallery.GalleryScene.Build(0, openDialog: true),
        [Corvex.CorvexDemoScene.SceneName] = () => Corvex.CorvexDemoScene.Build(),
        // The infinity screens after scripted play: InfinityPreview (generators), ...Tree, ...Challenges, ...Stars.
        [Vortane.Game.InfinityPreview.SceneName] = () => Vortane.Game.InfinityPreview.Build(Vortane.Game.InfinityPreview.Pages[""]),
        [Vortane.Game.InfinityPreview.SceneName + "Tree"] = () => Vortane.Game.InfinityPreview.Build(Vortane.Game.InfinityPreview.Pages["Tree"]),
        [Vortane.Game.InfinityPreview.SceneName + "Challenges"] = () => Vortane.Game.InfinityPreview.Build(Vortane.Game.InfinityPreview.Pages["Challenges"]),
        [Vortane.Game.InfinityPreview.SceneName + "Stars"] = () => Vortane.Game.InfinityPreview.Build(Vortane.Game.InfinityPreview.Pages["Stars"]),
        [Vortane.Game.InfinityPreview.SceneName + "Main"] = () => Vortane.Game.InfinityPreview.Build(Vortane.Game.InfinityPreview.Pages["Main"]),
    };

    // Each layer's preview scenes, registered on the seam by the layer itself (its screens in a late state built
    // through its own operations).
    static GameScenes()
    {
        foreach (var (name, build) in Vortane.Game.GameLayers.PreviewScenes)
            Builders.TryAdd(name, () => build(name, PreviewMinutes));
    }

    /// <summary>Minutes of scripted play before the preview shows (VORTANE_PREVIEW_MINUTES, 36 by default).</summary>
    public static double PreviewMinutes =>
        double.TryParse(System.Environment.GetEnvironmentVariable("VORTANE_PREVIEW_MINUTES"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var m) && m >= 0 ? m : 36;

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
