using Engine;

namespace Vortane.App;

/// <summary>
/// The scenes the app can start in, by name. Each entry builds the scene's objects; <see cref="RegisterAll"/>
/// hands them to the scene manager. Screens that land later add themselves here.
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

    // The shop's and the minerals' screens after the same scripted play.
    static GameScenes()
    {
        foreach (var name in Vortane.Shop.ShopPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Shop.ShopPreviews.Build(name, PreviewMinutes));
        foreach (var (name, _) in Vortane.Game.EternityPreviews.Scenes)
            Builders.TryAdd(name, () => Vortane.Game.EternityPreviews.Build(name, PreviewMinutes));
        // The minerals screens with the layer opened and played.
        foreach (var name in Vortane.Game.MineralsPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.MineralsPreviews.Build(name, PreviewMinutes));
        // The Zyntra screens with a few Unites played.
        foreach (var name in Vortane.Game.ZyntraPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.ZyntraPreviews.Build(name, PreviewMinutes));
        // The tarot screens with the layer opened and played.
        foreach (var name in Vortane.Game.TarotPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.TarotPreviews.Build(name, PreviewMinutes));
        // The planet shop, its workshop and sacrifice, and the planet loadouts.
        foreach (var name in Vortane.Game.ZyntraShopPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.ZyntraShopPreviews.Build(name, PreviewMinutes));
        // The elements screen and its trees in a late state played through the layer's own operations.
        foreach (var name in Vortane.Game.ElementsPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.ElementsPreviews.Build(name, PreviewMinutes));
        // The plague screen and its endoplasmic reticulum after hours of plague played through the layer's own actions.
        foreach (var name in Vortane.Game.PlaguePreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.PlaguePreviews.Build(name, PreviewMinutes));
        // The singularity screens in a late state played through the layer's own operations.
        foreach (var name in Vortane.Game.SingularityPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.SingularityPreviews.Build(name, PreviewMinutes));
        // The particles screens in a late state played through the layer's own operations.
        foreach (var name in Vortane.Game.ParticlesPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.ParticlesPreviews.Build(name, PreviewMinutes));
        // The automation tab's four pages in a late state.
        foreach (var name in Vortane.Game.AutomationPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.AutomationPreviews.Build(name, PreviewMinutes));
        // The macros' tab with a macro built and playing, the blockdex and the settings.
        foreach (var name in Vortane.Game.MacroPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.MacroPreviews.Build(name, PreviewMinutes));
        // The toast of failing saves and the warning at quit, as on a full disk.
        foreach (var name in Vortane.Save.SavePreviews.Names)
            Builders.TryAdd(name, () => Vortane.Save.SavePreviews.Build(name, PreviewMinutes));
#if DEVELOPMENT
        // The developer tools over the game preview: the panel, the log console, the timing overlay, the probes.
        foreach (var name in Vortane.Game.DevTools.DevToolsPreviews.Names)
            Builders.TryAdd(name, () => Vortane.Game.DevTools.DevToolsPreviews.Build(name, PreviewMinutes));
#endif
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
