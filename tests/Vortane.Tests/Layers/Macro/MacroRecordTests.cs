/*
 * Checks the macro record from its slots and settings down to single block fields, first in memory
 * and then through the saved JSON. A field keeps its value as a type name plus JSON text, and the
 * save holds little more than that; key names and input kinds come from the block's class when a
 * save is read. The round trips serialize the game document, sometimes with its macro part
 * replaced by hand-written JSON, and read it back through the save layer. Example builds the
 * nested tree that the saved-form tests share.
 */
using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Macro;

/// <summary>The macro record: slots and settings, the block tree and its fields, and their saved form.</summary>
public class MacroRecordTests : MacroTest
{
    // ---- slots and settings --------------------------------------------------------------------------

    [Fact]
    public void AFreshGameHasNoSlotUntilTheSelectedOneIsAskedFor()
    {
        // This must come before M.Slot is read, because that getter creates the first slot when
        // there is none, while Blocks just returns null.
        Assert.Null(M.Blocks);
        Assert.Empty(M.slots);
        var slot = M.Slot;
        Assert.Single(M.slots);
        Assert.Equal(0, M.selectedId);
        // Default names count from one, so index 0 gives number 1, and index 1 gives number 2 in
        // the next test.
        Assert.Equal(Localization.TranslateDefault("MACRO_SLOT_DEFAULT_NAME", 1), slot.name);
        Assert.Equal(MacroLoopMode.Once, slot.loopMode);
        Assert.NotNull(M.Blocks);
    }

    [Fact]
    public void SlotsAreCreatedUpToTheCapacityAndClearedInPlace()
    {
        Assert.Equal(3, MacroData.SlotCapacity);
        Assert.True(M.CreateSlot());
        Assert.True(M.CreateSlot());
        Assert.True(M.CreateSlot());
        Assert.Equal(2, M.selectedId);
        // At capacity the call returns false and leaves both the selection and the list as they
        // were.
        Assert.False(M.CreateSlot());
        Assert.Equal(2, M.selectedId);
        Assert.Equal(3, M.slots.Count);

        M.selectedId = 1;
        M.Slot.blocks.Add(new Block(BlockType.Prestige));
        M.Slot.name = "mine";
        M.Slot.startup = true;
        // Clearing resets the slot at its index and does not remove it. The other slots keep their
        // numbers, and the selection and start numbers stay valid.
        M.ClearSlot(1);
        Assert.Equal(1, M.selectedId);
        Assert.Empty(M.Slot.blocks);
        Assert.Equal(Localization.TranslateDefault("MACRO_SLOT_DEFAULT_NAME", 2), M.Slot.name);
        Assert.False(M.Slot.startup);
        // Indexes just below and just above the list are ignored and do not throw.
        M.ClearSlot(-1);
        M.ClearSlot(3);
        Assert.Equal(3, M.slots.Count);
    }

    [Fact]
    public void TheLoopModeCyclesThroughItsThreeModes()
    {
        var s = MacroSlot.Create(0);
        s.SwitchLoopMode();
        Assert.Equal(MacroLoopMode.Loop, s.loopMode);
        s.SwitchLoopMode();
        Assert.Equal(MacroLoopMode.PingPong, s.loopMode);
        s.SwitchLoopMode();
        Assert.Equal(MacroLoopMode.Once, s.loopMode);
    }

    [Fact]
    public void AnIfCountsItsBranchesBodiesButNotTheBranchesThemselves()
    {
        var ifBlock = If(Array.Empty<Condition>(), new Block(BlockType.Prestige));
        ifBlock.elif.Add(Branch(BlockType.ElseIf, null, new Block(BlockType.Infinite)));
        ifBlock.elif.Add(Branch(BlockType.Else, null, new Block(BlockType.Eternate)));
        var slot = Slot(MacroLoopMode.Once, ifBlock);
        // One If and three bodies of one block each make four. The else-if and else are parts of
        // the If and are not counted, and Flatten leaves them out in the same way.
        Assert.Equal(4, slot.CountBlocks());
        Assert.Equal(new[] { BlockType.If, BlockType.Prestige, BlockType.Infinite, BlockType.Eternate }, slot.Flatten().Select(b => b.type));
        Assert.False(slot.IsObsolete(out var none));
        // With nothing found the out value is still a real kind, WaitUntil, so only the returned
        // bool tells whether it means anything.
        Assert.Equal(BlockType.WaitUntil, none);
        ((BlockScope)ifBlock.elif[1]).blocks.Add(new BlockTimeWrap());
        // The obsolete block lies in the else branch, so the search has to go through elif to find
        // it.
        Assert.True(slot.IsObsolete(out var kind));
        Assert.Equal(BlockType.TimeWrap, kind);
    }

    /// <summary>
    /// NaN compares false with every number and would slip through a plain clamp, so it has its own
    /// result of 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(float.NaN, 0.5f)]
    public void TheVolumeStaysWithinZeroAndOne(float written, float read)
    {
        var s = new MacroSettingData { Volume = written };
        Assert.Equal(read, s.Volume);
    }

    [Fact]
    public void MuteSetsTheVolumeToZeroAndBack()
    {
        var s = new MacroSettingData { Mute = true };
        Assert.True(s.Mute);
        Assert.Equal(0f, s.Volume);
        s.Mute = false;
        Assert.False(s.Mute);
        Assert.Equal(0.5f, s.Volume);
        // Mute follows from the volume: writing zero reads as muted although Mute itself was not
        // set.
        s.Volume = 0f;
        Assert.True(s.Mute);
    }

    [Fact]
    public void ASavedDocumentWithoutScrollSpeedKeepsItsDefaultAndTheStartSlotIsClamped()
    {
        var game = JObject.Parse(SaveDocuments.Serialize(Data));
        // Members missing from the text keep the values the class starts with, here scrollSpeed
        // and scrollOnPlay, while notif takes the written false.
        game["macro"] = JObject.Parse("{\"selectedId\":0,\"settings\":{\"startId\":7,\"notif\":false},\"slots\":[]}");
        var read = RecordRoundTrip.ReadGame(game.ToString(Formatting.None));
        Assert.Equal(1f, read.macro.settings.scrollSpeed);
        // Reading keeps the 7 as written even though there are no slots. It is brought into range
        // only when AutoStart uses it.
        Assert.Equal(7, read.macro.settings.startId);
        Assert.False(read.macro.settings.notif);
        Assert.True(read.macro.settings.scrollOnPlay);
    }

    // ---- blocks and fields -----------------------------------------------------------------------------

    [Fact]
    public void TheFactoryMakesTheKindsClassWithItsDefaultsAndAPlainBlockOtherwise()
    {
        // Runs over the whole enumeration, so a newly added kind is checked too: it must keep its
        // own type number and have a field list, even an empty one.
        foreach (var kind in Enum.GetValues<BlockType>())
        {
            var b = Block.Create(kind);
            Assert.Equal(kind, b.type);
            Assert.NotNull(b.fields);
            if (kind is BlockType.WaitUntil or BlockType.RepeatUntil or BlockType.If or BlockType.Else or BlockType.ElseIf) Assert.IsType<BlockCondition>(b);
        }
        // An unknown number gives a plain Block without fields and no exception. MoveTo is a known
        // kind but has no class of its own, so it ends up as a plain Block as well.
        Assert.Equal(typeof(Block), Block.Create((BlockType)99).GetType());
        Assert.Empty(Block.Create((BlockType)99).fields);
        Assert.Equal(typeof(Block), Block.Create(BlockType.MoveTo).GetType());
        var repeat = (BlockRepeat)Block.Create(BlockType.Repeat);
        Assert.Equal(5, repeat.RepeatCount);
        Assert.False(repeat.Loop);
        Assert.Equal(new[] { "REPEATS", "LOOP" }, repeat.fields.Select(f => f.KeyName));
        Assert.Equal(100, ((BlockDeleteSM)Block.Create(BlockType.DeleteSM)).fields[2].GetValueAs<int>());
    }

    /// <summary>
    /// The text is JSON and not the display form: a string keeps its quotes and an enumeration
    /// value becomes its number, so Dialog is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(5, "Int32", "5")]
    [InlineData(2.5, "Double", "2.5")]
    [InlineData(true, "Boolean", "true")]
    [InlineData("Done", "String", "\"Done\"")]
    [InlineData(BlockMessageType.Dialog, "BlockMessageType", "1")]
    public void AValueIsKeptAsItsTypesNameAndItsJsonText(object value, string valType, string val)
    {
        var f = new BlockField();
        f.SetValue(value);
        Assert.Equal(valType, f.valType);
        Assert.Equal(val, f.val);
        // The type name is what brings 5 back as an int; without it Json.NET would read a whole
        // number as a long.
        Assert.Equal(value, f.value);
    }

    [Fact]
    public void AnOptionalNumberKeepsItsTypeNameEvenWhenEmptyAndAnyOtherFieldLosesIt()
    {
        var f = new BlockField(BlockFieldType.Input, null, "MAX_COST", typeof(BigDouble?));
        Assert.Equal("Nullable<BigDouble>", f.valType);
        Assert.Null(f.val);
        // Writing a plain BigDouble does not narrow the declared optional type. If it did, the
        // field could no longer stand empty after its first value. It can be read as either form.
        f.SetValue((BigDouble)5);
        Assert.Equal("Nullable<BigDouble>", f.valType);
        Assert.True(f.TryGetValueAs<BigDouble?>(out var n) && n == 5);
        Assert.True(f.TryGetValueAs<BigDouble>(out var b) && b == 5);
        var g = new BlockField();
        g.SetValue(3);
        // A field made without a declared type takes the type of its value, so null clears the
        // name together with the value.
        g.SetValue(null);
        Assert.Null(g.valType);
    }

    /// <summary>
    /// Names come from saved text, so a real .NET type name such as System.IO.File must give null.
    /// One level of List and Nullable is understood; a list of lists or an array is not. Names that
    /// do resolve must be written back letter for letter, or saves would change on each round trip.
    /// </summary>
    [Theory]
    [InlineData("List<Nullable<BigDouble>>", typeof(List<BigDouble?>))]
    [InlineData("List<SparkType>", typeof(List<SparkType>))]
    [InlineData("List<List<Int32>>", null)]
    [InlineData("Int32[]", null)]
    [InlineData("System.IO.File", null)]
    [InlineData("", null)]
    public void TypeNamesResolveOnlyToTheTypesOfTheTable(string name, Type? type)
    {
        Assert.Equal(type, BlockField.ResolveType(name));
        if (type is not null) Assert.Equal(name, BlockField.GetSerializedTypeName(type));
    }

    [Fact]
    public void AnUnknownTypeNameIsLoggedAndReadsAsNoValue()
    {
        var f = new BlockField { valType = "Exploit", val = "1" };
        Assert.Null(f.value);
        Assert.Contains(EngineLog, l => l.message.StartsWith("Unknown Type: Exploit", StringComparison.Ordinal));
        // The two readers differ on a missing value: TryGetValueAs returns false, while GetValueAs
        // throws, so callers of the latter must be sure of the type.
        Assert.False(f.TryGetValueAs<int>(out _));
        Assert.Throws<InvalidCastException>(() => f.GetValueAs<int>());
    }

    [Fact]
    public void AnEnumerationValueTheTypeDoesNotHaveIsNoValue()
    {
        // Json.NET turns any number into an enumeration value without complaint, so 9 has to be
        // checked against the defined members. In a list one undefined item, here 99, voids the
        // whole list.
        var f = new BlockField { valType = "BlockMessageType", val = "9" };
        Assert.Null(f.value);
        var list = new BlockField { valType = "List<SparkType>", val = "[1,99]" };
        Assert.Null(list.value);
        var alert = new BlockAlertMessage();
        // Spoils the stored type of the message; the property then falls back to Notification and
        // does not throw.
        alert.fields[0].val = "9";
        Assert.Equal(BlockMessageType.Notification, alert.MessageType);
    }

    /// <summary>
    /// Columns are type name, stored text, whether it is accepted, and the limit. An empty optional
    /// number is valid and means no limit. A plain BigDouble or Int32 is refused even with a good
    /// 5, because only the optional type counts as a limit field.
    /// </summary>
    public static TheoryData<string?, string?, bool, double?> Limits() => new()
    {
        { "Nullable<BigDouble>", null, true, null },
        { "Nullable<BigDouble>", "\"5\"", true, 5 },
        { "Nullable<BigDouble>", "\"-1\"", false, null },
        { "Nullable<BigDouble>", "\"Infinity\"", false, null },
        { "Nullable<BigDouble>", "\"NaN\"", false, null },
        { "Nullable<BigDouble>", "\"words\"", false, null },
        { "BigDouble", "\"5\"", false, null },
        { "Int32", "5", false, null },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void AnOptionalLimitIsValidEmptyOrAFiniteNumberOfAtLeastZero(string? valType, string? val, bool valid, double? limit)
    {
        var b = new Block(BlockType.SpawnSpark, new List<BlockField> { new() { valType = valType, val = val } });
        Assert.Equal(valid, b.TryGetLimit(0, out var l));
        if (valid) Assert.Equal(limit is null ? null : (BigDouble?)limit.Value, l);
        // The block has a single field, so 1 and -1 lie outside the list; both return false
        // instead of throwing.
        Assert.False(b.TryGetLimit(1, out _));
        Assert.False(b.TryGetLimit(-1, out _));
    }

    [Fact]
    public void ParentsAreWalkedUpTheTree()
    {
        var inner = new Block(BlockType.Break);
        var ifBlock = If(Array.Empty<Condition>(), inner);
        var repeat = Repeat(1, false, ifBlock);
        // The walk upwards follows the Parent links and not the block lists, so the test sets them
        // itself: Break to If to Repeat.
        inner.Parent = ifBlock;
        ifBlock.Parent = repeat;
        Assert.True(inner.HasParent(BlockType.Repeat));
        // The If in between is not among the wanted kinds and is stepped over; the first ancestor
        // that matches any of them is returned.
        Assert.True(inner.TryGetParent(out var p, BlockType.RepeatUntil, BlockType.Repeat) && ReferenceEquals(p, repeat));
        // With no kinds given nothing can match, so the answer is false although a parent exists.
        // A block also does not count as its own parent.
        Assert.False(inner.HasParent());
        Assert.False(repeat.HasParent(BlockType.Repeat));
        var only = new Block(BlockType.Stop) { Scope = new List<Block>() };
        only.Scope.Add(only);
        Assert.True(only.IsFirst && only.IsLast);
    }

    [Fact]
    public void AConditionRowsKeyIsItsQuantitysName()
    {
        var row = Row(BlockConditionType.Score, BlockEqualityType.Equal, 1);
        Assert.Equal("SCORE", row.KeyName);
        // The key is worked out from the row's quantity, so writing it has no effect.
        row.KeyName = "OTHER";
        Assert.Equal("SCORE", row.KeyName);
        row.op = BlockOperatorType.XOR;
        // A first row has nothing to its left to join with, so its operator is put back to AND.
        row.SetFirst();
        Assert.Equal(BlockOperatorType.AND, row.op);
    }

    // ---- the saved form --------------------------------------------------------------------------------

    /// <summary>The example slot of the script format: a repeat holding an if with two rows, its else, and an alert.</summary>
    internal static List<Block> Example()
    {
        // Each call builds a new tree, because blocks are changeable objects that a test puts into
        // its slot. The fuzz tests write their good script from it too.
        var ifBlock = If(new[]
        {
            Row(BlockConditionType.Score, BlockEqualityType.GreaterOrEqual, 5000),
            Row(BlockConditionType.IP, BlockEqualityType.GreaterOrEqual, 100, BlockOperatorType.OR),
        }, new Block(BlockType.Prestige), new Block(BlockType.Break));
        var wait = new BlockWaitForSeconds();
        wait.fields[0].SetValue(2.5);
        ifBlock.elif.Add(Branch(BlockType.Else, null, wait));
        var repeat = Repeat(3, false, ifBlock);
        var alert = new BlockAlertMessage();
        alert.fields[1].SetValue("Done");
        return new List<Block> { repeat, alert };
    }

    [Fact]
    public void TheSavedFormTagsEveryBlockAndSlotAndKeepsOnlyTheSavedMembers()
    {
        Slot(MacroLoopMode.Loop, Example().ToArray());
        var json = JObject.Parse(SaveDocuments.Serialize(Data));
        var macro = (JObject)json["macro"]!;
        var slot = (JObject)macro["slots"]![0]!;
        // Json.NET by default looks for the type tag only at the start of an object; a tag further
        // back would be read as an ordinary member and the class would be lost.
        Assert.Equal("$type", slot.Properties().First().Name);
        Assert.Equal("Vortane.Game.MacroSlot, Vortane", (string?)slot["$type"]);
        // Enumerations are saved as numbers, as with 2 for Repeat, 16 for If and 26 for Prestige
        // below. Renumbering a member would change the meaning of existing saves.
        Assert.Equal(1, (int)slot["loopMode"]!);
        var repeat = (JObject)slot["blocks"]![0]!;
        Assert.Equal("$type", repeat.Properties().First().Name);
        Assert.Equal("Vortane.Game.BlockRepeat, Vortane", (string?)repeat["$type"]);
        Assert.Equal(2, (int)repeat["type"]!);
        Assert.Equal("[{\"valType\":\"Int32\",\"val\":\"3\"},{\"valType\":\"Boolean\",\"val\":\"false\"}]", repeat["fields"]!.ToString(Formatting.None));
        var ifBlock = (JObject)repeat["blocks"]![0]!;
        Assert.Equal("Vortane.Game.BlockCondition, Vortane", (string?)ifBlock["$type"]);
        Assert.Equal(16, (int)ifBlock["type"]!);
        var rows = (JArray)ifBlock["conditions"]!;
        // The value is JSON inside JSON. A BigDouble of 5000 is first written as the string "5000"
        // with its quotes, and those are escaped when the row itself is written.
        Assert.Equal("{\"condition\":0,\"op\":0,\"eq\":0,\"valType\":\"BigDouble\",\"val\":\"\\\"5000\\\"\"}", rows[0].ToString(Formatting.None));
        Assert.Equal(1, (int)rows[1]["op"]!);
        Assert.Null(rows[0]["$type"]);
        var plain = (JObject)ifBlock["blocks"]![0]!;
        Assert.Equal("Vortane.Game.Block, Vortane", (string?)plain["$type"]);
        // Even a plain Block carries its tag, while condition rows carry none. An exact text
        // comparison also shows that no further member slips in.
        Assert.Equal("{\"$type\":\"Vortane.Game.Block, Vortane\",\"type\":26,\"fields\":[]}", plain.ToString(Formatting.None));
        var elseBlock = (JObject)ifBlock["elif"]![0]!;
        Assert.Equal(17, (int)elseBlock["type"]!);
        var wait = (JObject)elseBlock["blocks"]![0]!;
        Assert.Equal("{\"valType\":\"Double\",\"val\":\"2.5\"}", wait["fields"]![0]!.ToString(Formatting.None));
        var alert = (JObject)slot["blocks"]![1]!;
        Assert.Equal("[{\"valType\":\"BlockMessageType\",\"val\":\"0\"},{\"valType\":\"String\",\"val\":\"\\\"Done\\\"\"}]", alert["fields"]!.ToString(Formatting.None));
        // These belong to the running game or the view. Parent and Scope also point back into the
        // tree, so saving them would write cycles.
        foreach (var noise in new[] { "state", "progress", "Parent", "Scope", "Depth", "View", "HeaderColor" })
            Assert.DoesNotContain(macro.Descendants().OfType<JProperty>(), p => p.Name == noise);
    }

    [Fact]
    public void ASavedTreeReadsBackIntoTheKindsClassesWithTheirFieldsMerged()
    {
        Slot(MacroLoopMode.PingPong, Example().ToArray());
        M.settings.volume = 0.25f;
        var read = RecordRoundTrip.ReadGame(SaveDocuments.Serialize(Data)).macro;
        var slot = read.slots.Single();
        Assert.Equal(MacroLoopMode.PingPong, slot.loopMode);
        Assert.Equal(0.25f, read.settings.volume);
        var repeat = Assert.IsType<BlockRepeat>(slot.blocks[0]);
        Assert.Equal(3, repeat.RepeatCount);
        // Neither the key name nor the input kind is in the save. They show that the saved fields
        // were laid over those the class creates.
        Assert.Equal("REPEATS", repeat.fields[0].KeyName);
        Assert.Equal(BlockFieldType.Input, repeat.fields[0].type);
        var ifBlock = Assert.IsType<BlockCondition>(repeat.blocks[0]);
        Assert.Equal(2, ifBlock.conditions.Count);
        Assert.Equal(BlockOperatorType.OR, ifBlock.conditions[1].op);
        Assert.True(ifBlock.conditions[0].TryThreshold(out var t) && t == 5000);
        Assert.Equal(BlockType.Else, ifBlock.elif.Single().type);
        var wait = Assert.IsType<BlockWaitForSeconds>(((BlockScope)ifBlock.elif[0]).blocks[0]);
        Assert.Equal(2.5, wait.Seconds);
        var alert = Assert.IsType<BlockAlertMessage>(slot.blocks[1]);
        Assert.Equal("Done", alert.Message);
        // Compares both trees as whole scripts, which catches differences that the single checks
        // above do not look at.
        Assert.Equal(BlockExporter.ToScript(M.Slot.blocks, 0), BlockExporter.ToScript(slot.blocks, 0));
    }

    [Fact]
    public void AShortFieldListKeepsTheKindsDefaultsAndALongerOneAppendsBareFields()
    {
        var game = JObject.Parse(SaveDocuments.Serialize(Data));
        game["macro"] = JObject.Parse(
            "{\"slots\":[{\"$type\":\"Vortane.Game.MacroSlot, Vortane\",\"name\":\"x\",\"blocks\":[" +
            "{\"$type\":\"Vortane.Game.BlockPlaySound, Vortane\",\"type\":24,\"fields\":[{\"valType\":\"BlockSoundType\",\"val\":\"3\"}]}," +
            "{\"$type\":\"Vortane.Game.BlockDilate, Vortane\",\"type\":3,\"fields\":[{\"valType\":\"Boolean\",\"val\":\"true\"},{\"valType\":\"Int32\",\"val\":\"4\"}]}]}]}");
        // The sound block saved one field of its three, so volume and pitch keep their defaults.
        // The dilate block saved one more than its class has, and the extra one is appended with
        // its value 4 but an empty key.
        var slot = RecordRoundTrip.ReadGame(game.ToString(Formatting.None)).macro.slots.Single();
        var sound = Assert.IsType<BlockPlaySound>(slot.blocks[0]);
        Assert.Equal(BlockSoundType.Meow, sound.Sound);
        Assert.Equal(1f, sound.Volume);
        Assert.Equal("PITCH", sound.fields[2].KeyName);
        var dilate = Assert.IsType<BlockDilate>(slot.blocks[1]);
        Assert.True(dilate.Dilate);
        Assert.Equal(2, dilate.fields.Count);
        Assert.Equal("", dilate.fields[1].KeyName);
        Assert.Equal(4, dilate.fields[1].GetValueAs<int>());
    }

    [Fact]
    public void ATagOfAnotherGameTypeInABlockListLosesOnlyThatBlockAndAForeignTagRefusesTheCopy()
    {
        // The first tag names a type of the game that is no block, so only that entry is dropped
        // and Prestige remains. The tag put in its place further down names a type outside the
        // game, and there the whole document is refused with a problem and no record.
        var game = JObject.Parse(SaveDocuments.Serialize(Data));
        game["macro"] = JObject.Parse(
            "{\"slots\":[{\"$type\":\"Vortane.Game.MacroSlot, Vortane\",\"name\":\"x\",\"blocks\":[" +
            "{\"$type\":\"Vortane.Game.InventoryData, Vortane\",\"soul\":5}," +
            "{\"$type\":\"Vortane.Game.Block, Vortane\",\"type\":26,\"fields\":[]}]}]}");
        var r = SaveDocuments.FromJson("game_data", "test", game.ToString(Formatting.None), () => new GameData());
        Assert.NotNull(r.Record);
        var blocks = r.Record!.macro.slots.Single().blocks;
        Assert.Equal(BlockType.Prestige, Assert.Single(blocks).type);

        game["macro"]!["slots"]![0]!["blocks"]![0]!["$type"] = "System.IO.FileInfo, System.IO.FileSystem";
        var refused = SaveDocuments.FromJson("game_data", "test", game.ToString(Formatting.None), () => new GameData());
        Assert.Null(refused.Record);
        Assert.NotNull(refused.Problem);
    }

    [Fact]
    public void AfterALoadTheSelectionPointsAtASlotAndTheOwnedKindsAreEachListedOnce()
    {
        M.CreateSlot();
        M.selectedId = 9;
        // A repeated kind and a number that is no kind; the clean-up must leave a single Leave.
        // The selection of 9 with one slot falls back to 0.
        GameController.inventory.blocks.AddRange(new[] { BlockType.Leave, BlockType.Leave, (BlockType)400 });
        GameLayers.RunSanitize(Data, GameController.inventory);
        Assert.Equal(0, M.selectedId);
        Assert.Equal(new[] { BlockType.Leave }, GameController.inventory.blocks);
    }
}
