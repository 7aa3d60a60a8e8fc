using Engine;
using Vortane.Achievements;

namespace Vortane.Game.Tests.Achievements;

/// <summary>The first minutes of a new game, played with the achievement popup in the scene.</summary>
public class FirstMinutesTests : AchievementTest
{
    [Fact]
    public void TheFirstAchievementsUnlockWithTheirPopupsAndTheirSouls()
    {
        Debug.ConsoleOutput = false;
        using var loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        var popup = new GameObject("AchievementPopup").AddComponent<DisplayAchievementReward>();
        popup.content = new GameObject("Content");
        var opened = new List<int>();
        popup.Opened += p => opened.Add(p.Id);

        var play = new ScriptedPlay();
        play.Start();
        Assert.Same(popup, GameController.achReward);
        Inv.soul = 0;

        while (play.Time < 10 * 60)
        {
            play.Frame();
            loop.Step(play.FrameSeconds);
            if (popup.IsShowing && Time.TimeSinceStart - popup.rewardTime > 2) popup.Hide(); // the player reads it, then closes it
        }

        var earned = GameController.data.unlockedAch;
        Assert.Contains(0, earned);  // a score of a million
        Assert.Contains(1, earned);  // the first ascension
        Assert.Contains(3, earned);  // the first prestige
        Assert.True(earned.Count >= 5, string.Join(",", earned));

        int souls = earned.Sum(id => Const.ACH_SOULS_REWARD.TryGetValue(id, out int s) ? s : 0);
        Assert.True(souls > 0);
        Assert.Equal(souls, Inv.soul);

        // Every unlock was announced, one after the other, in unlock order.
        var announced = opened.Concat(popup.stack.Except(opened)).ToList();
        Assert.Equal(earned, announced);
    }
}
