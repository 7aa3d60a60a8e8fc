using System.Text;
using BenchmarkDotNet.Attributes;
using Corvex;
using Engine;

namespace Vortane.Benchmarks.CorvexFramework;

/// <summary>
/// The framework's hot paths: the singleton read (hundreds of call sites, many per frame), easing (once per
/// running transition per frame), translation with arguments (every label refresh) and the per-frame click
/// debounce. Target: no allocation for the singleton read, easing and the debounce.
/// </summary>
[MemoryDiagnoser]
public class CorvexFrameBenchmarks
{
    private EngineLoop _loop = null!;
    private float _t;

    public class BenchManager : SingleBehaviour<BenchManager>
    {
        protected override void InternalAwake() { }
        protected override void InternalOnDestroy() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Debug.ConsoleOutput = false;
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        _ = BenchManager.Instance;
        LocalizationSettings.EnsureLoaded();
        _loop.RunFrames(2);
    }

    [Benchmark]
    public BenchManager SingletonInstance() => BenchManager.Instance;

    [Benchmark]
    public float EaseOutElastic() { _t = (_t + 0.013f) % 1f; return Easing.Ease(EaseMode.OutElastic, _t); }

    [Benchmark]
    public float EaseOutBounce() { _t = (_t + 0.013f) % 1f; return Easing.Ease(EaseMode.OutBounce, _t); }

    [Benchmark]
    public string TranslateWithArgument() => Localization.TranslateDefault("DEMO_LOCALE", "English");

    [Benchmark]
    public string TranslateEnumeration() => CorvexEnvEnum.Production.Translate();

    [Benchmark]
    public bool SafeClick() => Extension.SafeClick;

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();
}

/// <summary>
/// The save documents' cipher: one save of about 64 KB of JSON written and read back (the local save does
/// this on every save), and a hash of the same text.
/// </summary>
[MemoryDiagnoser]
public class CorvexCipherBenchmarks
{
    private const string Key = "0123456789abcdefghijklmnopqrstuv";
    private string _document = "";
    private string _cipher = "";

    [Params(1024, 65536)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("{\"planets\":[");
        int i = 0;
        while (sb.Length < Size) sb.Append("{\"id\":").Append(i++).Append(",\"level\":\"e").Append(i * 7).Append("\"},");
        sb.Append("{}]}");
        _document = sb.ToString();
        _cipher = Extension.EncryptString(Key, _document);
    }

    [Benchmark]
    public string Encrypt() => Extension.EncryptString(Key, _document);

    [Benchmark]
    public string Decrypt() => Extension.DecryptString(Key, _cipher);

    [Benchmark]
    public string Hash() => Extension.HashSHA256(_document);
}

/// <summary>Right-to-left reversal of a label with tags and placeholders (every Hebrew or Arabic translation).</summary>
[MemoryDiagnoser]
public class CorvexTextBenchmarks
{
    private const string Text = "<color=#FF6042>שלב {0}</color> מתוך {1:0.0} — <sprite name=soul> ניקוד";

    [Benchmark]
    public string ReverseRightToLeft() => RightToLeft.Reverse(Text);

    [Benchmark]
    public bool ForbiddenWord() => Extension.IsWordForbidden(List, "B.A.A.D-player");

    private static readonly TextAsset List = new(string.Join('\n', Enumerable.Range(0, 200).Select(i => "word" + i).Append("bad")));
}
