namespace Vortane.Game.Tests.Achievements;

/// <summary>
/// The whole per-frame achievement pass (every block of regular checks, then the secret checks) runs every
/// frame of every game: with every id locked and with most of them held it allocates nothing.
/// </summary>
public class AchievementPassAllocationTests : CheckTableTest
{
    private static long PassBytes(int frames)
    {
        for (int i = 0; i < 10; i++) Pass();
        return SteadyAllocation.Bytes(() => { for (int i = 0; i < frames; i++) Pass(); });
    }

    private static void Pass()
    {
        GameController.CheckAchievements();
        GameController.UpdateSecret();
    }

    [Fact]
    public void WithEveryIdLockedThePassAllocatesNothing()
    {
        Assert.Equal(0, PassBytes(100));
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithMostIdsHeldThePassAllocatesNothing()
    {
        // Every regular and secret id but one in ten (those stay for the pass to test).
        for (int id = 0; id < Const.ACH_REGULAR_END; id++)
            if (id % 10 != 3) Held(id);
        for (int id = Const.ACH_SECRET_FIRST; id < Const.ACH_SECRET_END; id++)
            if (id % 10 != 3) Held(id);
        Assert.Equal(0, PassBytes(100));
        Assert.Empty(Errors);
    }
}
