namespace Vortane.Game;

/// <summary>
/// The order of the pages on every screen that holds pages of the layers: per parent, the page ids from the
/// first tab to the last. A layer adds its page from its own folder (<see cref="LayerHooks.Page"/>); this table
/// alone says where it stands. The slots of layers not built yet are here already, so their pages land in
/// place as soon as they are registered. A page this table does not name comes after the named ones, in the
/// order of the layer list (a tool's or a test's page).
/// </summary>
public static class PageOrder
{
    public static readonly IReadOnlyDictionary<PageParent, string[]> Table = new Dictionary<PageParent, string[]>
    {
        [PageParent.Infinity] = new[]
        {
            InfinityController.LinkGenerators, InfinityController.LinkTree, InfinityController.LinkChallenges, InfinityController.LinkStars,
        },
        [PageParent.Eternity] = new[]
        {
            EternityController.LinkMilestones, EternityController.LinkAnimals, EternityController.LinkChallenges, EternityController.LinkLaboratory,
            EternityController.LinkSupernova, EternityController.LinkDilation, EternityController.LinkDilationTree,
        },
        [PageParent.Zyntra] = new[]
        {
            DisplayZyntra.LinkOverview, DisplayZyntra.LinkAstrology, DisplayZyntra.LinkTrials,
            AttacksLayer.LinkAttacks, AttacksLayer.LinkRelics, MineralsLayer.LinkMinerals,
            Zyntra.Elements, Zyntra.Particles, Zyntra.Tarot, Zyntra.Plague, Zyntra.Singularity,
        },
        [PageParent.Help] = new[]
        {
            Help.General, Help.Infinity, Help.Eternity, Help.Zyntra,
            Help.Attacks, Help.Minerals, Help.Elements, Help.Particles, Help.Tarot, Help.Plague, Help.Singularity,
            Help.Automation, Help.Macro,
        },
        [PageParent.Automation] = new[]
        {
            DisplayAutomation.LinkMain, DisplayAutomation.LinkInfinity, DisplayAutomation.LinkEternity, DisplayAutomation.LinkZyntra,
        },
        [PageParent.Options] = new[]
        {
            Options.Sound, Options.Display, Options.Window, Options.Gameplay, Options.Keyboard,
            Options.Automation, Options.Macro, Options.Account, Options.Reset,
        },
    };

    /// <summary>The ids of the Zyntra tab's pages whose layers are not built yet (their link ids).</summary>
    public static class Zyntra
    {
        public const string Elements = "UNI_ELEMENTS", Particles = "UNI_PARTICLES", Tarot = "UNI_TAROT", Plague = "UNI_PLAGUE", Singularity = "UNI_SINGULARITY";
    }

    /// <summary>The ids of the help screen's pages (their link ids).</summary>
    public static class Help
    {
        public const string General = "HELP_GENERAL", Infinity = "HELP_INFINITY", Eternity = "HELP_ETERNITY", Zyntra = "HELP_ZYNTRA";
        public const string Attacks = "HELP_ATTACKS", Minerals = "HELP_MINERALS", Elements = "HELP_ELEMENTS", Particles = "HELP_PARTICLES";
        public const string Tarot = "HELP_TAROT", Plague = "HELP_PLAGUE", Singularity = "HELP_SINGULARITY", Automation = "HELP_AUTOMATION", Macro = "HELP_MACRO";
    }

    /// <summary>The ids of the options screen's sections.</summary>
    public static class Options
    {
        public const string Sound = "OPT_SOUND", Display = "OPT_DISPLAY", Window = "OPT_WINDOW", Gameplay = "OPT_GAMEPLAY", Keyboard = "OPT_KEYBOARD";
        public const string Automation = "OPT_AUTOMATION", Macro = "OPT_MACRO", Account = "OPT_ACCOUNT", Reset = "OPT_RESET";
    }

    /// <summary>
    /// The pages of <paramref name="parent"/> among <paramref name="pages"/> in their order: those the table names in
    /// its order, then the others in the order given.
    /// </summary>
    public static List<LayerPage> Sort(PageParent parent, IEnumerable<LayerPage> pages)
    {
        var mine = pages.Where(p => p.parent == parent).ToList();
        var order = Table.TryGetValue(parent, out var ids) ? ids : Array.Empty<string>();
        var sorted = new List<LayerPage>(mine.Count);
        foreach (var id in order)
            foreach (var p in mine)
                if (p.id == id) sorted.Add(p);
        foreach (var p in mine)
            if (Array.IndexOf(order, p.id) < 0) sorted.Add(p);
        return sorted;
    }
}
