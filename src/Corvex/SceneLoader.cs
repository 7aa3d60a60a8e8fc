using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>
/// Loads a scene asynchronously behind a loading screen: holds the new scene back until loading is
/// complete, shows a smoothed progress (an event, and optionally a percentage label) that moves by
/// <see cref="smoothSpeed"/> per frame and never backwards, waits for the previous scene to go, and raises
/// events at the start and at the end. One load runs at a time: a second request while one runs is
/// refused (its task fails) and the running one goes on.
/// </summary>
public class SceneLoader : Behaviour
{
    public bool executeAtStart;
    /// <summary>Seconds of game time waited before each load begins.</summary>
    public float delay;
    /// <summary>Scale of the reported progress (it runs from 0 to this).</summary>
    public float maxProgress = 1f;
    public string sceneName = "";
    public LoadSceneMode loadSceneMode = LoadSceneMode.Single;
    /// <summary>Progress added per frame; 0 or less shows the real progress at once.</summary>
    public float smoothSpeed = 0.001f;
    /// <summary>Optional: shows the progress as a percentage ("12.3%").</summary>
    public TextLabel? labelPercent;

    public EngineEvent onStartLoad = new();
    public FloatEvent onProgress = new();
    public EngineEvent onSceneLoaded = new();

    private AsyncOperation? asyncOperation;
    private float progressCurrent;
    private float progressTarget;
    private bool sceneLoaded;
    private string? currentScene;
    private string? previousScene;
    private bool _running;
    // Bumped by each load and by a failure; a progress loop of an older load stops.
    private int _loadId;

    public string? CurrentScene => currentScene;
    public string? PreviousScene => previousScene;
    /// <summary>True while a load runs.</summary>
    public bool IsLoading => _running;

    protected override void Start()
    {
        currentScene = SceneManager.GetActiveScene().Name;
        if (executeAtStart) LoadAsync(sceneName, null).Forget();
    }

    public Task LoadAsync() => LoadAsync(sceneName, null);

    public Task ReloadAsync() => LoadAsync(SceneManager.GetActiveScene().Name, null);

    /// <summary>
    /// Loads <paramref name="name"/>; the task completes once the new scene is active and
    /// <see cref="onSceneLoaded"/> has been raised. <paramref name="onLoaded"/> runs as soon as loading
    /// reaches its end, before activation. A load that fails (an unknown scene, a failing listener) faults
    /// the task and leaves the loader ready for the next one.
    /// </summary>
    public Task LoadAsync(string name, Action? onLoaded)
    {
        if (_running)
        {
            Debug.LogWarning($"Scene '{name}' was not loaded: the load of '{currentScene}' is still running.");
            return Task.FromException(new InvalidOperationException($"A scene load ('{currentScene}') is already running."));
        }
        _running = true;
        return Run(name, onLoaded);
    }

    private async Task Run(string name, Action? onLoaded)
    {
        try
        {
            if (delay > 0f)
            {
                double end = Time.TimeAsDouble + delay;
                while (Time.TimeAsDouble < end) await Awaitable.NextFrameAsync();
            }
            previousScene = currentScene;
            currentScene = name;
            var op = SceneManager.LoadSceneAsync(name, loadSceneMode);
            asyncOperation = op;
            op.AllowSceneActivation = false;
            sceneLoaded = false;
            onStartLoad.Invoke();

            var smoothing = Smooth(++_loadId);
            while (op.Progress < 0.9f)
            {
                if (op.IsDone) await op.Task; // a failed load raises its error here
                progressTarget = op.Progress;
                await Awaitable.NextFrameAsync();
            }
            progressTarget = 1f;
            sceneLoaded = true;
            onLoaded?.Invoke();
            await smoothing;
            await Activate();
        }
        catch
        {
            _loadId++;
            asyncOperation = null;
            sceneLoaded = false;
            progressCurrent = progressTarget = 0f;
            throw;
        }
        finally
        {
            _running = false;
        }
    }

    private async Task Smooth(int loadId)
    {
        while (loadId == _loadId)
        {
            if (sceneLoaded && progressCurrent >= progressTarget) return;
            if (progressCurrent < progressTarget)
            {
                progressCurrent = smoothSpeed > 0f ? Math.Clamp(progressCurrent + smoothSpeed, 0f, 1f) : progressTarget;
                float v = maxProgress * progressCurrent;
                onProgress.Invoke(v);
                if (labelPercent) labelPercent!.Text = PercentText(v);
            }
            await Awaitable.NextFrameAsync();
        }
    }

    /// <summary>The label's text for a progress value: rounded to two decimals, written with one, then "%".</summary>
    public static string PercentText(float value)
        => Math.Round((double)value, 2, MidpointRounding.ToEven).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    private async Task Activate()
    {
        var op = asyncOperation;
        if (op is null) return;
        op.AllowSceneActivation = true;
        asyncOperation = null;
        sceneLoaded = false;
        progressCurrent = 0f;
        progressTarget = 0f;
        // The scene is active once its operation is done.
        await op.Task;
        if (loadSceneMode == LoadSceneMode.Single && previousScene != currentScene)
            while (previousScene is not null && SceneManager.IsLoaded(previousScene)) await Awaitable.NextFrameAsync();
        await Awaitable.LateUpdateAsync();
        onSceneLoaded.Invoke();
    }
}
