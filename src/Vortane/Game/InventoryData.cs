/*
 * Holds the balances, owned items and shop step counts that are saved together, and turns the
 * boost steps into multipliers. A multiplier starts from an item id: BoostStep finds the saved
 * field for it, BoostCurrentValue has the shop catalogue turn that step into a bonus, and Boost
 * adds 1 or answers a plain 1 while shop boosts are off. The named Boost properties only fix the
 * id. Soul changes pass through AddSaturated, so a balance stops at the ends of the int range
 * instead of wrapping. After a read, OnDeserialized puts back collections that came in as null.
 */
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// The second saved record ("inventory"): souls, skins, shop step counts, daily-reward state and
/// granted purchases. Its constructor builds every default; reading merges a save over them.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class InventoryData
{
    /// <summary>
    /// A new record starts at the current save version; reading a save that has this member
    /// replaces it with the stored number.
    /// </summary>
    [JsonProperty] public int version = Const.SAVE_VERSION;

    // ---- souls ----------------------------------------------------------------------------------

    /// <summary>Souls held (the premium currency).</summary>
    [JsonProperty] public int soul;

    /// <summary>Souls received from purchases, and spent, ever.</summary>
    [JsonProperty] public int boughtSoul;
    [JsonProperty] public int spendedSoul;

    [JsonProperty] public bool noAds;
    [JsonProperty] public bool startPack1;

    /// <summary>Owned orbit skins.</summary>
    [JsonProperty] public List<VortaneSkin> skins = new();

    /// <summary>Promo codes already redeemed (upper case).</summary>
    [JsonProperty] public List<string> usedPromotions = new();

    /// <summary>Transaction keys of purchases already granted.</summary>
    [JsonProperty] public List<string> processedIapTransactions = new();

    /// <summary>Dilation-tree loadout slots owned.</summary>
    [JsonProperty] public int dtuSlotsCount = 3;

    /// <summary>Paid rerolls of the offered zodiacs in the current run.</summary>
    [JsonProperty] public int zyntraRerolls;

    [JsonProperty] public int adsRewarded;
    [JsonProperty] public int adsClicked;

    // ---- shop steps (boost items 3 to 46, slot items 0 to 6) -----------------------------------

    [JsonProperty] public int boostStepIncome;
    /// <summary>
    /// In this block the field name is also the JSON key, because [JsonProperty] gives no other
    /// name. Renaming a field makes an existing save read as step 0 for that item. The fields stand
    /// in the order of their ids, 3 to 46, as BoostStep lists them.
    /// </summary>
    [JsonProperty] public int boostStepMult;
    [JsonProperty] public int boostStepLaps;
    [JsonProperty] public int boostStepPExp;
    [JsonProperty] public int boostStepPMult;
    [JsonProperty] public int boostStepIPGain;
    [JsonProperty] public int boostStepGenMult;
    [JsonProperty] public int boostStepTFGain;
    [JsonProperty] public int boostStepInfGain;
    [JsonProperty] public int boostStepEPGain;
    [JsonProperty] public int boostStepDPGain;
    [JsonProperty] public int boostStepStardust;
    [JsonProperty] public int boostAscPower;
    [JsonProperty] public int boostZodiacLuck;
    [JsonProperty] public int boostZodiacQuality;
    [JsonProperty] public int boostZodiacSellCost;
    [JsonProperty] public int boostVPGain;
    [JsonProperty] public int boostPPGain;
    [JsonProperty] public int boostFallSpeed;
    [JsonProperty] public int boostMagnetChance;
    [JsonProperty] public int boostMergeExp;
    [JsonProperty] public int boostStepEtrGain;
    [JsonProperty] public int boostMinLocalGS;
    [JsonProperty] public int sunRuneSpeed;
    [JsonProperty] public int moonRuneSpeed;
    [JsonProperty] public int globalElemMult;
    [JsonProperty] public int blackGemEff;
    [JsonProperty] public int tarotResourcesGenMult;
    [JsonProperty] public int tarotLocalSpeed;
    [JsonProperty] public int smSacriDustGain;
    [JsonProperty] public int tarotGoldenResourcesMult;
    [JsonProperty] public int labPointsGain;
    [JsonProperty] public int attacksLaps;
    [JsonProperty] public int artifactLocalSpeed;
    [JsonProperty] public int plagueLocalSpeed;
    [JsonProperty] public int plpPerPlg;
    [JsonProperty] public int endoCraftingMastery;
    [JsonProperty] public int VEGain;
    [JsonProperty] public int singLocalSpeed;
    [JsonProperty] public int singMultGain;
    [JsonProperty] public int luckTotalPower;
    [JsonProperty] public int particlesLocalSpeed;
    [JsonProperty] public int particlesMasteryGain;
    [JsonProperty] public int particlesMaxEpsilonCapacity;

    /// <summary>
    /// Declared in the order of the SlotStep ids, 0 to 6.
    /// </summary>
    [JsonProperty] public int slotZodiac;
    [JsonProperty] public int slotMacro;
    [JsonProperty] public int slotBlock;
    [JsonProperty] public int slotPlanetLoadout;
    [JsonProperty] public int slotPlagueInventory;
    [JsonProperty] public int slotSingZodiacInventory;
    [JsonProperty] public int slotParticlesSparkInventory;

    /// <summary>The step field of shop boost item <paramref name="id"/> (3 to 46); a throw-away value for other ids.</summary>
    public ref int BoostStep(int id)
    {
        // Returns the field itself and not a copy, so BoostStep(3)++ raises boostStepIncome and
        // the new step is saved with the record. The ids here must agree with those in the Boost
        // properties further down: if one side changes alone, a bonus is computed from another
        // item's step.
        switch (id)
        {
            case 3: return ref boostStepIncome;
            case 4: return ref boostStepMult;
            case 5: return ref boostStepLaps;
            case 6: return ref boostStepPExp;
            case 7: return ref boostStepPMult;
            case 8: return ref boostStepIPGain;
            case 9: return ref boostStepGenMult;
            case 10: return ref boostStepTFGain;
            case 11: return ref boostStepInfGain;
            case 12: return ref boostStepEPGain;
            case 13: return ref boostStepDPGain;
            case 14: return ref boostStepStardust;
            case 15: return ref boostAscPower;
            case 16: return ref boostZodiacLuck;
            case 17: return ref boostZodiacQuality;
            case 18: return ref boostZodiacSellCost;
            case 19: return ref boostVPGain;
            case 20: return ref boostPPGain;
            case 21: return ref boostFallSpeed;
            case 22: return ref boostMagnetChance;
            case 23: return ref boostMergeExp;
            case 24: return ref boostStepEtrGain;
            case 25: return ref boostMinLocalGS;
            case 26: return ref sunRuneSpeed;
            case 27: return ref moonRuneSpeed;
            case 28: return ref globalElemMult;
            case 29: return ref blackGemEff;
            case 30: return ref tarotResourcesGenMult;
            case 31: return ref tarotLocalSpeed;
            case 32: return ref smSacriDustGain;
            case 33: return ref tarotGoldenResourcesMult;
            case 34: return ref labPointsGain;
            case 35: return ref attacksLaps;
            case 36: return ref artifactLocalSpeed;
            case 37: return ref plagueLocalSpeed;
            case 38: return ref plpPerPlg;
            case 39: return ref endoCraftingMastery;
            case 40: return ref VEGain;
            case 41: return ref singLocalSpeed;
            case 42: return ref singMultGain;
            case 43: return ref luckTotalPower;
            case 44: return ref particlesLocalSpeed;
            case 45: return ref particlesMasteryGain;
            case 46: return ref particlesMaxEpsilonCapacity;
            default:
                // Cleared on each call because an earlier caller may have written through the
                // reference. After BoostStep(99) = 5, the next BoostStep(99) still reads 0.
                noStep = 0;
                return ref noStep;
        }
    }

    /// <summary>
    /// Target for unknown ids in both BoostStep and SlotStep. It has to be a field, since a
    /// reference to a local can't be returned, and without [JsonProperty] it stays out of the save.
    /// References taken for two unknown ids point to this same field.
    /// </summary>
    private int noStep;

    /// <summary>The slot step field of shop slot item <paramref name="id"/> (0 to 6).</summary>
    public ref int SlotStep(int id)
    {
        // These ids are numbered apart from the boost ids: 3 is slotPlanetLoadout here but
        // boostStepIncome in BoostStep.
        switch (id)
        {
            case 0: return ref slotZodiac;
            case 1: return ref slotMacro;
            case 2: return ref slotBlock;
            case 3: return ref slotPlanetLoadout;
            case 4: return ref slotPlagueInventory;
            case 5: return ref slotSingZodiacInventory;
            case 6: return ref slotParticlesSparkInventory;
            default:
                // Same reset as in BoostStep, so a value written for an unknown slot is gone at
                // the next lookup.
                noStep = 0;
                return ref noStep;
        }
    }

    // ---- boosts ---------------------------------------------------------------------------------

    /// <summary>
    /// The current value of shop boost item <paramref name="id"/> (its step turned into a bonus by
    /// the shop catalogue); 0 while nothing is bought.
    /// </summary>
    public double BoostCurrentValue(int id)
    {
        double value = Shop.ShopBoostData.ValueOf(id, BoostStep(id));
        // A NaN bonus counts as no bonus, which makes Boost answer 1. Left in, it would turn every
        // product it enters into NaN. Other results, infinity included, pass through unchanged.
        return double.IsNaN(value) ? 0 : value;
    }


    /// <summary>1 + the boost's current value while the shop boosts apply, else 1.</summary>
    public double Boost(int id) => GameController.Boost ? 1 + BoostCurrentValue(id) : 1;

    /// <summary>
    /// Worked out again at each read, so a bought step or a switch of GameController.Boost shows at
    /// once. A catalogue value of 0.25 gives 1.25 while boosts apply and 1 while they don't.
    /// </summary>
    public double BoostIncome => Boost(3);
    public double BoostMult => Boost(4);
    public double BoostLaps => Boost(5);
    public double BoostPExp => Boost(6);
    public double BoostPMult => Boost(7);
    public double BoostIPGain => Boost(8);
    public double BoostGenMult => Boost(9);

    /// <summary>The time-flux gain boost, plus 0.001 per unlocked secret achievement.</summary>
    public double BoostTFGain => Boost(10) + 0.001 * (GameController.data?.CountUnlockedAchSecret ?? 0);

    public double BoostInfGain => Boost(11);
    public double BoostEPGain => Boost(12);
    public double BoostDPGain => Boost(13);
    public double BoostStardust => Boost(14);
    public double BoostAscPower => Boost(15);
    public double BoostZodiacLuck => Boost(16);
    public double BoostZodiacQuality => Boost(17);
    public double BoostZodiacSellCost => Boost(18);
    public double BoostVPGain => Boost(19);
    public double BoostPPGain => Boost(20);
    public double BoostFallSpeed => Boost(21);
    public double BoostMagnetChance => Boost(22);
    public double BoostMergeExp => Boost(23);
    public double BoostEtrGain => Boost(24);
    public double BoostMinLocalGS => Boost(25);
    public double BoostSunRuneSpeed => Boost(26);
    public double BoostMoonRuneSpeed => Boost(27);
    /// <summary>
    /// The id ties a property to its field, not the name: item 28 is globalElemMult in BoostStep.
    /// </summary>
    public double BoostElementsMult => Boost(28);
    public double BoostBlackGemEff => Boost(29);
    public double BoostTarotResourcesMult => Boost(30);
    public double BoostTarotLocalSpeed => Boost(31);
    public double BoostSmSacriDustGain => Boost(32);
    public double BoostTarotGoldenResourcesMult => Boost(33);
    public double BoostLabPointsGain => Boost(34);
    public double BoostAttacksLaps => Boost(35);
    public double BoostArtifactLocalSpeed => Boost(36);
    public double BoostPlagueLocalSpeed => Boost(37);
    public double BoostPlPPerPlG => Boost(38);
    public double BoostEndoCraftingMastery => Boost(39);
    public double BoostVEGain => Boost(40);
    public double BoostSingLocalSpeed => Boost(41);
    public double BoostSingMultGain => Boost(42);
    public double BoostLuckTotalPower => Boost(43);
    public double BoostParticlesLocalSpeed => Boost(44);
    public double BoostParticlesMasteryGain => Boost(45);
    public double BoostParticlesMaxEpsilonCapacity => Boost(46);

    // ---- souls ----------------------------------------------------------------------------------

    /// <summary>Adds souls, saturating at the 32-bit range.</summary>
    public static int AddSaturated(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    /// <summary>Souls received from a purchase: added to the balance and to the bought total; no check, no save.</summary>
    public void BuySouls(int amount)
    {
        // The sum is made in long before it is clamped, so 2,147,483,600 plus 100 ends at
        // 2,147,483,647 and doesn't turn negative.
        soul = AddSaturated(soul, amount);
        // Clamped on its own, so the balance and the bought total can reach the limit at different
        // times.
        boughtSoul = AddSaturated(boughtSoul, amount);
    }

    /// <summary>Takes souls, adds them to the spent total, and asks for a save at once.</summary>
    public void SpendSouls(int amount)
    {
        // The amount is widened before the minus sign, because negating int.MinValue as an int
        // would overflow. The balance may go below zero: 10 less 30 leaves -20, so whether the
        // player can pay has to be settled before the call.
        soul = AddSaturated(soul, -(long)amount);
        spendedSoul = AddSaturated(spendedSoul, amount);
        // Asked for last, when the balance and the spent total have both changed, so a save made
        // now holds the two in step.
        GameLayers.SaveNow();
    }


    /// <summary>
    /// Ring is answered before the list is looked at, so a new record with an empty list owns it
    /// and the list need not contain it.
    /// </summary>
    public bool HasSkin(VortaneSkin skin) => skin == VortaneSkin.Ring || skins.Contains(skin);

    /// <summary>
    /// Json.NET calls this once the members of the record have been read; a record made with new
    /// doesn't pass through here.
    /// </summary>
    [System.Runtime.Serialization.OnDeserialized]
    private void OnDeserialized(System.Runtime.Serialization.StreamingContext context)
    {
        // A member absent from the save keeps the list built by its initializer, but an explicit
        // null in the JSON can replace it. An empty list is put back so that calls such as
        // skins.Contains in HasSkin don't throw.
        skins ??= new List<VortaneSkin>();
        usedPromotions ??= new List<string>();
        processedIapTransactions ??= new List<string>();
        dailyRewarded ??= new List<int>();
        amountRewarded ??= new Dictionary<int, int>();
    }
}
