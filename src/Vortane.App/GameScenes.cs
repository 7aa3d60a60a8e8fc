using Engine;

namespace Vortane.App;

/// <summary>
/// The scenes the app can start in, by name. Each entry builds the scene's objects; <see cref="RegisterAll"/>
/// hands them to the scene manager. Screens that land later add themselves here.
/// </summary>
public static class GameScenes
{
    public const string Default = "Demo";

    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal)
    {
        [Default] = DemoScene.Build,
        [Engine.UI.CanvasDemoScreen.SceneName] = () => Engine.UI.CanvasDemoScreen.Build(),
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
