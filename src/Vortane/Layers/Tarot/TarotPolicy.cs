namespace Vortane.Game;

/// <summary>
/// The tarot's part of the road's player (<see cref="ScriptedRoad.Layers"/>): once the tarot is open, at every decision
/// it draws every whole draw held, activates every arcana card that is ready except the Devil (whose roll may bring a
/// debuff), and buys the suit upgrades its currencies cover, cheapest first (each price against its own suit's
/// currency). The challenges, the artifacts and the secret garden are left alone. Every move goes through the layer's
/// actions, as a player's clicks would. It notes the game time of the first draw and the first upgrade.
/// </summary>
public sealed class TarotPolicy : IScriptedPolicy
{
    /// <summary>The Devil's arcana id: never activated by the road's player.</summary>
    public const int Devil = 15;

    /// <summary>The arcana ids the activation action takes.</summary>
    private const int ArcanaCount = 22;

    public double? FirstDraw { get; private set; }
    public double? FirstUpgrade { get; private set; }
    public int DrawsMade { get; private set; }
    public int Activations { get; private set; }
    public int UpgradesBought { get; private set; }

    private readonly bool _automation;

    /// <summary>A policy for a player who looks in every <paramref name="interval"/> seconds (the automation from <see cref="AutomationPolicy.FROM_INTERVAL"/> on).</summary>
    public TarotPolicy(double interval = 0) => _automation = interval >= AutomationPolicy.FROM_INTERVAL;

    private static TarotData T => GameController.data.tarot;

    public void Start(ScriptedPlay play)
    {
        FirstDraw = FirstUpgrade = null;
        DrawsMade = Activations = UpgradesBought = 0;
    }

    public void Decide(ScriptedPlay play) => Decide(play.Time);

    /// <summary>One decision at game time <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        if (!T.Unlocked) return;
        if (GameLayers.Action(TarotActions.DrawAll) is { } draw && draw.Run(StartFromEnum.Automation))
        {
            DrawsMade++;
            FirstDraw ??= time;
        }
        if (GameLayers.Action(TarotActions.Activate) is { } activate)
            for (int id = 0; id < ArcanaCount; id++)
                if (id != Devil && activate.Run(id, StartFromEnum.Automation)) Activations++;
        if (T.TarotUpgradesUnlocked) BuyUpgrades(time);
    }

    private void BuyUpgrades(double time)
    {
        if (GameLayers.Action(TarotActions.BuyUpgrade) is not { } buy) return;
        int bought = IScriptedPolicy.BuyCheapest(buy, 4 * 16, arg => T.upgrades.GetSuit((TarotSuitType)(arg / 16)).Upgrade(arg % 16)?.cost);
        UpgradesBought += bought;
        if (bought > 0) FirstUpgrade ??= time;
    }

    public string Describe() =>
        $"tarot draws held {T.draws}, draws made {DrawsMade}, activations {Activations}, upgrades bought {UpgradesBought}";
}
