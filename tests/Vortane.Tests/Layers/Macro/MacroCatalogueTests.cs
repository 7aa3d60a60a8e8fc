/*
 * Pins the lookups of MacroExtension against expected values: block kinds, state and category
 * colours, condition quantities and menus. The lookups take an enum value and some read the live
 * game, so tests change Data or the inventory and ask again to see the answer follow. Values
 * outside an enum are asked for as well, since the answer differs by lookup: a default, a null or
 * an exception. Loops over the enums check that names, descriptions, pictures and links exist for
 * every declared value.
 */
using Corvex;
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Macro;

/// <summary>The block catalogue: every kind's category, unlock, price and flags; the colours; the condition quantities and menus.</summary>
public class MacroCatalogueTests : MacroTest
{
    // value, category, unlocking achievement (-1 none), price
    public static TheoryData<BlockType, BlockCategoryType, int, int> Kinds() => new()
    {
        { BlockType.WaitUntil, BlockCategoryType.Awaiter, -1, 0 },
        { BlockType.RepeatUntil, BlockCategoryType.Execution, -1, 0 },
        { BlockType.Repeat, BlockCategoryType.Execution, -1, 0 },
        { BlockType.Dilate, BlockCategoryType.Event, 120, 0 },
        { BlockType.Infinite, BlockCategoryType.Event, -1, 0 },
        { BlockType.Eternate, BlockCategoryType.Event, 83, 0 },
        { BlockType.EnterIC, BlockCategoryType.Event, 73, 0 },
        { BlockType.ExitIC, BlockCategoryType.Event, 73, 0 },
        { BlockType.EnterEC, BlockCategoryType.Event, 169, 0 },
        { BlockType.ExitEC, BlockCategoryType.Event, 169, 0 },
        { BlockType.LoadDT, BlockCategoryType.Event, 176, 0 },
        { BlockType.Respec, BlockCategoryType.Event, -1, 0 },
        { BlockType.MoveTo, BlockCategoryType.Execution, -1, 0 },
        { BlockType.Stop, BlockCategoryType.Execution, -1, 0 },
        { BlockType.Pause, BlockCategoryType.Execution, -1, 0 },
        { BlockType.Leave, BlockCategoryType.Execution, -1, 4000 },
        { BlockType.If, BlockCategoryType.Condition, -1, 0 },
        { BlockType.Else, BlockCategoryType.Condition, -1, 0 },
        { BlockType.ElseIf, BlockCategoryType.Condition, -1, 0 },
        { BlockType.TimeFlux, BlockCategoryType.Event, -1, 4500 },
        { BlockType.TimeWrap, BlockCategoryType.Event, -1, 6500 },
        { BlockType.AlertMessage, BlockCategoryType.Notification, -1, 5500 },
        { BlockType.WaitForSeconds, BlockCategoryType.Awaiter, -1, 0 },
        { BlockType.DailyReward, BlockCategoryType.Event, -1, 3500 },
        { BlockType.PlaySound, BlockCategoryType.Notification, -1, 5000 },
        { BlockType.Break, BlockCategoryType.Event, -1, 0 },
        { BlockType.Prestige, BlockCategoryType.Event, -1, 0 },
        { BlockType.Promote, BlockCategoryType.Event, -1, 0 },
        { BlockType.Redirection, BlockCategoryType.Event, -1, 4500 },
        { BlockType.Restart, BlockCategoryType.Execution, -1, 0 },
        { BlockType.BreakInfinity, BlockCategoryType.Event, 75, 0 },
        { BlockType.DTU, BlockCategoryType.Event, 176, 0 },
        { BlockType.GoToMacro, BlockCategoryType.Execution, -1, 7500 },
        { BlockType.Skin, BlockCategoryType.Event, -1, 3000 },
        { BlockType.LoadPlanets, BlockCategoryType.Event, 268, 0 },
        { BlockType.RefinePrestige, BlockCategoryType.Event, 290, 0 },
        { BlockType.PolishPrestige, BlockCategoryType.Event, 290, 0 },
        { BlockType.UseArcan, BlockCategoryType.Event, 422, 0 },
        { BlockType.GenerateElement, BlockCategoryType.Event, 344, 0 },
        { BlockType.DeleteBlackGem, BlockCategoryType.Event, 398, 0 },
        { BlockType.TarotSpawn, BlockCategoryType.Event, 412, 0 },
        { BlockType.EnterTC, BlockCategoryType.Event, 519, 0 },
        { BlockType.ExitTC, BlockCategoryType.Event, 519, 0 },
        { BlockType.DeleteSM, BlockCategoryType.Event, 417, 0 },
        { BlockType.FlushSM, BlockCategoryType.Event, 491, 0 },
        { BlockType.EnterPlagueStage, BlockCategoryType.Event, 549, 0 },
        { BlockType.CraftER, BlockCategoryType.Event, 562, 0 },
        { BlockType.ExitPlagueStage, BlockCategoryType.Event, 549, 0 },
        { BlockType.BuySingTreeNode, BlockCategoryType.Event, 645, 0 },
        { BlockType.Singularize, BlockCategoryType.Event, 639, 0 },
        { BlockType.DeleteSpark, BlockCategoryType.Event, 745, 0 },
        { BlockType.SpawnSpark, BlockCategoryType.Event, 736, 0 },
        { BlockType.BuyETP, BlockCategoryType.Event, 754, 0 },
        { (BlockType)99, BlockCategoryType.Event, -1, 0 },
        { (BlockType)(-3), BlockCategoryType.Event, -1, 0 },
    };

    /// <summary>
    /// Runs once for each row of Kinds. The rows cast from 99 and -3 pin the fallback for numbers
    /// without an entry: an Event block with no unlock and no price. A changed price or achievement
    /// has to be changed in the table too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasItsCategoryUnlockAndPrice(BlockType kind, BlockCategoryType category, int unlock, int price)
    {
        Assert.Equal(category, MacroExtension.Category(kind));
        Assert.Equal(unlock, MacroExtension.UnlockedAt(kind));
        Assert.Equal(price, MacroExtension.Cost(kind));
        // Unlocked follows the achievement's flag alone, also in development builds.
        Assert.Equal(unlock < 0, MacroExtension.Unlocked(kind));
        // A kind with an unlock starts closed and opens when its own achievement byte becomes 1.
        // Eternate, for instance, is closed until entry 83 is set. Rows with -1 skip this, as the
        // value is no valid index.
        if (unlock >= 0)
        {
            Data.achByte[unlock] = 1;
            Assert.True(MacroExtension.Unlocked(kind));
        }
        // Owned: free kinds always, priced ones once bought.
        Assert.Equal(price == 0, MacroExtension.Owned(kind));
        // Adding the kind stands for buying it. Leave costs 4000 and is not owned until this line;
        // a free kind was owned before it and must stay so.
        GameController.inventory.blocks.Add(kind);
        Assert.True(MacroExtension.Owned(kind));
        // Compared on every row, so TimeWrap alone in the table may be deprecated, and on the next
        // line MoveTo alone may be marked as coming.
        Assert.Equal(kind == BlockType.TimeWrap, MacroExtension.Deprecated(kind));
        Assert.Equal(kind == BlockType.MoveTo, MacroExtension.CommingSoon(kind));
    }

    [Fact]
    public void TheCategoryColoursAndTheirVariantsFollowTheirTable()
    {
        // Unknown and the number 42 both take the Event colour, so a category without a colour of
        // its own still draws.
        Assert.Equal(MacroExtension.ColorHex(BlockCategoryType.Event), MacroExtension.ColorHex(BlockCategoryType.Unknown));
        Assert.Equal(MacroExtension.ColorHex(BlockCategoryType.Event), MacroExtension.ColorHex((BlockCategoryType)42));
        var ev = MacroExtension.Color(BlockCategoryType.Event);
        // A state colour starts from the category of the block's kind. EnterIC is an Event block,
        // so waiting is the Event colour at 0.8 brightness with an alpha of 0.25.
        var waiting = MacroExtension.Color(BlockStateType.Waiting, BlockType.EnterIC);
        Near(ev.R * 0.8f, waiting.R);
        Near(ev.B * 0.8f, waiting.B);
        Near(0.25f, waiting.A);
        var ex = MacroExtension.Color(BlockCategoryType.Execution);
        // Repeat belongs to Execution, so the same 0.8 factor applies to that category's colour,
        // but a broken block keeps full alpha.
        var broken = MacroExtension.Color(BlockStateType.Broken, BlockType.Repeat);
        Near(ex.G * 0.8f, broken.G);
        Near(1f, broken.A);
        // Pending does not follow the category: the three kinds below come from Condition, Event
        // and Execution, and all must start from this one colour.
        var pending = Extension.ColorFromHex("#5A96D4");
        foreach (var kind in new[] { BlockType.If, BlockType.Prestige, BlockType.Stop })
        {
            var light = MacroExtension.ColorLight(BlockStateType.Pending, kind);
            Near(pending.R * 1.2f, light.R);
            // The light variant multiplies alpha by 1.2 along with the colour channels, so a
            // change that brightens only red, green and blue fails here.
            Near(pending.A * 1.2f, light.A);
        }
        Assert.Equal("=", MacroExtension.GetString((BlockEqualityType)6));
        Assert.Equal("≥", MacroExtension.GetString(BlockEqualityType.GreaterOrEqual));
    }

    /// <summary>
    /// Compares with an absolute tolerance of 0.0001, because the scaled floats may differ in their
    /// last digits. A NaN fails too, since no comparison with it is true.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void AConditionReadsItsLiveValueAtTheMomentItIsAsked()
    {
        Data.eternity.supernovaLv = 7;
        Assert.Equal((BigDouble)7, MacroExtension.Value(BlockConditionType.Supernova));
        // The score is set and read twice, first 12345 and then 5. A value kept from the first
        // call would fail the second.
        Data.score = 12345;
        Assert.Equal((BigDouble)12345, MacroExtension.Value(BlockConditionType.Score));
        Data.score = 5;
        Assert.Equal((BigDouble)5, MacroExtension.Value(BlockConditionType.Score));
        // The number 19 reads as zero and counts as unlocked, so a condition row holding it still
        // gets a value instead of an exception.
        Assert.Equal(BigDouble.Zero, MacroExtension.Value((BlockConditionType)19));
        Assert.True(MacroExtension.Unlocked((BlockConditionType)19));
    }

    [Fact]
    public void TheOfferedQuantitiesFollowTheirLayersDoors()
    {
        Assert.True(MacroExtension.Unlocked(BlockConditionType.Score));
        Assert.False(MacroExtension.Unlocked(BlockConditionType.PPAfterPrestige));
        // Achievement 290 opens this quantity, the same one that unlocks the RefinePrestige and
        // PolishPrestige blocks in the table above.
        Data.achByte[290] = 1;
        Assert.True(MacroExtension.Unlocked(BlockConditionType.PPAfterPrestige));
        // Only the agreement of the two is checked, not whether they are open, so both must keep
        // sharing one door.
        Assert.Equal(MacroExtension.Unlocked(BlockConditionType.AttackLevel), MacroExtension.Unlocked(BlockConditionType.GoldAfterZyntra));
        Assert.False(MacroExtension.Unlocked(BlockConditionType.IP));
        // A single infinity is enough to open IP; the check before it shows the quantity closed
        // without one.
        Data.infinity.infs = 1;
        Assert.True(MacroExtension.Unlocked(BlockConditionType.IP));
    }

    [Fact]
    public void EveryMenuHasALinkAndItsDoor()
    {
        foreach (var menu in Enum.GetValues<BlockMenuType>()) Assert.False(string.IsNullOrEmpty(MacroExtension.Link(menu)));
        // Unlike a block kind or a category colour, a menu number without an entry has no default
        // link and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => MacroExtension.Link((BlockMenuType)77));
        Assert.True(MacroExtension.Unlocked(BlockMenuType.ZyntraMinerals));
        Assert.False(MacroExtension.Unlocked(BlockMenuType.InfinityTree));
        // The same count that opens IP opens the Infinity tree. The relics menu must remain closed
        // afterwards, so its door is a different one.
        Data.infinity.infs = 1;
        Assert.True(MacroExtension.Unlocked(BlockMenuType.InfinityTree));
        Assert.False(MacroExtension.Unlocked(BlockMenuType.ZyntraRelics));
    }

    [Fact]
    public void EveryKindHasANameADescriptionAndAPicture()
    {
        // Walks the enum itself, so a newly declared kind is tested without an edit here and fails
        // until it has a name, a description and a picture. A text that starts with "[" counts as
        // missing, and the kind is given as the failure message.
        foreach (var kind in Enum.GetValues<BlockType>())
        {
            Assert.False(MacroExtension.Translate(kind).StartsWith('['), kind.ToString());
            Assert.False(MacroExtension.TranslateDesc(kind).StartsWith('['), kind.ToString());
            Assert.NotNull(MacroExtension.Sprite(kind));
        }
        foreach (var q in Enum.GetValues<BlockConditionType>()) Assert.False(MacroExtension.Translate(q).StartsWith('['), q.ToString());
        foreach (var c in Enum.GetValues<BlockCategoryType>()) Assert.False(MacroExtension.Translate(c).StartsWith('['), c.ToString());
        foreach (var m in Enum.GetValues<MacroLoopMode>()) Assert.NotNull(MacroExtension.Sprite(m));
        // A kind outside the enum gives null and no exception, so a caller that draws the picture
        // must expect null.
        Assert.Null(MacroExtension.Sprite((BlockType)99));
    }
}
