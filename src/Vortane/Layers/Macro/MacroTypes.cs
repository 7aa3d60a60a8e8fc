namespace Vortane.Game;

/// <summary>The 53 kinds of macro block, by their saved numbers.</summary>
public enum BlockType
{
    WaitUntil = 0,
    RepeatUntil = 1,
    Repeat = 2,
    Dilate = 3,
    Infinite = 4,
    Eternate = 5,
    EnterIC = 6,
    ExitIC = 7,
    EnterEC = 8,
    ExitEC = 9,
    LoadDT = 10,
    Respec = 11,
    MoveTo = 12,
    Stop = 13,
    Pause = 14,
    Leave = 15,
    If = 16,
    Else = 17,
    ElseIf = 18,
    TimeFlux = 19,
    TimeWrap = 20,
    AlertMessage = 21,
    WaitForSeconds = 22,
    DailyReward = 23,
    PlaySound = 24,
    Break = 25,
    Prestige = 26,
    Promote = 27,
    Redirection = 28,
    Restart = 29,
    BreakInfinity = 30,
    DTU = 31,
    GoToMacro = 32,
    Skin = 33,
    LoadPlanets = 34,
    RefinePrestige = 35,
    PolishPrestige = 36,
    UseArcan = 37,
    GenerateElement = 38,
    DeleteBlackGem = 39,
    TarotSpawn = 40,
    EnterTC = 41,
    ExitTC = 42,
    DeleteSM = 43,
    FlushSM = 44,
    EnterPlagueStage = 45,
    CraftER = 46,
    ExitPlagueStage = 47,
    BuySingTreeNode = 48,
    Singularize = 49,
    DeleteSpark = 50,
    SpawnSpark = 51,
    BuyETP = 52,
}

/// <summary>The families of block kinds (their colours and the blockdex's grouping).</summary>
public enum BlockCategoryType
{
    Unknown = 0,
    Condition = 1,
    Awaiter = 2,
    Execution = 3,
    Event = 4,
    Notification = 5,
}

/// <summary>The live quantities a condition row compares with its threshold.</summary>
public enum BlockConditionType
{
    Score = 0,
    IP = 1,
    EP = 2,
    AP = 3,
    Supernova = 4,
    DP = 5,
    DTP = 6,
    ZyntraLevel = 7,
    AttackLevel = 8,
    GoldAfterZyntra = 9,
    MaxMineralLevelThisRun = 10,
    PPAfterPrestige = 11,
    PlaguePoints = 12,
    PlagueGenerators = 13,
    VirusPoints = 14,
    VirusEssence = 15,
    Atoms = 16,
    Epsilon = 17,
    FreeETP = 18,
}

/// <summary>A block's run state (not saved): the colours the builder shows while a macro runs.</summary>
public enum BlockStateType
{
    Stopped = 0,
    Waiting = 1,
    Pending = 2,
    Complete = 3,
    Rejected = 4,
    Broken = 5,
    Failed = 6,
    Canceled = 7,
}

/// <summary>The editor widget of a block's field.</summary>
public enum BlockFieldType
{
    Input = 0,
    Toggle = 1,
    Dropdown = 2,
    MultiSelectDropdown = 3,
    TextArea = 4,
    Slider = 5,
}

/// <summary>How a condition row joins the rows before it (strictly left to right).</summary>
public enum BlockOperatorType
{
    AND = 0,
    OR = 1,
    XOR = 2,
}

/// <summary>The comparison of a condition row: the live value (left) against the threshold (right).</summary>
public enum BlockEqualityType
{
    GreaterOrEqual = 0,
    Greater = 1,
    LessOrEqual = 2,
    Less = 3,
    Equal = 4,
    NotEqual = 5,
}

/// <summary>How an alert block shows its message.</summary>
public enum BlockMessageType
{
    Notification = 0,
    Dialog = 1,
}

/// <summary>The sounds a sound block plays.</summary>
public enum BlockSoundType
{
    Success = 0,
    Failure = 1,
    Beep = 2,
    Meow = 3,
    Woof = 4,
    Rewind = 5,
    MagicTransition = 6,
}

/// <summary>How a macro slot repeats its passes.</summary>
public enum MacroLoopMode
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
}
