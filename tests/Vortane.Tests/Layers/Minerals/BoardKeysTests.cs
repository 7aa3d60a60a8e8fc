namespace Vortane.Game.Tests.Minerals;

/// <summary>
/// A board never holds a mineral under a key outside its cells, whatever put it there: a damaged or older
/// save (repaired by the next frame), a move or an add that names a cell past the board (refused).
/// </summary>
public class BoardKeysTests : MineralsTest
{
    public BoardKeysTests()
    {
        Own(40);
        Stats();
    }

    public static TheoryData<int[], int, int[]> Boards => new()
    {
        // keys held, cells of the board, keys after the repair
        { new[] { 0, 1, 16 }, 16, new[] { 0, 1, 2 } },
        { new[] { 0, 2, -3, 20 }, 9, new[] { 0, 1, 2, 3 } },
        { new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 9, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 } },
        { new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 9, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 } }, // full: it waits for a cell, unlost
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AKeyOutsideTheBoardMovesToAFreeCell(int[] keys, int cells, int[] after)
    {
        var grid = keys.ToDictionary(k => k, k => new SpecialMineral(1 + Math.Abs(k), SpecialMineralType.Red));
        var minerals = grid.Values.ToHashSet();
        MineralsData.KeepOnBoard(grid, cells);
        Assert.Equal(after, grid.Keys.OrderBy(k => k));
        Assert.True(minerals.SetEquals(grid.Values)); // nothing lost
    }

    [Fact]
    public void ALoadedBoardWithAKeyPastItsCellsIsRepairedByTheNextFrame()
    {
        var m = M;
        m.specialMinerals[0] = new SpecialMineral(3, SpecialMineralType.Blue);
        m.specialMinerals[m.gridSpecialsSize + 7] = new SpecialMineral(2, SpecialMineralType.Green);
        Stats();
        Assert.All(m.specialMinerals.Keys, k => Assert.InRange(k, 0, m.gridSpecialsSize - 1));
        Assert.Equal(2, m.specialMinerals.Count);
        Assert.Equal(m.gridSpecialsSize - 2, m.freeSlotsSpecials);
    }

    [Fact]
    public void MovesAndAddsPastTheBoardAreRefused()
    {
        var m = M;
        Assert.True(m.AddToSpecialGrid(new SpecialMineral(1, SpecialMineralType.Red)));
        Assert.False(m.MoveSpecial(0, m.gridSpecialsSize));
        Assert.False(m.AddToSpecialGrid(new SpecialMineral(1, SpecialMineralType.Red), m.gridSpecialsSize + 1));
        m.CalculateFreeSlotsCommon();
        Assert.True(m.AddToCommonGrid(new CommonMineral(1)));
        Assert.False(m.MoveCommon(0, m.gridSize));
        Assert.All(m.specialMinerals.Keys.Concat(m.commonMinerals.Keys), k => Assert.InRange(k, 0, 8));
    }

    [Fact]
    public void ThePreviewsSpecialBoardKeepsToItsCells()
    {
        MineralsPreviews.Play(Data);
        MineralsController.MineralsUpdateStats();
        Assert.All(M.specialMinerals.Keys, k => Assert.InRange(k, 0, M.gridSpecialsSize - 1));
    }
}
