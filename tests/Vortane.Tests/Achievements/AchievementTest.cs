using Vortane.Achievements;

namespace Vortane.Game.Tests.Achievements;

/// <summary>A fresh game with no layer paying the achievement rewards (<see cref="Rewards"/> gives them payers), and no popup.</summary>
public abstract class AchievementTest : GameTest, IDisposable
{
    /// <summary>The layers that pay the rewards in this test: none until the test gives them (then <c>Rewards.Apply()</c>).</summary>
    internal readonly RewardLayers Rewards = new();

    protected AchievementTest()
    {
        GameController.achReward = null;
        DisplayAchievementReward.Wait = false;
    }

    public virtual void Dispose()
    {
        Rewards.Dispose();
        GameController.achReward = null;
        DisplayAchievementReward.Wait = false;
    }

    protected static InventoryData Inv => GameController.inventory;

    /// <summary>Opens the infinity, eternity and Zyntra layers' gates (by their reset counts and achievement 160).</summary>
    protected static void OpenAllLayers()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.unlockedAch.Add(160);
        Data.achByte[160] = 1;
    }

    protected sealed class FakeBoost : IAchievementBoostItem
    {
        public int Step { get; set; }
        public int Saves;
        public long CostAccAtStep(int step) => 100L * step * (step + 1) / 2; // 100, 300, 600 …
        public void Save() => Saves++;
    }

    protected sealed class FakeSlot : IAchievementSlotItem
    {
        public int BaseVal = 5;
        public int StepsBought;
        public int CurrentValue => BaseVal + StepsBought;
        public int MaxStep { get; set; } = 50;
        public int Saves;
        public long AllCost(int amount) => 10L * amount;

        public void Buy(int amount, bool gift)
        {
            Assert.True(gift);
            if (CurrentValue < MaxStep) StepsBought += Math.Min(amount, MaxStep - CurrentValue);
            Saves++;
        }
    }
}
