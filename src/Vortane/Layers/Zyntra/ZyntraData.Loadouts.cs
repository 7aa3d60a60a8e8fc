using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// Loading a planet loadout: the best owned zodiacs for the plan, then a Zyntra clear. The loadout screen,
// the elements (an element bound to a loadout) and the macros call it.
public partial class ZyntraData
{
    /// <summary>Slots shown at the start, and the most that can be owned.</summary>
    public const int LOADOUT_SLOTS_START = 3, LOADOUT_SLOTS_MAX = 10;

    /// <summary>The loadout slots owned (the planet-loadout slot item's value).</summary>
    public static int LoadoutSlotsOwned => Math.Clamp(GameController.inventory.SlotPlanetLoadout.CurrentValue, 0, LOADOUT_SLOTS_MAX);

    /// <summary>The souls the next loadout slot costs with <paramref name="bought"/> slots bought: 1000 × (bought + 1).</summary>
    public static int LoadoutSlotPrice(int bought) => 1000 * (Math.Max(0, bought) + 1);

    /// <summary>The loadout of slot row <paramref name="index"/> (0-based), made with its placeholder name when the list is shorter.</summary>
    public PlanetLoadoutSlot LoadoutAt(int index)
    {
        if (index < 0 || index >= LOADOUT_SLOTS_MAX) throw new ArgumentOutOfRangeException(nameof(index));
        while (planetLoadouts.Count <= index) planetLoadouts.Add(PlanetLoadoutSlot.Create(planetLoadouts.Count));
        var l = planetLoadouts[index];
        if (l is null) planetLoadouts[index] = l = PlanetLoadoutSlot.Create(index);
        return l;
    }

    /// <summary>The loadout an element bound with <paramref name="bindedLoadoutId"/> loads (1-based; 0 or one outside the list: none).</summary>
    public PlanetLoadoutSlot? BoundLoadout(int bindedLoadoutId)
        => bindedLoadoutId >= 1 && bindedLoadoutId <= planetLoadouts.Count ? planetLoadouts[bindedLoadoutId - 1] : null;

    /// <summary>Applies <paramref name="loadout"/> to the inventory and the planets, then clears the Zyntra run (nothing for none).</summary>
    public void LoadPlanets(PlanetLoadoutSlot? loadout) => LoadPlanets(loadout, StartFromEnum.Manual);

    /// <summary>
    /// Loads the loadout at list position <paramref name="id"/> (a macro's block): false, and nothing happens,
    /// for an id outside the list.
    /// </summary>
    public bool LoadPlanets(int id, StartFromEnum from)
    {
        if (id < 0 || id >= planetLoadouts.Count || planetLoadouts[id] is not { } loadout) return false;
        LoadPlanets(loadout, from);
        return true;
    }

    /// <summary>
    /// Applies <paramref name="loadout"/>: every owned zodiac (inventory first, then planets) is scored for
    /// every planet of the plan; the best records win, one zodiac per planet and one planet per zodiac; the
    /// chosen zodiacs move onto their planets, each exchanging places with the zodiac it displaces, and the
    /// zodiacs on planets the plan leaves empty go back to the inventory while it has room. A planet that
    /// is still locked takes no zodiac. Then a Zyntra clear without gain, also when nothing moved. Nothing
    /// for a null loadout.
    /// </summary>
    public void LoadPlanets(PlanetLoadoutSlot? loadout, StartFromEnum from)
    {
        if (loadout is null) return;
        var plan = loadout.planets ?? new Dictionary<AstroPlanetType, PlanetLoadoutSlotElement>();

        // 2. The candidates and their records.
        var candidates = new List<ZyntraZodiac>(inventory.Count + planetsInventory.Count);
        var slots = new List<int>(inventory.Keys);
        slots.Sort();
        foreach (int s in slots)
            if (inventory[s] is { } z) candidates.Add(z);
        foreach (var p in Enum.GetValues<AstroPlanetType>())
            if (planetsInventory.TryGetValue(p, out var z) && z is not null) candidates.Add(z);

        var records = new List<(ZyntraZodiacScore record, int order)>();
        foreach (var z in candidates)
            foreach (var (type, element) in plan)
            {
                if (element is null || !PlanetOpen(type)) continue;
                int score = ZodiacCompatibilityScore(z, element.sign, element.stats ?? new List<ZodiacStats>());
                if (score >= 1) records.Add((new ZyntraZodiacScore(type, z, score), records.Count));
            }

        // 3. Best first: the comparer, then the lower planet, then a zodiac already on that planet; stable.
        var comparer = new ZyntraZodiacScoreComparer();
        records.Sort((a, b) =>
        {
            int c = comparer.Compare(a.record, b.record);
            if (c != 0) return c;
            c = ((int)a.record.type).CompareTo((int)b.record.type);
            if (c != 0) return c;
            bool aSits = SitsOn(a.record.zodiac, a.record.type), bSits = SitsOn(b.record.zodiac, b.record.type);
            if (aSits != bSits) return aSits ? -1 : 1;
            return a.order.CompareTo(b.order);
        });

        // 4. Greedy assignment.
        var assigned = new Dictionary<AstroPlanetType, ZyntraZodiac>();
        var taken = new HashSet<ZyntraZodiac>(ReferenceEqualityComparer.Instance);
        foreach (var (record, _) in records)
        {
            if (record.zodiac is null || assigned.ContainsKey(record.type) || taken.Contains(record.zodiac)) continue;
            assigned[record.type] = record.zodiac;
            taken.Add(record.zodiac);
        }

        // 5. The moves, planet by planet in the plan's order.
        var toClear = new List<AstroPlanetType>();
        foreach (var type in plan.Keys)
        {
            assigned.TryGetValue(type, out var next);
            planetsInventory.TryGetValue(type, out var current);
            if (next is null && current is null) continue;
            if (next is not null && ReferenceEquals(next, current)) continue;
            if (next is null)
            {
                toClear.Add(type);
                continue;
            }
            int? fromSlot = SlotOf(next);
            AstroPlanetType? fromPlanet = fromSlot is null ? PlanetOf(next) : null;
            Seat(next, type);
            if (fromSlot is int s)
            {
                if (current is not null)
                {
                    inventory[s] = current;
                    current.planet = null;
                    current.hasPlanet = false;
                }
                else inventory.Remove(s);
            }
            else if (fromPlanet is AstroPlanetType q)
            {
                if (current is not null) Seat(current, q);
                else planetsInventory.Remove(q);
            }
        }

        // 6. Planets the plan leaves empty: their zodiac back to the inventory while there is room.
        foreach (var type in toClear)
        {
            if (!planetsInventory.TryGetValue(type, out var z) || z is null || AddToInventory(z)) planetsInventory.Remove(type);
        }

        // 7. No empty entries.
        RemoveEmpty(planetsInventory);
        RemoveEmpty(inventory);

        // 8. Arcana challenge 18: the Moon's zodiac has quality 1.
        if (ArcanaRunning(18) && planetsInventory.TryGetValue(AstroPlanetType.Moon, out var moon) && moon is not null) moon.quality = 1;

        // 9. A Zyntra run without gain.
        ZyntraController.ClearZyntra();
    }

    /// <summary>A planet can take a zodiac from a loadout: it exists and is unlocked (a locked planet takes none, as on the astrology screen).</summary>
    private bool PlanetOpen(AstroPlanetType type) => planets.TryGetValue(type, out var p) && p is { unlocked: true };

    private bool SitsOn(ZyntraZodiac? z, AstroPlanetType type)
        => z is not null && planetsInventory.TryGetValue(type, out var on) && ReferenceEquals(on, z);

    private int? SlotOf(ZyntraZodiac z)
    {
        foreach (var (k, v) in inventory)
            if (ReferenceEquals(v, z)) return k;
        return null;
    }

    private AstroPlanetType? PlanetOf(ZyntraZodiac z)
    {
        foreach (var (k, v) in planetsInventory)
            if (ReferenceEquals(v, z)) return k;
        return null;
    }

    private void Seat(ZyntraZodiac z, AstroPlanetType type)
    {
        planetsInventory[type] = z;
        z.planet = planets.TryGetValue(type, out var p) ? p : null;
        z.hasPlanet = true;
    }

    private static void RemoveEmpty<K>(Dictionary<K, ZyntraZodiac> table) where K : notnull
    {
        List<K>? empty = null;
        foreach (var (k, v) in table)
            if (v is null) (empty ??= new List<K>()).Add(k);
        if (empty is null) return;
        foreach (var k in empty) table.Remove(k);
    }

    // ---- the clipboard text and the slots --------------------------------------------------------------

    /// <summary>The clipboard text of the loadout of slot row <paramref name="index"/>.</summary>
    public string ExportLoadout(int index) => PlanetLoadoutText.Write(LoadoutAt(index));

    /// <summary>
    /// Reads <paramref name="text"/> as a loadout and, only when it reads, puts it in place of the loadout of slot
    /// row <paramref name="index"/> with that row's fold state; the name and the plan are the text's. A
    /// refused text changes nothing; the result says why.
    /// </summary>
    public PlanetLoadoutReadResult ImportLoadout(int index, string? text)
    {
        var result = PlanetLoadoutText.Read(text);
        if (!result.Ok) return result;
        var read = result.Loadout!;
        read.folded = LoadoutAt(index).folded;
        planetLoadouts[index] = read;
        return result;
    }

    /// <summary>Puts a new loadout with the row's placeholder name in place of the loadout of slot row <paramref name="index"/>.</summary>
    public PlanetLoadoutSlot ClearLoadout(int index)
    {
        LoadoutAt(index);
        return planetLoadouts[index] = PlanetLoadoutSlot.Create(index);
    }

    /// <summary>
    /// Buys one more loadout slot for souls below the tenth: false, and nothing bought, at the maximum or
    /// when the souls do not cover the price at this moment (the not-enough-souls dialog, whose buy button
    /// runs <paramref name="onNotEnough"/>).
    /// </summary>
    public static bool BuyLoadoutSlot(Action? onNotEnough = null)
    {
        var item = GameController.inventory.SlotPlanetLoadout;
        if (item.ReachMaxStep) return false;
        if (!ViewManager.CheckSouls(item.Cost, onNotEnough)) return false;
        int before = item.Step;
        item.Buy(1, false);
        return item.Step > before;
    }

    /// <summary>
    /// Puts the saved loadouts in order after a load: at most ten, no empty entry, names of 1 to 30
    /// characters, every entry with a list of stats.
    /// </summary>
    public void SanitizeLoadouts()
    {
        planetLoadouts ??= new List<PlanetLoadoutSlot>();
        if (planetLoadouts.Count > LOADOUT_SLOTS_MAX) planetLoadouts.RemoveRange(LOADOUT_SLOTS_MAX, planetLoadouts.Count - LOADOUT_SLOTS_MAX);
        for (int i = 0; i < planetLoadouts.Count; i++)
        {
            var l = planetLoadouts[i] ??= PlanetLoadoutSlot.Create(i);
            if (string.IsNullOrWhiteSpace(l.name)) l.name = PlanetLoadoutSlot.Create(i).name;
            else if (l.name.Length > PlanetLoadoutSlot.MaxNameLength) l.name = l.name[..PlanetLoadoutSlot.MaxNameLength];
            l.planets ??= new Dictionary<AstroPlanetType, PlanetLoadoutSlotElement>();
            var bad = new List<AstroPlanetType>();
            foreach (var (p, e) in l.planets)
            {
                if (e is null || !Enum.IsDefined(p)) { bad.Add(p); continue; }
                e.stats ??= new List<ZodiacStats>();
            }
            foreach (var p in bad) l.planets.Remove(p);
        }
    }
}
