namespace Vortane.Game;

/// <summary>
/// The elements layer on the seam: its frame step (after the Zyntra layer's), the repair of a loaded record, what
/// a singularity clears of it, its page of the Zyntra tab (refine node 54 opens it), its help page and its player
/// actions.
/// </summary>
public sealed class ElementsLayer : GameLayer
{
    public override string Name => "Elements";

    /// <summary>The singularity milestone that keeps the elements through a singularity.</summary>
    public const int KeepOnSingularityMilestone = 6;

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(ElementsPreviews.Names, (name, minutes) => ElementsPreviews.Build(name, minutes));
        hooks
            .Frame(FrameStep.Elements, ElementsController.Frame)
            .Sanitize((game, _) => (game.elements ??= new ElementsData()).Sanitize())
            .OnLayerReset((type, _) =>
            {
                if (type == LayerResetType.Singularity) OnSingularity();
            });
        DisplayElements.Register(hooks);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Elements, "ELEMENTS", 3, () => GameController.data.elements.Unlocked, hideWhileLocked: true));
        ElementsActions.Register(hooks);
    }

    /// <summary>
    /// A singularity clears the elements (their amounts, the generating element and the four trees; the bound
    /// loadouts stay) unless its sixth milestone is reached, then the layer is worked out again.
    /// </summary>
    public static void OnSingularity()
    {
        var el = GameController.data.elements;
        if (!ElementsInputs.SingMilestone(KeepOnSingularityMilestone)) el.ResetForSingularity();
        ElementsController.Update();
    }
}
