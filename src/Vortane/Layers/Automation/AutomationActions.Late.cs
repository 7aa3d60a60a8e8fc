/*
 * Fills the tarot, plague and particle fields of the action table. Bind calls BindLater after its
 * own lookups, and BindLater hands on to BindSingularity, so one pass refreshes the whole table.
 * Until then the fields are null, which the automation steps test before running anything.
 */
namespace Vortane.Game;

// The tarot's, the plague's and the particles' actions the automation runs.
public static partial class AutomationActions
{
    // Tarot.
    public static GameAction? FlushArtifact, UpgradeArtifactPart, RefreshArtifact, BuyTarotUpgrade, DrawTarotShare;

    // Plague.
    public static GameAction? BuyERUpgrade, CraftLevel, FlushER, DissolveER;

    // Particles.
    public static GameAction? RankUp, TierUp, TetrUp, PentUp, BuyParticleUpgrade, DeleteSpark, SpawnSpark, BuyETP;

    static partial void BindLater()
    {
        FlushArtifact = GameLayers.Action(TarotActions.Flush);
        UpgradeArtifactPart = GameLayers.Action(TarotActions.UpgradePart);
        RefreshArtifact = GameLayers.Action(TarotActions.RefreshArtifact);
        BuyTarotUpgrade = GameLayers.Action(TarotActions.BuyUpgrade);
        DrawTarotShare = GameLayers.Action(TarotActions.DrawShare);

        BuyERUpgrade = GameLayers.Action(PlagueActions.BuyUpgrade);
        CraftLevel = GameLayers.Action(PlagueActions.CraftLevel);
        FlushER = GameLayers.Action(PlagueActions.FlushThousandths);
        DissolveER = GameLayers.Action(PlagueActions.Dissolve);

        // RankUp and TierUp are run with ParticlesActions.Limits.Maximum set just beforehand and
        // cleared if the run returns false; TetrUp and PentUp take no such cap.
        RankUp = GameLayers.Action(ParticlesActions.RankUp);
        TierUp = GameLayers.Action(ParticlesActions.TierUp);
        TetrUp = GameLayers.Action(ParticlesActions.TetrUp);
        PentUp = GameLayers.Action(ParticlesActions.PentUp);
        BuyParticleUpgrade = GameLayers.Action(ParticlesActions.BuyUpgrade);
        DeleteSpark = GameLayers.Action(ParticlesActions.DeleteSpark);
        SpawnSpark = GameLayers.Action(ParticlesActions.SpawnSpark);
        BuyETP = GameLayers.Action(ParticlesActions.BuyETP);
        BindSingularity();
    }

    /// <summary>
    /// A partial void method without a body has its calls removed at compile time, so BindLater
    /// builds either way.
    /// </summary>
    static partial void BindSingularity();
}
