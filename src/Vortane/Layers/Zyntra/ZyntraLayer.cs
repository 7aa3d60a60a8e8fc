namespace Vortane.Game;

/// <summary>
/// The Zyntra layer on the seam. Its rules (the frame step, the effects on the layers below, the reset flag,
/// the checks after a load, the Unite hotkey, the leaderboard), its screens and its achievement blocks each
/// register in their own file.
/// </summary>
public sealed partial class ZyntraLayer : GameLayer
{
    public override string Name => "Zyntra";

    public override void Register(LayerHooks hooks)
    {
        RegisterRules(hooks);
        RegisterScreens(hooks);
        RegisterShop(hooks);
        hooks
            .Achievements(AchievementBlock.Zyntra, ZyntraAchievements.Check)
            .Achievements(AchievementBlock.ZyntraLate, ZyntraAchievements.CheckLate);
    }

    /// <summary>The frame step, the effects, the reset flag, the load checks, the hotkey and the leaderboard.</summary>
    partial void RegisterRules(LayerHooks hooks);

    /// <summary>The sidebar tab, the main screen's Unite button and the layer's pictures.</summary>
    partial void RegisterScreens(LayerHooks hooks);

    /// <summary>The planet shop's, workshop's and loadouts' hooks.</summary>
    partial void RegisterShop(LayerHooks hooks);
}
