using Corvex;
namespace Vortane.Game.Tests.Achievements;

/// <summary>
/// The game's layers without their achievement-reward payers, plus a probe layer that pays the kinds a test gives it
/// (a kind with nothing given has no layer, so its rewards wait). <see cref="Apply"/> installs that list again after
/// a change; disposing puts the game's own layers back.
/// </summary>
internal sealed class RewardLayers : IDisposable
{
    public Action<GameData, double>? Runes;
    public Action<GameData>? EternityAP;
    public Action<GameData, int>? TarotDraws;
    public Action<GameData>? ArcanaCooldown;
    public Func<int, IAchievementBoostItem?>? FindBoostItem;
    public Func<int, IAchievementSlotItem?>? FindSlotItem;
    public Func<int, string?>? BoostItemName, SlotItemName;

    private readonly IDisposable _restore = GameLayers.InstallWith();

    public RewardLayers() => Apply();

    /// <summary>Installs the game's layers without their payers and the probe paying what is set now.</summary>
    public void Apply()
    {
        var layers = GameLayers.Layers.Where(l => l is not Probe).Select(l => l is WithoutRewards w ? w.Inner : l).ToList();
        GameLayers.Install(layers.Select(l => (GameLayer)new WithoutRewards(l)).Append(new Probe(this)));
    }

    /// <summary>Forgets every payer given (the kinds wait again).</summary>
    public void Clear()
    {
        Runes = null;
        EternityAP = null;
        TarotDraws = null;
        ArcanaCooldown = null;
        FindBoostItem = null;
        FindSlotItem = null;
        BoostItemName = null;
        SlotItemName = null;
        Apply();
    }

    public void Dispose() => _restore.Dispose();

    /// <summary>A layer of the game with its achievement-reward payers left out.</summary>
    private sealed class WithoutRewards : GameLayer
    {
        public WithoutRewards(GameLayer inner) => Inner = inner;
        public GameLayer Inner { get; }
        public override string Name => Inner.Name;

        public override void Register(LayerHooks hooks)
        {
            Inner.Register(hooks);
            hooks.rewards.Clear();
        }
    }

    private sealed class Probe : GameLayer
    {
        private readonly RewardLayers _r;
        public Probe(RewardLayers r) => _r = r;
        public override string Name => "RewardProbe";

        public override void Register(LayerHooks hooks)
        {
            var r = _r;
            if (r.Runes is { } runes)
                hooks.AchievementReward(AchRewardKind.Runes, (g, id) => { if (Const.ACH_RUNES_REWARD.TryGetValue(id, out double n)) runes(g, n); });
            if (r.EternityAP is { } ap) hooks.AchievementReward(AchRewardKind.EternityAP, (g, _) => ap(g));
            if (r.TarotDraws is { } draws)
                hooks.AchievementReward(AchRewardKind.TarotDraws, (g, id) => { if (Const.ACH_TAROT_DRAW_REWARD.TryGetValue(id, out int n)) draws(g, n); });
            if (r.ArcanaCooldown is { } arcana) hooks.AchievementReward(AchRewardKind.ArcanaCooldown, (g, _) => arcana(g));
            if (r.FindBoostItem is not null || r.BoostItemName is not null)
                hooks.AchievementReward(AchRewardKind.Boost,
                    (_, id) => { if (Const.ACH_BOOSTS_REWARD.TryGetValue(id, out var b)) AchievementRewards.PayBoost(r.FindBoostItem?.Invoke(b.itemId), b.step); },
                    id => Const.ACH_BOOSTS_REWARD.TryGetValue(id, out var b) && r.BoostItemName?.Invoke(b.itemId) is { } name
                        ? "<gradient=Boost>" + Localization.TranslateDefault("ACH_REWARD_BOOST", b.step, name) + "</gradient>" : null);
            if (r.FindSlotItem is not null || r.SlotItemName is not null)
                hooks.AchievementReward(AchRewardKind.Slot,
                    (_, id) => { if (Const.ACH_SLOTS_REWARD.TryGetValue(id, out var s)) AchievementRewards.PaySlot(r.FindSlotItem?.Invoke(s.itemId), s.steps); },
                    id => Const.ACH_SLOTS_REWARD.TryGetValue(id, out var s) && r.SlotItemName?.Invoke(s.itemId) is { } name
                        ? "<gradient=Boost>" + Localization.TranslateDefault("ACH_REWARD_SLOT", s.steps, name) + "</gradient>" : null);
        }
    }
}
