using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// The catalogue of the macro language: for every block kind its category, the achievement that unlocks it, its
/// price in souls, whether the player owns it, whether it is deprecated or still to come, its colours, picture and
/// texts; for every condition quantity its live value and whether it is offered yet; for every menu its link and
/// whether it is open yet. Nothing is cached: every answer reads the live records when it is asked.
/// </summary>
public static class MacroExtension
{
    /// <summary>The number of block kinds (0 to 52).</summary>
    public const int KindCount = 53;

    // Categories of kinds 0 to 32; every later kind (and any other number) is an event.
    private static readonly BlockCategoryType[] Categories =
    {
        BlockCategoryType.Awaiter, BlockCategoryType.Execution, BlockCategoryType.Execution, BlockCategoryType.Event, // 0-3
        BlockCategoryType.Event, BlockCategoryType.Event, BlockCategoryType.Event, BlockCategoryType.Event, // 4-7
        BlockCategoryType.Event, BlockCategoryType.Event, BlockCategoryType.Event, BlockCategoryType.Event, // 8-11
        BlockCategoryType.Execution, BlockCategoryType.Execution, BlockCategoryType.Execution, BlockCategoryType.Execution, // 12-15
        BlockCategoryType.Condition, BlockCategoryType.Condition, BlockCategoryType.Condition, BlockCategoryType.Event, // 16-19
        BlockCategoryType.Event, BlockCategoryType.Notification, BlockCategoryType.Awaiter, BlockCategoryType.Event, // 20-23
        BlockCategoryType.Notification, BlockCategoryType.Event, BlockCategoryType.Event, BlockCategoryType.Event, // 24-27
        BlockCategoryType.Event, BlockCategoryType.Execution, BlockCategoryType.Event, BlockCategoryType.Event, // 28-31
        BlockCategoryType.Execution, // 32
    };

    // The achievement that unlocks kinds 3 to 52 (-1: none).
    private static readonly int[] Unlocks =
    {
        120, -1, 83, 73, 73, 169, 169, 176, -1, -1, // 3-12
        -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, // 13-22
        -1, -1, -1, -1, -1, -1, -1, 75, 176, -1, // 23-32
        -1, 268, 290, 290, 422, 344, 398, 412, 519, 519, // 33-42
        417, 491, 549, 562, 549, 645, 639, 745, 736, 754, // 43-52
    };

    // The soul prices of kinds 15 to 28 (0: free).
    private static readonly int[] Prices =
    {
        4000, 0, 0, 0, 4500, 6500, 5500, 0, 3500, 5000, 0, 0, 0, 4500, // 15-28
    };

    // ---- kinds ----------------------------------------------------------------------------------

    public static BlockCategoryType Category(BlockType kind)
    {
        int i = (int)kind;
        return i >= 0 && i < Categories.Length ? Categories[i] : BlockCategoryType.Event;
    }

    /// <summary>The achievement whose flag unlocks the kind, or -1 when the kind needs none.</summary>
    public static int UnlockedAt(BlockType kind)
    {
        int i = (int)kind - 3;
        return i >= 0 && i < Unlocks.Length ? Unlocks[i] : -1;
    }

    /// <summary>The kind may be used: it needs no achievement, or its achievement is held (no exception for development builds).</summary>
    public static bool Unlocked(BlockType kind)
    {
        int id = UnlockedAt(kind);
        return id < 0 || (GameController.data?.HasAchievement(id) ?? false);
    }

    /// <summary>The kind's price in souls (0: free).</summary>
    public static int Cost(BlockType kind)
    {
        int i = (int)kind;
        if (kind == BlockType.GoToMacro) return 7500;
        if (kind == BlockType.Skin) return 3000;
        i -= 15;
        return i >= 0 && i < Prices.Length ? Prices[i] : 0;
    }

    /// <summary>The kind is free, or bought (it is in the inventory's owned kinds).</summary>
    public static bool Owned(BlockType kind) => Cost(kind) == 0 || (GameController.inventory?.blocks?.Contains(kind) ?? false);

    /// <summary>True for <see cref="BlockType.TimeWrap"/> only: kept so old macros still load, refused everywhere else.</summary>
    public static bool Deprecated(BlockType kind) => kind == BlockType.TimeWrap;

    /// <summary>True for <see cref="BlockType.MoveTo"/> only: listed, not usable yet.</summary>
    public static bool CommingSoon(BlockType kind) => kind == BlockType.MoveTo;

    /// <summary>The kind is a number of the enumeration (0 to 52).</summary>
    public static bool IsKind(BlockType kind) => (int)kind >= 0 && (int)kind < KindCount;

    // ---- colours --------------------------------------------------------------------------------

    public static string ColorHex(BlockCategoryType category) => category switch
    {
        BlockCategoryType.Condition => "#566787",
        BlockCategoryType.Awaiter => "#825687",
        BlockCategoryType.Execution => "#56877F",
        BlockCategoryType.Event => "#877356",
        BlockCategoryType.Notification => "#568766",
        _ => "#877356",
    };

    public static Color Color(BlockCategoryType category) => Extension.ColorFromHex(ColorHex(category));

    /// <summary>The category's colour with red, green and blue at 80 % (opaque): block headers.</summary>
    public static Color ColorDark(BlockCategoryType category)
    {
        var c = Color(category);
        return new Color(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, 1f);
    }

    /// <summary>Every component of the category's colour at 120 %, alpha included, unclamped: block bodies.</summary>
    public static Color ColorLight(BlockCategoryType category) => Scale(Color(category), 1.2f);

    /// <summary>The header colour of a block of <paramref name="kind"/> in <paramref name="state"/>.</summary>
    public static Color Color(BlockStateType state, BlockType kind)
    {
        var dark = ColorDark(Category(kind));
        return state switch
        {
            BlockStateType.Waiting => new Color(dark.R, dark.G, dark.B, 0.25f),
            BlockStateType.Pending => Extension.ColorFromHex("#5A96D4"),
            BlockStateType.Complete => Extension.ColorFromHex("#519E64"),
            BlockStateType.Rejected or BlockStateType.Failed or BlockStateType.Canceled => Extension.ColorFromHex("#A44B42"),
            _ => dark,
        };
    }

    /// <summary>The body colour of a block in a state: the header colour at 120 %.</summary>
    public static Color ColorLight(BlockStateType state, BlockType kind) => Scale(Color(state, kind), 1.2f);

    private static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A * f);

    /// <summary>Six hexadecimal digits RRGGBB of a colour (its channels clamped to 0..1).</summary>
    public static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return B(c.R).ToString("X2", CultureInfo.InvariantCulture) + B(c.G).ToString("X2", CultureInfo.InvariantCulture) + B(c.B).ToString("X2", CultureInfo.InvariantCulture);
    }

    // ---- texts and resources ---------------------------------------------------------------------

    /// <summary>The translated name of a kind ("ENUM_BLOCKTYPE_" and its name).</summary>
    public static string Translate(BlockType kind) => IsKind(kind) ? kind.Translate() : Localization.TranslateDefault("ENUM_BLOCKTYPE_UNKNOWN", (int)kind);

    public static string Translate(BlockCategoryType category) => Localization.TranslateDefault("BLOCK_CATEGORY_" + Upper(category));

    public static string TranslateDesc(BlockType kind) => Localization.TranslateDefault("BLOCK_DESC_" + Upper(kind));

    public static string TranslateInfo(BlockType kind) => Localization.TranslateDefault("BLOCK_INFO_" + Upper(kind));

    public static string Translate(BlockConditionType quantity) => Localization.TranslateDefault("BLOCK_FIELD_NAME_" + Upper(quantity));

    /// <summary>The enumeration value's name in upper case (its number for a value without a name).</summary>
    public static string Upper<T>(T value) where T : struct, Enum => value.ToString().ToUpperInvariant();

    /// <summary>The picture of a kind ("Textures/blocks/" and its name; drawn in code unless the file exists).</summary>
    public static Sprite? Sprite(BlockType kind) => IsKind(kind) ? MacroArt.Kind(kind) : null;

    public static Sprite? Sprite(MacroLoopMode mode) => Enum.IsDefined(mode) ? MacroArt.LoopMode(mode) : null;

    /// <summary>The clip of a sound ("Sounds/notifications/" and its name), or none.</summary>
    public static AudioClip? Audio(BlockSoundType sound)
    {
        if (!Enum.IsDefined(sound)) return null;
        try { return Resources.Load<AudioClip>("Sounds/notifications/" + sound.ToString().ToLowerInvariant()); }
        catch (Exception e)
        {
            Debug.LogException(e);
            return null;
        }
    }

    /// <summary>The symbol of a comparison as the builder shows it.</summary>
    public static string GetString(BlockEqualityType eq) => eq switch
    {
        BlockEqualityType.GreaterOrEqual => "≥",
        BlockEqualityType.Greater => ">",
        BlockEqualityType.LessOrEqual => "≤",
        BlockEqualityType.Less => "<",
        BlockEqualityType.NotEqual => "≠",
        _ => "=",
    };

    // ---- condition quantities ---------------------------------------------------------------------

    /// <summary>The live value a condition row on <paramref name="quantity"/> compares (zero for a value outside the table).</summary>
    public static BigDouble Value(BlockConditionType quantity)
    {
        var d = GameController.data;
        if (d is null) return BigDouble.Zero;
        return quantity switch
        {
            BlockConditionType.Score => d.score,
            BlockConditionType.IP => d.infinity.IP,
            BlockConditionType.EP => d.eternity.EP,
            BlockConditionType.AP => d.eternity.AP,
            BlockConditionType.Supernova => d.eternity.supernovaLv,
            BlockConditionType.DP => d.eternity.DP,
            BlockConditionType.DTP => d.eternity.dtpBought,
            BlockConditionType.ZyntraLevel => d.zyntra.currentLevel,
            BlockConditionType.AttackLevel => d.attacks.level?.level ?? BigDouble.Zero,
            BlockConditionType.GoldAfterZyntra => d.attacks.goldOnZyntra,
            BlockConditionType.MaxMineralLevelThisRun => d.minerals.bestMineralLevelThisRun,
            BlockConditionType.PPAfterPrestige => d.minerals.polishPointsNext,
            BlockConditionType.PlaguePoints => MacroInputs.PlaguePoints(d),
            BlockConditionType.PlagueGenerators => MacroInputs.PlagueGenerators(d),
            BlockConditionType.VirusPoints => MacroInputs.VirusPoints(d),
            BlockConditionType.VirusEssence => MacroInputs.VirusEssence(d),
            BlockConditionType.Atoms => d.singularity.atoms,
            BlockConditionType.Epsilon => d.particles.epsilon,
            BlockConditionType.FreeETP => MacroInputs.FreeEtp(d),
            _ => BigDouble.Zero,
        };
    }

    /// <summary>The quantity is offered to a new or changed condition row (a row already in a macro is evaluated whatever this says).</summary>
    public static bool Unlocked(BlockConditionType quantity)
    {
        var d = GameController.data;
        if (d is null) return true;
        return quantity switch
        {
            BlockConditionType.Score => true,
            BlockConditionType.IP => d.InfinityUnlocked,
            BlockConditionType.EP => d.EternityUnlocked,
            BlockConditionType.AP => d.eternity.AnimalsUnlocked,
            BlockConditionType.Supernova => d.eternity.SupernovaUnlocked,
            BlockConditionType.DP => d.eternity.DilationUnlockedPerm,
            BlockConditionType.DTP => d.eternity.DilationTreeUnlockedPerm,
            BlockConditionType.ZyntraLevel => d.ZyntraUnlocked,
            BlockConditionType.AttackLevel or BlockConditionType.GoldAfterZyntra => d.AttacksUnlocked,
            BlockConditionType.MaxMineralLevelThisRun => d.MineralsUnlocked,
            BlockConditionType.PPAfterPrestige => d.HasAchievement(290),
            BlockConditionType.PlaguePoints or BlockConditionType.PlagueGenerators or BlockConditionType.VirusPoints
                or BlockConditionType.VirusEssence => d.plague.Unlocked,
            BlockConditionType.Atoms => d.singularity.Unlocked,
            BlockConditionType.Epsilon or BlockConditionType.FreeETP => d.particles.EpsilonUnlocked,
            _ => true,
        };
    }

    // ---- menus ------------------------------------------------------------------------------------

    /// <summary>The link id of a menu's tab or page; a value without one fails (the interpreter stops the macro).</summary>
    public static string Link(BlockMenuType menu) => menu switch
    {
        BlockMenuType.Vortane => Controller.LinkMain,
        BlockMenuType.Infinity => InfinityController.LinkInfinity,
        BlockMenuType.InfinityTree => InfinityController.LinkTree,
        BlockMenuType.InfinityGenerators => InfinityController.LinkGenerators,
        BlockMenuType.InfinityChallenge => InfinityController.LinkChallenges,
        BlockMenuType.InfinityStars => InfinityController.LinkStars,
        BlockMenuType.Eternity => EternityController.LinkEternity,
        BlockMenuType.EternityMilestones => EternityController.LinkMilestones,
        BlockMenuType.EternityAnimals => EternityController.LinkAnimals,
        BlockMenuType.EternityChallenges => EternityController.LinkChallenges,
        BlockMenuType.EternityLaboratory => EternityController.LinkLaboratory,
        BlockMenuType.EternitySupernova => EternityController.LinkSupernova,
        BlockMenuType.EternityDilation => EternityController.LinkDilation,
        BlockMenuType.EternityDilationTree => EternityController.LinkDilationTree,
        BlockMenuType.Zyntra => DisplayZyntra.LinkZyntra,
        BlockMenuType.ZyntraAstrology => DisplayZyntra.LinkAstrology,
        BlockMenuType.ZyntraTrials => DisplayZyntra.LinkTrials,
        BlockMenuType.ZyntraRelics => AttacksLayer.LinkRelics,
        BlockMenuType.ZyntraMinerals => MineralsLayer.LinkMinerals,
        BlockMenuType.ZyntraElements => PageOrder.Zyntra.Elements,
        BlockMenuType.ZyntraTarot => PageOrder.Zyntra.Tarot,
        BlockMenuType.Attacks => AttacksLayer.LinkAttacks,
        BlockMenuType.TimeFlux => Controller.LinkTimeFlux,
        BlockMenuType.Options => SettingsLayer.LinkOptions,
        BlockMenuType.Help => SettingsLayer.LinkHelp,
        BlockMenuType.Credits => SettingsLayer.LinkCredits,
        BlockMenuType.Shop => Controller.LinkShop,
        BlockMenuType.Automation or BlockMenuType.Achievements or BlockMenuType.Stats => DisplaySidebar.LinkOf(menu),
        _ => throw new ArgumentOutOfRangeException(nameof(menu), (int)menu, "A menu without a link."),
    };

    /// <summary>The menu may be opened now (a value without a row: open).</summary>
    public static bool Unlocked(BlockMenuType menu)
    {
        var d = GameController.data;
        if (d is null) return true;
        return menu switch
        {
            BlockMenuType.InfinityTree or BlockMenuType.InfinityGenerators => d.InfinityUnlocked,
            BlockMenuType.InfinityChallenge => d.infinity.ChallengeUnlocked,
            BlockMenuType.InfinityStars => d.infinity.StarUnlocked,
            BlockMenuType.EternityMilestones => d.EternityUnlocked,
            BlockMenuType.EternityAnimals => d.eternity.AnimalsUnlocked,
            BlockMenuType.EternityChallenges => d.eternity.ChallengesUnlocked,
            BlockMenuType.EternityLaboratory => d.eternity.LabPermUnlocked,
            BlockMenuType.EternitySupernova => d.eternity.SupernovaUnlocked,
            BlockMenuType.EternityDilation => d.eternity.DilationUnlocked,
            BlockMenuType.EternityDilationTree => d.eternity.DilationTreeUnlocked,
            BlockMenuType.ZyntraAstrology => d.ZyntraUnlocked,
            BlockMenuType.ZyntraTrials => d.zyntra.TrialsUnlocked,
            BlockMenuType.ZyntraRelics => d.attacks.RelicsUnlocked,
            BlockMenuType.Attacks => d.AttacksUnlocked,
            _ => true,
        };
    }
}
