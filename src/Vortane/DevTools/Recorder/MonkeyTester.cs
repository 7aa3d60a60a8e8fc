#if DEVELOPMENT
using Engine;
using Engine.UI;
using Newtonsoft.Json;

namespace Vortane.Game.DevTools;

public enum InputActionType { MouseClick = 0, MouseDrag = 1, Keyboard = 2 }

/// <summary>A pointer position as a share of the screen's width and height.</summary>
public struct InputPosition
{
    [JsonProperty] public float x;
    [JsonProperty] public float y;

    public InputPosition(float x, float y) { this.x = x; this.y = y; }
}

/// <summary>One recorded input: its kind, when (seconds from the start of the recording), where, and which key.</summary>
public sealed class InputAction
{
    [JsonProperty] public InputActionType type;
    [JsonProperty] public float timestamp;
    [JsonProperty] public InputPosition position;
    [JsonProperty] public bool isMouseDown;
    [JsonProperty] public int keyCode;
    [JsonProperty] public bool isKeyDown;
}

/// <summary>The recording file's root.</summary>
public sealed class InputActionList
{
    [JsonProperty] public List<InputAction> actions = new();
}

/// <summary>
/// The input recorder of development builds: it records the primary pointer button, drags and key presses with
/// their times and screen positions into <c>monkey_test.json</c> in the user's data folder, and plays a recording
/// back through the game's own input (the pointer moves and presses where it did, so the screens take the clicks as
/// a player's). Keys typed into a password or e-mail field are never recorded. Times count from the start of the
/// recording, so a replay starts at once.
/// </summary>
public sealed class MonkeyTester : Behaviour
{
    public const string FileName = "monkey_test.json";
    public const long MaxFileBytes = 8L * 1024 * 1024;
    public const int MaxActions = 200_000;

    public readonly List<InputAction> recordedActions = new();
    public bool isRecording, isReplaying;
    public float replayStartTime, recordStartTime;
    public int currentReplayIndex;

    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private ReplayInput? _replay;

    public static string SaveFilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The clock of the recording and the replay (the game's clock since start; tests set their own).</summary>
    public Func<float> clock = () => Time.TimeSinceStart;

    public void StartRecording()
    {
        recordedActions.Clear();
        isRecording = true;
        recordStartTime = clock();
        Debug.Log("Recording started");
    }

    public void StopRecording()
    {
        if (!isRecording) return;
        isRecording = false;
        var text = JsonConvert.SerializeObject(new InputActionList { actions = new List<InputAction>(recordedActions) }, Formatting.Indented);
        DataFolder.EnsurePrivateFolder(Path.GetDirectoryName(SaveFilePath)!);
        DataFolder.WritePrivate(SaveFilePath, text);
        Debug.Log("Recording stopped. Saved to " + SaveFilePath);
    }

    /// <summary>Reads the recording and starts playing it; a missing, oversized or malformed file changes nothing (false).</summary>
    public bool StartReplay()
    {
        if (!File.Exists(SaveFilePath))
        {
            Debug.LogError("No recording file found to replay");
            return false;
        }
        List<InputAction> actions;
        try
        {
            if (new FileInfo(SaveFilePath).Length > MaxFileBytes) throw new InvalidDataException("The recording is too large.");
            var list = JsonConvert.DeserializeObject<InputActionList>(File.ReadAllText(SaveFilePath),
                new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MaxDepth = 8 });
            actions = list?.actions ?? throw new InvalidDataException("The recording has no list of inputs.");
            if (actions.Count > MaxActions) throw new InvalidDataException("The recording holds too many inputs.");
            foreach (var a in actions)
                if (a is null || !float.IsFinite(a.timestamp) || !float.IsFinite(a.position.x) || !float.IsFinite(a.position.y))
                    throw new InvalidDataException("The recording holds a damaged input.");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            Debug.LogError("The recording does not read: " + e.Message);
            return false;
        }

        recordedActions.Clear();
        recordedActions.AddRange(actions);
        isReplaying = true;
        replayStartTime = clock();
        currentReplayIndex = 0;
        Debug.Log("Replay started");
        return true;
    }

    public void StopReplay()
    {
        isReplaying = false;
        ReleaseInput();
        Debug.Log("Replay stopped");
    }

    protected override void Update() => Step();

    protected override void OnDestroy() => ReleaseInput();

    /// <summary>One frame: record, or else replay one entry.</summary>
    public void Step()
    {
        if (isRecording)
        {
            RecordPointer();
            RecordKeys();
        }
        else if (isReplaying && recordedActions.Count > 0) ReplayStep();
    }

    private float Now => clock() - recordStartTime;

    public static InputPosition NormalizePosition(Vector2 pixels)
        => new(Screen.Width > 0 ? pixels.X / Screen.Width : 0, Screen.Height > 0 ? pixels.Y / Screen.Height : 0);

    public static Vector2 DenormalizePosition(InputPosition p) => new(p.x * Screen.Width, p.y * Screen.Height);

    private void RecordPointer()
    {
        var pointer = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        if (down || up)
            recordedActions.Add(new InputAction { type = InputActionType.MouseClick, timestamp = Now, position = NormalizePosition(pointer), isMouseDown = down });
        if (Input.GetMouseButton(0) && !up)
            recordedActions.Add(new InputAction { type = InputActionType.MouseDrag, timestamp = Now, position = NormalizePosition(pointer) });
    }

    private void RecordKeys()
    {
        // What goes into a password or an e-mail field is the player's own: no key is recorded while one has the focus.
        if (SecretFieldFocused()) return;
        foreach (var key in Keys)
        {
            if (key == KeyCode.None) continue;
            bool down = Input.GetKeyDown(key), up = Input.GetKeyUp(key);
            if (down || up) recordedActions.Add(new InputAction { type = InputActionType.Keyboard, timestamp = Now, keyCode = (int)key, isKeyDown = down });
        }
    }

    /// <summary>A text field that takes a password or an e-mail has the focus.</summary>
    public static bool SecretFieldFocused()
    {
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        var field = selected?.GetComponent<InputField>();
        if (field is null || !field) return false;
        return field.Content is InputField.ContentType.Password or InputField.ContentType.EmailAddress or InputField.ContentType.Pin
               || field.Input == InputField.InputType.Password || field.Keyboard == InputField.KeyboardType.EmailAddress;
    }

    private void ReplayStep()
    {
        if (currentReplayIndex >= recordedActions.Count)
        {
            isReplaying = false;
            ReleaseInput();
            Debug.Log("Replay finished");
            return;
        }
        var entry = recordedActions[currentReplayIndex];
        if (clock() - replayStartTime < entry.timestamp) return;
        var point = DenormalizePosition(entry.position);
        switch (entry.type)
        {
            case InputActionType.Keyboard:
                Debug.Log($"Simulating Keyboard Input: {(KeyCode)entry.keyCode} (Key Down: {entry.isKeyDown})");
                break;
            case InputActionType.MouseDrag:
                Debug.Log($"Simulating Mouse Drag at {point}");
                Replay().Move(point);
                break;
            case InputActionType.MouseClick:
                Debug.Log($"Simulating Mouse Click at {point} (Mouse Down: {entry.isMouseDown})");
                Replay().Click(point, entry.isMouseDown);
                break;
        }
        currentReplayIndex++;
    }

    // The replay drives the game's input: the loop's source is wrapped while a replay runs.
    private ReplayInput Replay()
    {
        if (_replay is not null) return _replay;
        var loop = EngineLoop.Current;
        _replay = new ReplayInput(loop?.InputSource);
        if (loop is not null) loop.InputSource = _replay;
        return _replay;
    }

    private void ReleaseInput()
    {
        if (_replay is null) return;
        var loop = EngineLoop.Current;
        if (loop is not null && ReferenceEquals(loop.InputSource, _replay)) loop.InputSource = _replay.Inner;
        _replay = null;
    }

    /// <summary>The real input with the replayed pointer laid over it.</summary>
    private sealed class ReplayInput : IInputSource
    {
        public readonly IInputSource? Inner;
        private Vector2? _position;
        private bool _held, _press, _release;

        public ReplayInput(IInputSource? inner) { Inner = inner; }

        public void Move(Vector2 p) => _position = p;

        public void Click(Vector2 p, bool down)
        {
            _position = p;
            if (down) { _press = true; _held = true; }
            else { _release = true; _held = false; }
        }

        public void Poll(InputState state)
        {
            Inner?.Poll(state);
            if (_position is { } p) state.MousePosition = p;
            if (_press) state.MousePressed[0] = true;
            if (_release) state.MouseReleased[0] = true;
            state.MouseHeld[0] = _held || state.MouseHeld[0];
            _press = _release = false;
        }
    }
}
#endif
