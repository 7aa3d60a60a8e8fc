/*
 * Handles sparks on the Epsilon view with the mouse and checks that the inventory, the equipped
 * slots and the widgets agree. A test opens the view, puts sparks straight into the inventory, and
 * runs a few frames so that the slots build their drag items before a drag begins. After the drag
 * or click it runs frames again, then compares object references, since the same Spark instance
 * must move between inventory, equipped slots and drag items. Drops are aimed at an inventory
 * slot, an equipped card, the orbit or the trash, each with its own rule.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>The sparks on the particles page: spawned, dragged, equipped, locked, sorted and trashed with the mouse.</summary>
public class SparkScreenTests : ParticlesScreenTest
{
    /// <summary>
    /// Gives null when the slot is empty or holds some other kind of item, so the callers can use
    /// it to check for an emptied cell too.
    /// </summary>
    private DragItemParticlesSpark? ItemAt(int slot) => Page.inventorySlots[slot].Item as DragItemParticlesSpark;

    [Fact]
    public void TheSpawnButtonPaysEpsilonForASparkThatAppearsInTheFirstSlot()
    {
        OpenEpsilon();
        // The first spark costs 1000, so 2500 pays for it.
        P.epsilon = 2500;
        Frames(2);
        Assert.True(Page.btnSpawn!.Interactable);
        Click(Page.btnSpawn);
        Frames(2);
        Assert.Single(P.sparkInventory);
        Assert.True(P.sparksSpawned > 0);
        Assert.True(P.epsilon < 2500);
        Assert.Same(P.sparkInventory[0], ItemAt(0)?.Value);
        Assert.True(Data.HasAchievement(732) || P.sparkMastery > 0 || P.sparksSpawned > 0);
    }

    [Fact]
    public void ASparkDraggedOntoTheOrbitIsEquippedAndItsCardShowsIt()
    {
        OpenEpsilon();
        P.sparkMastery = 100;
        var red = Put(0, SparkType.Red, SparkRarityType.B, 3);
        Frames(3);
        Assert.NotNull(ItemAt(0));
        // A drop on the orbit names no slot, so the spark goes to the first free one, slot 0.
        Ui.Drag(InventoryCell(0), Page.rtSparkArea!);
        Frames(3);
        Assert.Empty(P.sparkInventory);
        Assert.Same(red, P.equippedSparks[0]);
        Assert.Null(ItemAt(0));
        var card = Page.sparkEquiped[0];
        Assert.Equal(Localization.TranslateDefault("ENUM_SPARKTYPE_RED"), card.lblName!.Text);
        Assert.True(card.ctnContent!.ActiveSelf);
        Assert.True(P.sparkEffects[SparkType.Red] > 1, "red bonus " + P.sparkEffects[SparkType.Red]);
        Assert.Equal(Localization.TranslateDefault("PARTICLES_EQUIPPED", "1", "3"), Page.lblEquipped!.Text);
    }

    [Fact]
    public void ASparkDroppedOnAnEquippedCardGoesIntoThatSlotAndUnequipPutsItBack()
    {
        OpenEpsilon();
        var blue = Put(3, SparkType.Blue);
        Frames(3);
        // A drop on a card names its slot: the spark goes to 2 although 0 and 1 are free.
        // Unequipping then uses the lowest free inventory slot, 0, and not slot 3 where the spark
        // came from.
        Ui.Drag(InventoryCell(3), Page.sparkEquiped[2].RectTransform());
        Frames(3);
        Assert.Same(blue, P.equippedSparks[2]);
        Click(Page.sparkEquiped[2].btnUnequip!);
        Frames(2);
        Assert.Empty(P.equippedSparks);
        Assert.Same(blue, P.sparkInventory[0]);
        Assert.Same(blue, ItemAt(0)?.Value);
    }

    [Fact]
    public void ASparkDraggedToAnotherSlotMovesThereAndOnTheTrashItIsDeletedForItsMastery()
    {
        // Deleting a spark pays mastery only while refine node 184 is owned.
        OwnRefine(184);
        OpenEpsilon();
        var green = Put(0, SparkType.Green, SparkRarityType.C, 16);
        Frames(3);
        Ui.Drag(InventoryCell(0), InventoryCell(5));
        Frames(3);
        Assert.Same(green, P.sparkInventory[5]);
        Assert.False(P.sparkInventory.ContainsKey(0));

        Ui.Drag(InventoryCell(5), Page.trashSlot!.RectTransform);
        Frames(3);
        Assert.Empty(P.sparkInventory);
        Near(4, P.sparkMastery); // 16^0.5
        Assert.Null(ItemAt(5));
    }

    [Fact]
    public void TwoTapsOnASparkLockItAndTheLockAllButtonLocksEveryOneThenUnlocksThem()
    {
        OpenEpsilon();
        var a = Put(0, SparkType.Red);
        var b = Put(1, SparkType.Pink);
        Frames(3);
        // Ui.Click is called directly because the two taps must follow each other quickly to count
        // as a double tap.
        Ui.Click(InventoryCell(0));
        Ui.Click(InventoryCell(0));
        Frames(2);
        Assert.True(a.locked);
        Assert.False(b.locked);

        // Only one of the two is locked at this point, so the button locks the rest. It unlocks
        // only when every inventory spark is locked already, as on the second press.
        Click(Page.btnLockAll!);
        Assert.True(a.locked && b.locked);
        Click(Page.btnLockAll!);
        Assert.False(a.locked || b.locked);
    }

    [Fact]
    public void TheSortMenuOrdersTheInventoryByRarityDescendingAndClosesTheGaps()
    {
        OpenEpsilon();
        var low = Put(2, SparkType.Red, SparkRarityType.E);
        var high = Put(7, SparkType.Blue, SparkRarityType.A);
        var mid = Put(11, SparkType.Green, SparkRarityType.C);
        Frames(3);
        Click(Page.btnSort!);
        Frames(5);
        // Rarity, colour, mastery: each ascending then descending; row 1 is the rarity descending.
        var rows = EngineObject.FindObjectsByType<Button>(false).Where(b => b.Transform.Parent?.Name == "content").ToList();
        // The rows are found only by their parent's name, so the count of six guards against
        // picking up other buttons before row 1 is used.
        Assert.Equal(6, rows.Count);
        Ui.Click(rows[1].RectTransform);
        Frames(5);
        // The sparks stood in slots 2, 7 and 11 with rarities E, A and C. Sorted they fill 0, 1
        // and 2 as A, C, E, and the cells must follow, leaving cell 7 empty.
        Assert.Equal(new[] { 0, 1, 2 }, P.sparkInventory.Keys.OrderBy(k => k));
        Assert.Same(high, P.sparkInventory[0]);
        Assert.Same(mid, P.sparkInventory[1]);
        Assert.Same(low, P.sparkInventory[2]);
        Assert.Same(high, ItemAt(0)?.Value);
        Assert.Null(ItemAt(7));
    }

    [Fact]
    public void SparksWaitingForAFreeSlotAreCountedAndComeInWhenOneFrees()
    {
        OpenEpsilon();
        int slots = P.SparkInventorySlots;
        for (int i = 0; i < slots; i++) Put(i, SparkType.Yellow);
        // The spark is put straight into the waiting list, because a full inventory has no slot to
        // offer it.
        P.sparkOverflow.Add(new Spark { type = SparkType.Purple, rarity = SparkRarityType.S, baseMastery = 2 });
        Frames(3);
        Assert.True(Page.lblOverflow!.Label.GameObject.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("PARTICLES_SPARK_OVERFLOW", "1"), Page.lblOverflow.Text);

        // Trashing the spark in slot 4 frees just that slot, so the waiting one must turn up there
        // and the counter must hide.
        Ui.Drag(InventoryCell(4), Page.trashSlot!.RectTransform);
        Frames(3);
        Assert.Empty(P.sparkOverflow);
        Assert.Equal(SparkType.Purple, P.sparkInventory[4].type);
        Assert.False(Page.lblOverflow.Label.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(16, true)]  // about a third of a second between the taps
    [InlineData(30, false)] // about half a second
    public void TwoTapsLockASparkOnlyWithinFourTenthsOfASecondAndAThirdTapRightAfterLeavesItLocked(int framesBetween, bool locks)
    {
        OpenEpsilon();
        var a = Put(0, SparkType.Orange);
        Frames(3);
        // The base class's Click would add two frames after the tap and lengthen the gap being
        // tested, so the taps go to Ui directly.
        Ui.Click(InventoryCell(0));
        Ui.Frame(framesBetween);
        Ui.Click(InventoryCell(0));
        Assert.Equal(locks, a.locked);
        Ui.Click(InventoryCell(0));
        Frames(1);
        // After a lock the tap clock starts again, so the third tap only counts as a first tap and the spark stays
        // locked; after two slow taps the third is the quick second one and locks it.
        Assert.True(a.locked);
    }

    [Fact]
    public void AnInventorySlotThatRejectsLockedSparksRefusesALockedOneDraggedOntoIt()
    {
        OpenEpsilon();
        var locked = Put(0, SparkType.Red);
        locked.ToggleLock();
        var free = Put(1, SparkType.Blue);
        Frames(3);
        var slot = Page.inventorySlots[6];
        slot.rejectLocked = true;
        try
        {
            // CanSlot is asked first to check the rule by itself; the drags after it show that a
            // real drop obeys it.
            Assert.False(slot.CanSlot(locked));
            Assert.True(slot.CanSlot(free));
            Ui.Drag(InventoryCell(0), InventoryCell(6));
            Frames(3);
            Assert.Same(locked, P.sparkInventory[0]);
            Assert.False(P.sparkInventory.ContainsKey(6));
            Ui.Drag(InventoryCell(1), InventoryCell(6));
            Frames(3);
            // The unlocked spark still gets in, so the flag turns away locked sparks only. The
            // finally block resets it even when an assertion fails.
            Assert.Same(free, P.sparkInventory[6]);
        }
        finally { slot.rejectLocked = false; }
    }

    [Fact]
    public void ASparkOnAnotherSlotsCardIsRefusedWhileItsColourIsEquippedAndOnTheOrbitItTakesThatColoursPlace()
    {
        OpenEpsilon();
        var first = Put(0, SparkType.Green, SparkRarityType.C, 2);
        var second = Put(1, SparkType.Green, SparkRarityType.A, 9);
        Assert.True(P.EquipSpark(first));
        Frames(3);
        // Equipping the first spark changes the inventory, so the second one's slot is looked up
        // instead of assumed.
        int from = P.sparkInventory.Single(kv => ReferenceEquals(kv.Value, second)).Key;

        // Card 2 is free, but a colour can be equipped only once and green already sits in slot 0,
        // so the drop is refused.
        Ui.Drag(InventoryCell(from), Page.sparkEquiped[2].RectTransform());
        Frames(30); // the refused spark glides back into its cell
        Assert.Same(first, P.equippedSparks[0]);
        Assert.False(P.equippedSparks.ContainsKey(2));
        Assert.Same(second, P.sparkInventory[from]);
        Assert.Same(second, ItemAt(from)?.Value);

        Ui.Drag(InventoryCell(from), UiDriver.ScreenPointOf(Page.rtSparkArea!, new Vector2(0.2f, 0.2f)));
        Frames(3);
        Assert.Same(second, P.equippedSparks[0]);
        Assert.Same(first, P.sparkInventory[from]); // the swap puts the old green where the new one came from
        Assert.Single(P.equippedSparks);
    }

    [Fact]
    public void WhileASparkIsHeldInADragTheDeleteActionSkipsItAndTakesItAgainOnceDropped()
    {
        OpenEpsilon();
        var held = Put(0, SparkType.Yellow, SparkRarityType.F, 0);
        Frames(3);
        var delete = GameLayers.RequireAction(ParticlesActions.DeleteSpark);
        Assert.True(delete.CanRun(0));

        // The drag is made by hand because it has to stop with the button still down. Six steps of
        // a twelfth carry the spark halfway from cell 0 towards cell 8.
        Ui.MoveTo(InventoryCell(0));
        Ui.Press();
        var from = UiDriver.ScreenPointOf(InventoryCell(0));
        var to = UiDriver.ScreenPointOf(InventoryCell(8));
        for (int i = 1; i <= 6; i++) Ui.MoveTo(Vector2.Lerp(from, to, i / 12f));
        Assert.Same(held, DragItemParticlesSpark.DraggedSpark);
        Assert.False(delete.CanRun(0));
        Assert.False(delete.Run(0, StartFromEnum.Automation));
        Assert.Same(held, P.sparkInventory[0]);

        // The spark returns to its own cell before the release, so the drop changes nothing and
        // only the end of the drag makes it deletable again.
        Ui.MoveTo(from);
        Ui.Release();
        Frames(3);
        Assert.Null(DragItemParticlesSpark.DraggedSpark);
        Assert.True(delete.Run(0, StartFromEnum.Automation));
        Assert.Empty(P.sparkInventory);
    }

    [Fact]
    public void TheChancesButtonOpensTheRarityWeightsAndEscapeClosesThem()
    {
        OpenEpsilon();
        Click(Page.btnChances!);
        Frames(3);
        var chances = Page.chances!;
        Assert.True(chances.GameObject.ActiveInHierarchy);
        Assert.Equal(14, chances.rows.Count);
        // There is one row for each of the 14 rarities. With luck not raised, F has its base
        // weight of 0.25, shown as 25.
        Assert.Equal(Localization.TranslateDefault("PARTICLES_SPARK_CHANCE_ROW_F", "25"), chances.rows[0].label.Text);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(chances.GameObject.ActiveInHierarchy);
        Assert.True(Page.GameObject.ActiveInHierarchy);
    }
}

/// <summary>
/// Lets the drags take a component's rect directly. The cast throws when the component's Transform
/// is not a RectTransform.
/// </summary>
internal static class SparkScreenTestExtensions
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
