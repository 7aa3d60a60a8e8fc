using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The elements layer's saved record (<see cref="GameData.elements"/>), a side system of the Zyntra layer that
/// refine node 54 opens: the four elements (fire, earth, wind, water), of which only the chosen one generates,
/// the element that generates, and the four element trees. Saved: each element's amount and bound loadout, the
/// generating element and each tree node's bought and unlocked flags. The layer's speeds, the global generation
/// multiplier, the factors, generations and the nodes' costs and effects are worked out again every frame by
/// <see cref="ElementsController.ElementsUpdateStats"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementsData : VersionedRecord
{
    /// <summary>The global generation multiplier before any boost: 1 / 1e10.</summary>
    public const double BaseGlobalGenMult = 1e-10;

    // The elements: read into the objects built here, so their types stay.
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public Element fire = new(AstroElementType.Fire);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public Element earth = new(AstroElementType.Earth);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public Element water = new(AstroElementType.Water);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public Element wind = new(AstroElementType.Wind);

    /// <summary>The generating element (an <see cref="AstroElementType"/> value); −1 for none.</summary>
    [JsonProperty] public int curGeneratingElement = -1;

    /// <summary>The generation multiplier every element shares, recomputed every frame.</summary>
    [JsonIgnore] public BigDouble globalGenMult = BaseGlobalGenMult;

    /// <summary>The power the minerals' speed bonus is raised to for the layer's own speed.</summary>
    [JsonIgnore] public BigDouble localSpeedPow = 0.05;

    /// <summary>The layer's time multiplier (the chosen speed times <see cref="localSpeedBonus"/>).</summary>
    [JsonIgnore] public BigDouble localSpeed = BigDouble.One;

    /// <summary>The layer's own speed factor.</summary>
    [JsonIgnore] public BigDouble localSpeedBonus = BigDouble.One;

    /// <summary>The four trees by node id: each saved node is read into the node built here.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<int, ElementNode> elemNodesFire = ElementNode.BuildTree(AstroElementType.Fire);
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<int, ElementNode> elemNodesEarth = ElementNode.BuildTree(AstroElementType.Earth);
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<int, ElementNode> elemNodesWater = ElementNode.BuildTree(AstroElementType.Water);
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<int, ElementNode> elemNodesWind = ElementNode.BuildTree(AstroElementType.Wind);

    private static GameData Data => GameController.data;

    // ---- unlocks --------------------------------------------------------------------------------

    /// <summary>The elements are open: refine node 54 is bought (always in the development environment).</summary>
    [JsonIgnore] public bool Unlocked => GameData.Dev || MineralsData.RefineBought(54);

    /// <summary>The element trees are open (the same door as the layer).</summary>
    [JsonIgnore] public bool ElementTreeUnlocked => GameData.Dev || MineralsData.RefineBought(54);

    /// <summary>Elements can be bound to planet loadouts: achievement 379 is held.</summary>
    [JsonIgnore] public bool BindLoadoutUnlocked => Data.HasAchievement(379);

    // ---- lookups --------------------------------------------------------------------------------

    /// <summary>The element of <paramref name="type"/> (Fire to Water); none for any other value.</summary>
    public Element? GetElement(AstroElementType type) => type switch
    {
        AstroElementType.Fire => fire,
        AstroElementType.Earth => earth,
        AstroElementType.Wind => wind,
        AstroElementType.Water => water,
        _ => null,
    };

    /// <summary>The tree of <paramref name="type"/> (Fire to Water); none for any other value.</summary>
    public Dictionary<int, ElementNode>? GetElementsTree(AstroElementType type) => type switch
    {
        AstroElementType.Fire => elemNodesFire,
        AstroElementType.Earth => elemNodesEarth,
        AstroElementType.Wind => elemNodesWind,
        AstroElementType.Water => elemNodesWater,
        _ => null,
    };

    /// <summary>Node <paramref name="id"/> of the tree of <paramref name="type"/>, or none.</summary>
    public ElementNode? Node(AstroElementType type, int id) =>
        GetElementsTree(type) is { } tree && tree.TryGetValue(id, out var node) ? node : null;

    /// <summary>The elements in the order the frame updates them: fire, earth, wind, water.</summary>
    public static readonly AstroElementType[] UpdateOrder = { AstroElementType.Fire, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Water };

    /// <summary>The generating element (Undefined for none or a value that names no element).</summary>
    [JsonIgnore] public AstroElementType Generating =>
        curGeneratingElement is >= 0 and <= 3 ? (AstroElementType)curGeneratingElement : AstroElementType.Undefined;

    // ---- resets ---------------------------------------------------------------------------------

    /// <summary>No element generates and the four amounts are 0 (the wand challenges' entry).</summary>
    public void ClearAmounts()
    {
        curGeneratingElement = -1;
        fire.amount = earth.amount = wind.amount = water.amount = BigDouble.Zero;
    }

    /// <summary>
    /// The singularity's reset of the layer: no amount, no generating element, and four fresh trees built as a new
    /// record builds them. The bound loadouts stay.
    /// </summary>
    public void ResetForSingularity()
    {
        ClearAmounts();
        elemNodesFire = ElementNode.RenewTree(elemNodesFire, AstroElementType.Fire);
        elemNodesEarth = ElementNode.RenewTree(elemNodesEarth, AstroElementType.Earth);
        elemNodesWater = ElementNode.RenewTree(elemNodesWater, AstroElementType.Water);
        elemNodesWind = ElementNode.RenewTree(elemNodesWind, AstroElementType.Wind);
    }

    // ---- after a load ---------------------------------------------------------------------------

    // A value of a save that does not read keeps its built value where it is, and only there: the save layer
    // repairs it in place (SaveRepairs), so the entries and members beside it load as saved.

    /// <summary>
    /// Puts a loaded record in order: every element is there with its own type and a usable amount; the generating
    /// element names an element or none; each tree holds exactly the nodes a new record builds, in id order, with
    /// their types, ids and graph (saved keys no tree has are dropped, missing or empty nodes are built again).
    /// </summary>
    public void Sanitize()
    {
        fire = Repair(fire, AstroElementType.Fire);
        earth = Repair(earth, AstroElementType.Earth);
        wind = Repair(wind, AstroElementType.Wind);
        water = Repair(water, AstroElementType.Water);
        if (curGeneratingElement is < -1 or > 3) curGeneratingElement = -1;
        elemNodesFire = ElementNode.RepairTree(elemNodesFire, AstroElementType.Fire);
        elemNodesEarth = ElementNode.RepairTree(elemNodesEarth, AstroElementType.Earth);
        elemNodesWind = ElementNode.RepairTree(elemNodesWind, AstroElementType.Wind);
        elemNodesWater = ElementNode.RepairTree(elemNodesWater, AstroElementType.Water);
    }

    private static Element Repair(Element? e, AstroElementType type)
    {
        e ??= new Element(type);
        e.type = type;
        if (e.factor1 is null || e.factor2 is null || e.factor3 is null) e.InitFactor();
        if (!e.amount.IsFinite() || e.amount < 0) e.amount = BigDouble.Zero;
        if (e.bindedLoadoutId < -1) e.bindedLoadoutId = -1;
        return e;
    }
}
