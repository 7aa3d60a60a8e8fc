using Engine;
using Vortane.Game.Tests.Settings;

namespace Vortane.Game.Tests.DevTools;

/// <summary>
/// A release build has none of the developer tools: their sources compile only with <c>DEVELOPMENT</c> (every
/// configuration but Release), their layer and preview scenes are listed only then, and a game whose layer list lacks
/// the tools (as a release build's does) shows no chip, no panel, no console, no overlay and no recorder, and its
/// keys open nothing.
/// </summary>
public class DevToolsReleaseTests
{
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vortane.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The source tree is not above the tests.");
    }

    [Fact]
    public void EverySourceOfTheToolsCompilesOnlyIntoDevelopmentBuilds()
    {
        var files = Directory.GetFiles(Path.Combine(Root(), "src", "Vortane", "DevTools"), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            var lines = File.ReadAllLines(f).Where(l => l.Trim().Length > 0).ToArray();
            Assert.True(lines[0].Trim() == "#if DEVELOPMENT", f + " starts outside #if DEVELOPMENT");
            Assert.True(lines[^1].Trim() == "#endif", f + " ends outside its #endif");
            Assert.DoesNotContain(lines[1..^1], l => l.TrimStart().StartsWith("#endif", StringComparison.Ordinal) || l.TrimStart().StartsWith("#else", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void NoKeyOfACloudServiceIsInTheTools()
    {
        // The checkpoints stay in the user's data folder: no drive, no API key, no web request.
        foreach (var f in Directory.GetFiles(Path.Combine(Root(), "src", "Vortane", "DevTools"), "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(f);
            foreach (var word in new[] { "googleapis", "AIza", "apiKey", "drive/v3", "HttpClient", "folderId" })
                Assert.False(text.Contains(word, StringComparison.OrdinalIgnoreCase), $"{f} mentions {word}");
        }
    }

    [Theory]
    [InlineData("src/Vortane/Layers/GameLayers.cs", "new DevToolsLayer()")]
    [InlineData("src/Vortane/DevTools/DevToolsLayer.cs", "DevToolsPreviews")]
    public void TheToolsAreListedOnlyInDevelopmentBuilds(string file, string mention)
    {
        var lines = File.ReadAllLines(Path.Combine(Root(), file));
        int at = Array.FindIndex(lines, l => l.Contains(mention, StringComparison.Ordinal));
        Assert.True(at > 0, mention + " is in " + file);
        int open = Array.FindLastIndex(lines, at, l => l.TrimStart().StartsWith("#if", StringComparison.Ordinal) || l.TrimStart().StartsWith("#endif", StringComparison.Ordinal));
        Assert.True(open >= 0 && lines[open].Trim() == "#if DEVELOPMENT", mention + " stands under #if DEVELOPMENT");
    }

    [Fact]
    public void TheBuildRegistersTheToolsExactlyWhenItIsADevelopmentBuild()
    {
        var types = typeof(GameData).Assembly.GetTypes();
        bool hasTools = types.Any(t => t.Namespace == "Vortane.Game.DevTools");
        bool registered = GameLayers.Layers.Any(l => l.Name == "DevTools");
#if DEVELOPMENT
        Assert.True(hasTools);
        Assert.True(registered);
#else
        Assert.False(hasTools);
        Assert.False(registered);
#endif
    }

    private sealed class GameWithoutTools : ScreenTest
    {
        public void Press(KeyCode key)
        {
            Ui.PressKey(key);
            Ui.Frame(5);
        }
    }

    [Fact]
    public void AGameWithoutTheToolsShowsAndOpensNoneOfThem()
    {
        using var restore = GameLayers.InstallWith();
        GameLayers.Install(GameLayers.Layers.Where(l => l.Name != "DevTools").ToList());
        using var game = new GameWithoutTools();
        foreach (var key in new[] { KeyCode.F12, KeyCode.BackQuote }) game.Press(key);
        var names = EngineObject.FindObjectsByType<Transform>(true).Select(t => t.GameObject.Name).ToHashSet();
        foreach (var name in new[] { "DevChip", "DevPanel", "DevConsole", "DevTiming", "DevLab", "DevTools" })
            Assert.DoesNotContain(name, names);
        var behaviours = EngineObject.FindObjectsByType<Behaviour>(true).Select(b => b.GetType().Namespace).ToList();
        Assert.DoesNotContain("Vortane.Game.DevTools", behaviours);
    }
}
