using System.Globalization;
using Corvex;
using Newtonsoft.Json;

namespace Vortane.Game;

// The kinds with parameters: each constructor builds the fields in the kind's fixed order (the saved form and the
// script rely on it); each property reads a field by position and falls back when it does not read as its type.

internal static class BlockOptions
{
    public static string T(string key) => Localization.TranslateDefault(key);
    public static string T(string key, object arg) => Localization.TranslateDefault(key, arg);

    public static string Highest => T("LBL_HIGHTEST_AVAILABLE");

    /// <summary>"Highest available", then <paramref name="key"/> with 1 to <paramref name="n"/>.</summary>
    public static List<string> Numbered(string key, int n)
    {
        var list = new List<string>(n + 1) { Highest };
        for (int i = 1; i <= n; i++) list.Add(T(key, i));
        return list;
    }

    public static List<string> Plain(int from, int to)
    {
        var list = new List<string>();
        for (int i = from; i <= to; i++) list.Add(i.ToString(CultureInfo.InvariantCulture));
        return list;
    }

    public static IEnumerable<object> Values<TEnum>(params TEnum[] values) where TEnum : struct, Enum => values.Cast<object>();
}

/// <summary>Repeat: its body REPEATS times, or for ever with LOOP.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockRepeat : BlockScope
{
    public BlockRepeat() : base(BlockType.Repeat, new List<BlockField>
    {
        new(BlockFieldType.Input, 5, "REPEATS", (Type?)null),
        new(BlockFieldType.Toggle, false, "LOOP", (Type?)null),
    })
    { }

    [JsonIgnore] public int RepeatCount => Read(0, 5);
    [JsonIgnore] public bool Loop => Read(1, false);
}

/// <summary>Dilate: enters (on) or leaves (off) a dilated run.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockDilate : Block
{
    public BlockDilate() : base(BlockType.Dilate, new List<BlockField> { new(BlockFieldType.Toggle, false, "DILATE", (Type?)null) }) { }

    [JsonIgnore] public bool Dilate => Read(0, false);
}

/// <summary>EnterIC: an infinity challenge (0 the first still open, k challenge k), waiting while it runs with WAIT.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockEnterIC : Block
{
    public BlockEnterIC() : base(BlockType.EnterIC, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "CHALLENGE_NAME", BlockOptions.Numbered("INF_CHA_TITLE", 9)),
        new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
    [JsonIgnore] public bool Wait => Read(1, false);
}

/// <summary>EnterEC: an eternity challenge at a difficulty (0: one above the best completed).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockEnterEC : Block
{
    public BlockEnterEC() : base(BlockType.EnterEC, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "CHALLENGE_NAME", BlockOptions.Numbered("ETR_CHA_NAME", 10)),
        new(BlockFieldType.Dropdown, 0, "DIFFICULTY", () =>
        {
            var list = new List<string> { BlockOptions.Highest };
            list.AddRange(BlockOptions.Plain(1, GameController.data?.eternity.maxChalDiff ?? 5));
            return list;
        }),
        new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
    [JsonIgnore] public int Difficulty => Read(1, 0);
    [JsonIgnore] public bool Wait => Read(2, false);
}

/// <summary>LoadDT: applies a dilation-tree loadout by its slot.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockLoadDT : Block
{
    public BlockLoadDT() : base(BlockType.LoadDT, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "LOADOUT_NAME", () =>
        {
            var e = GameController.data?.eternity;
            int n = GameController.inventory?.dtuSlotsCount ?? 0;
            return e is null ? new List<string>() : e.dtuLoadouts.Take(Math.Max(0, n)).Select(l => l?.name ?? "").ToList();
        }),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
}

/// <summary>Respec: takes back the animals, the laboratory research and the dilation tree's levels, each when chosen.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockRespec : Block
{
    public BlockRespec() : base(BlockType.Respec, new List<BlockField>
    {
        new(BlockFieldType.Toggle, false, "ANIMALS", (Type?)null),
        new(BlockFieldType.Toggle, false, "LAB", (Type?)null),
        new(BlockFieldType.Toggle, false, "DTP", (Type?)null),
    })
    { }

    [JsonIgnore] public bool Animals => Read(0, false);
    [JsonIgnore] public bool Lab => Read(1, false);
    [JsonIgnore] public bool Dtp => Read(2, false);
}

/// <summary>TimeFlux: the game speed paid in time flux (1 to 60), waiting while it lasts with WAIT.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockTimeFlux : Block
{
    public BlockTimeFlux() : base(BlockType.TimeFlux, new List<BlockField>
    {
        new(BlockFieldType.Input, 1, "GAME_SPEED", (Type?)null) { Range = (1f, 60f) },
        new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
    })
    { }

    [JsonIgnore] public int Speed => Read(0, 1);
    [JsonIgnore] public bool Wait => Read(1, false);
}

/// <summary>TimeWrap (deprecated): kept so that saved macros holding one still load; it never runs.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockTimeWrap : Block
{
    public BlockTimeWrap() : base(BlockType.TimeWrap, new List<BlockField>
    {
        new(BlockFieldType.Input, 1, "SPEND_MINUTES", (Type?)null),
        new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
    })
    { }

    [JsonIgnore] public int Minutes => Read(0, 0);
    [JsonIgnore] public bool Wait => Read(1, false);
}

/// <summary>AlertMessage: a toast or a dialog with the player's message.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockAlertMessage : Block
{
    /// <summary>The longest message a script may bring.</summary>
    public const int MaxMessage = 300;

    public BlockAlertMessage() : base(BlockType.AlertMessage, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, BlockMessageType.Notification, "MESSAGE_TYPE", (Type?)null),
        new(BlockFieldType.TextArea, "", "MESSAGE", (Type?)null),
    })
    { }

    [JsonIgnore] public BlockMessageType MessageType => Read(0, BlockMessageType.Notification);
    [JsonIgnore] public string Message => Read(1, "");
}

/// <summary>WaitForSeconds: holds the run for SECONDS of unpaused frame time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockWaitForSeconds : Block
{
    public BlockWaitForSeconds() : base(BlockType.WaitForSeconds, new List<BlockField>
    {
        new(BlockFieldType.Input, 1.0, "SECONDS", (Type?)null),
    })
    { }

    [JsonIgnore] public double Seconds => Read(0, 0.0);
}

/// <summary>PlaySound: one of the notification sounds at a volume and pitch.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockPlaySound : Block
{
    /// <summary>The lowest pitch played (a pitch of 0 would never end).</summary>
    public const float MinPitch = 0.1f;

    public BlockPlaySound() : base(BlockType.PlaySound, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, BlockSoundType.Success, "SOUND", (Type?)null),
        new(BlockFieldType.Slider, 1f, "VOLUME", (Type?)null) { Range = (0f, 1f) },
        new(BlockFieldType.Slider, 1f, "PITCH", (Type?)null) { Range = (MinPitch, 4f) },
    })
    { }

    [JsonIgnore] public BlockSoundType Sound => Read(0, BlockSoundType.Success);
    [JsonIgnore] public float Volume => Read(1, 1f);
    [JsonIgnore] public float Pitch => Read(2, 1f);
}

/// <summary>Promote: one of the four promotion tracks.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockPromote : Block
{
    public BlockPromote() : base(BlockType.Promote, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "PROMOTION", Const.LS_PROM.Select(k => BlockOptions.T(k)).ToList()),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
}

/// <summary>Redirection: opens a menu.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockRedirection : Block
{
    public BlockRedirection() : base(BlockType.Redirection, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, BlockMenuType.Vortane, "REDIRECTION", (Type?)null),
    })
    { }

    [JsonIgnore] public BlockMenuType MenuType => Read(0, BlockMenuType.Vortane);
}

/// <summary>BreakInfinity: breaks (on) or fixes (off) infinity once every infinity challenge is complete.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockBreakInfinity : Block
{
    public BlockBreakInfinity() : base(BlockType.BreakInfinity, new List<BlockField> { new(BlockFieldType.Toggle, true, "BREAK", (Type?)null) }) { }

    [JsonIgnore] public bool Break => Read(0, false);
}

/// <summary>DTU: a dilation-tree node (axis and index) bought up to a level.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockDTU : Block
{
    public BlockDTU() : base(BlockType.DTU, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, EtrDilTreeAxis.CENTER, "AXIS",
            () => BlockOptions.Values(EtrDilTreeAxis.CENTER, EtrDilTreeAxis.MIDDLE, EtrDilTreeAxis.TOP, EtrDilTreeAxis.BOTTOM)),
        new(BlockFieldType.Dropdown, 0, "INDEX", BlockOptions.Plain(1, 4)),
        new(BlockFieldType.Dropdown, 0, "LEVEL", BlockOptions.Plain(1, 5)),
    })
    { }

    [JsonIgnore] public EtrDilTreeAxis Axis => Read(0, EtrDilTreeAxis.CENTER);
    [JsonIgnore] public int Id => Read(1, 0);
    [JsonIgnore] public int Level => Read(2, 0);
}

/// <summary>GoToMacro: stops this macro and plays another slot.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockGoToMacro : Block
{
    public BlockGoToMacro() : base(BlockType.GoToMacro, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "MACRO", () => GameController.data?.macro.slots.Select(s => s?.name ?? "").ToList() ?? new List<string>()),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
}

/// <summary>Skin: equips an owned orbit skin.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockSkin : Block
{
    public BlockSkin() : base(BlockType.Skin, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, VortaneSkin.Ring, "SKIN", () =>
        {
            var owned = new List<object> { VortaneSkin.Ring };
            foreach (var s in GameController.inventory?.skins ?? new List<VortaneSkin>())
                if (Enum.IsDefined(s) && !owned.Contains(s)) owned.Add(s);
            return owned;
        }),
    })
    { }

    [JsonIgnore] public VortaneSkin Skin => Read(0, VortaneSkin.Ring);
}

/// <summary>LoadPlanets: loads a planet loadout by its slot.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockLoadPlanets : Block
{
    public BlockLoadPlanets() : base(BlockType.LoadPlanets, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "LOADOUT_NAME", () =>
        {
            var z = GameController.data?.zyntra;
            int n = GameController.inventory?.SlotPlanetLoadout.CurrentValue ?? 0;
            return z is null ? new List<string>() : z.planetLoadouts.Take(Math.Max(0, n)).Select(l => l?.name ?? "").ToList();
        }),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
}

/// <summary>EnterTC: a tarot challenge of a suit (0 the first still open), waiting while it runs with WAIT.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockEnterTC : Block
{
    public BlockEnterTC() : base(BlockType.EnterTC)
    {
        fields = new List<BlockField>
        {
            new(BlockFieldType.Dropdown, TarotSuitType.Sword, "TAROT_SUIT", (Type?)null) { RefreshFields = true },
            new(BlockFieldType.Dropdown, 0, "CHALLENGE_NAME", ChallengeOptions),
            new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
        };
    }

    private List<string> ChallengeOptions()
    {
        var suit = Type;
        int n = suit == TarotSuitType.Arcan ? 22 : 14;
        var list = new List<string>(n + 1) { BlockOptions.Highest };
        string name = suit.ToString().ToUpperInvariant();
        for (int i = 0; i < n; i++) list.Add(Localization.TranslateDefault(string.Format(CultureInfo.InvariantCulture, "UNI_TAROT_CARD_{0}_{1}", name, i)));
        return list;
    }

    [JsonIgnore] public TarotSuitType Type => Read(0, TarotSuitType.Sword);
    [JsonIgnore] public int Id => Read(1, 0);
    [JsonIgnore] public bool Wait => Read(2, false);
}

/// <summary>UseArcan: activates one of the 22 arcana cards.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockUseArcan : Block
{
    public BlockUseArcan() : base(BlockType.UseArcan, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "ARCAN", Enumerable.Range(0, 22).Select(i => Localization.TranslateDefault("UNI_TAROT_CARD_ARCAN_" + i.ToString(CultureInfo.InvariantCulture))).ToList()),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
}

/// <summary>GenerateElement: the element that grows (none stops it).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockGenerateElement : Block
{
    public BlockGenerateElement() : base(BlockType.GenerateElement, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, AstroElementType.Undefined, "ELEMENT",
            () => BlockOptions.Values(AstroElementType.Undefined, AstroElementType.Fire, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Water))
        { StartRange = -1 },
    })
    { }

    [JsonIgnore] public AstroElementType Element => Read(0, AstroElementType.Undefined);
}

/// <summary>TarotSpawn: draws 1, 10, 100 or every available card.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockTarotSpawn : Block
{
    public BlockTarotSpawn() : base(BlockType.TarotSpawn, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "COUNT", () => new List<string> { "1", "10", "100", Localization.TranslateDefault("UNI_TAROT_DRAW_CARDS_ALL") }),
    })
    { }

    [JsonIgnore] public int Id => Read(0, 0);
}

/// <summary>DeleteSM: deletes the special minerals of the chosen colours within a level range.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockDeleteSM : Block
{
    public BlockDeleteSM() : base(BlockType.DeleteSM, new List<BlockField>
    {
        BlockDeleteSMFields.Colours(),
        new(BlockFieldType.Input, 0, "MIN_LEVEL", (Type?)null),
        new(BlockFieldType.Input, 100, "MAX_LEVEL", (Type?)null),
    })
    { }

    [JsonIgnore] public List<SpecialMineralType> SpecialMinerals => Read(0, new List<SpecialMineralType>());
    [JsonIgnore] public int MinLevel => Read(1, 0);
    [JsonIgnore] public int MaxLevel => Read(2, 0);
}

/// <summary>FlushSM: moves a share of the sacrifice dust into the sacrifice of the chosen colours.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockFlushSM : Block
{
    public BlockFlushSM() : base(BlockType.FlushSM, new List<BlockField>
    {
        BlockDeleteSMFields.Colours(),
        new(BlockFieldType.Dropdown, 0, "PERCENT", () => new List<string> { "10%", "25%", "50%", "100%" }),
    })
    { }

    [JsonIgnore] public List<SpecialMineralType> SpecialMinerals => Read(0, new List<SpecialMineralType>());
    [JsonIgnore] public int Percent => Read(1, 0);
}

internal static class BlockDeleteSMFields
{
    public static BlockField Colours() => new(BlockFieldType.MultiSelectDropdown, new List<SpecialMineralType>(), "SPECIAL_MINERALS", (Type?)null)
    {
        KeyDrpPlaceholder = "OPT_DRP_PLACEHOLDER_SPECIAL_MINERALS",
        KeyDrpSelect = "OPT_DRP_SELECT_SPECIAL_MINERALS",
    };
}
