using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The orbit skins as the shop lists them: their order, price, where they come from, and the player's
/// equipped skin kept sound. Two skins come only from secrets and show once they are owned.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>Every skin in the order the shop shows them: the free one, the priced ones by price, the secrets.</summary>
    public static readonly VortaneSkin[] Order = BuildOrder();

    private static VortaneSkin[] BuildOrder()
    {
        var all = Enum.GetValues<VortaneSkin>();
        return all.Where(s => s == VortaneSkin.Ring)
            .Concat(all.Where(s => s != VortaneSkin.Ring && !IsSecret(s)).OrderBy(s => Const.Cost(s)).ThenBy(s => (int)s))
            .Concat(all.Where(IsSecret))
            .ToArray();
    }

    /// <summary>A skin that only a secret achievement gives (no price): the shop shows it once owned.</summary>
    public static bool IsSecret(VortaneSkin s) => s is VortaneSkin.Banana or VortaneSkin.SolarSystem;

    /// <summary>The skin's row is in the shop list now.</summary>
    public static bool Shown(VortaneSkin s, InventoryData inv) => !IsSecret(s) || inv.HasSkin(s);

    /// <summary>The key of the skin's one-line description.</summary>
    public static string DescKey(VortaneSkin s) => "SKIN_DESC_" + s.ToString().ToUpperInvariant();

    /// <summary>The translated name of a skin.</summary>
    public static string Name(VortaneSkin s) => Corvex.LocalizationExtension.Translate(s);

    /// <summary>Equips a skin the player owns; false (nothing changes) otherwise.</summary>
    public static bool Equip(GameData d, InventoryData inv, VortaneSkin s)
    {
        if (!Enum.IsDefined(s) || !inv.HasSkin(s)) return false;
        d.skin = s;
        return true;
    }

    /// <summary>
    /// Pays for a skin and equips it: only a defined skin with a price, not owned yet, and only when the souls
    /// cover it. Returns false and changes nothing otherwise.
    /// </summary>
    public static bool Buy(GameData d, InventoryData inv, VortaneSkin s)
    {
        int price = Const.Cost(s);
        if (!Enum.IsDefined(s) || inv.HasSkin(s) || price <= 0 || inv.soul < price) return false;
        if (!inv.skins.Contains(s)) inv.skins.Add(s);
        inv.SpendSouls(price);
        d.skin = s;
        return true;
    }

    /// <summary>
    /// After a load: an equipped skin that is not a skin or not owned falls back to the ring; owned skins that
    /// are not skins, and repeats, go; a banana count that is not a number or below zero starts again at 0.
    /// Returns what was mended (empty when nothing).
    /// </summary>
    public static List<string> Sanitize(GameData d, InventoryData inv)
    {
        var mended = new List<string>();
        inv.skins ??= new List<VortaneSkin>();
        int before = inv.skins.Count;
        var seen = new HashSet<VortaneSkin>();
        inv.skins.RemoveAll(s => !Enum.IsDefined(s) || s == VortaneSkin.Ring || !seen.Add(s));
        if (inv.skins.Count != before) mended.Add("inventory.skins");
        if (!Enum.IsDefined(d.skin) || !inv.HasSkin(d.skin))
        {
            d.skin = VortaneSkin.Ring;
            mended.Add("skin");
        }
        d.diviZeveda ??= new DiviZevedaData();
        var c = d.diviZeveda.click;
        if (!BigDouble.IsFinite(c) || c < BigDouble.Zero)
        {
            d.diviZeveda.click = BigDouble.Zero;
            mended.Add("diviZeveda.click");
        }
        return mended;
    }
}
