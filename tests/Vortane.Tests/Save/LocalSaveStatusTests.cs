/*
 * Checks the failure counter behind the save toasts by calling Failed and Succeeded directly, with
 * no disk involved. Take hands out the notice that is due, so the tests call it where the game
 * would ask what to show. The state is static and shared by the tests, which is why it is reset
 * before and after each one.
 */
using Vortane.Save;

namespace Vortane.Tests.Save;

/// <summary>What the player is told about the local saves: a toast after a few failures in a row, again while they keep failing, and once they work again.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocalSaveStatusTests : IDisposable
{
    public LocalSaveStatusTests() => LocalSaveStatus.Reset();
    public void Dispose() => LocalSaveStatus.Reset();

    private static readonly IOException Full = new("No space left on device", 28);

    [Fact]
    public void TheToastComesAfterAFewFailuresInARowAgainWhileTheyLastAndOnceWhenSavingWorks()
    {
        var told = new List<(int failures, LocalSaveStatus.Notice notice)>();
        // The loop is just long enough for the first notice and two repeats. Were the constants 3
        // and 10, it would run to 23 and the notices would fall at failures 3, 13 and 23.
        for (int i = 1; i <= LocalSaveStatus.ToastAfterFailures + 2 * LocalSaveStatus.ToastRepeatFailures; i++)
        {
            LocalSaveStatus.Failed(Full);
            // The "is var n" part always matches and only names the result, so Take is called once
            // per failure.
            if (LocalSaveStatus.Take() is var n && n != LocalSaveStatus.Notice.None) told.Add((i, n));
        }
        int first = LocalSaveStatus.ToastAfterFailures;
        Assert.Equal(new[] { first, first + LocalSaveStatus.ToastRepeatFailures, first + 2 * LocalSaveStatus.ToastRepeatFailures }, told.Select(t => t.failures));
        Assert.All(told, t => Assert.Equal(LocalSaveStatus.Notice.Failing, t.notice));
        Assert.True(LocalSaveStatus.LastSaveFailed);
        Assert.Equal("the disk is full", LocalSaveStatus.Reason);

        LocalSaveStatus.Succeeded();
        Assert.Equal(LocalSaveStatus.Notice.Working, LocalSaveStatus.Take());
        Assert.False(LocalSaveStatus.LastSaveFailed);
        Assert.Null(LocalSaveStatus.Reason);
    }

    [Fact]
    public void AFailureOrTwoThatPassUnseenAreNeverAnnounced()
    {
        LocalSaveStatus.Failed(Full);
        LocalSaveStatus.Failed(new UnauthorizedAccessException());
        // The reason comes from the latest failure, not from the first of the row.
        Assert.Equal("the save folder cannot be written (no permission)", LocalSaveStatus.Reason);
        LocalSaveStatus.Succeeded();
        Assert.Equal(LocalSaveStatus.Notice.None, LocalSaveStatus.Take());
        // A notice not shown yet when saving works again is dropped, and no "works again" follows.
        for (int i = 0; i < LocalSaveStatus.ToastAfterFailures; i++) LocalSaveStatus.Failed(Full);
        LocalSaveStatus.Succeeded();
        Assert.Equal(LocalSaveStatus.Notice.None, LocalSaveStatus.Take());
    }

    [Fact]
    public void FailuresReportedFromOtherThreadsAreCountedWhole()
    {
        // A count that loses updates between threads would end below 200.
        Parallel.For(0, 200, _ => LocalSaveStatus.Failed(Full));
        Assert.Equal(200, LocalSaveStatus.FailuresInARow);
    }
}
