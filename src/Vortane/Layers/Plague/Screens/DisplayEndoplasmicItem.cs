using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One slot of the reticulum's inventory, showing the item at its index: its type, level and rarity, its three stats
/// and its essence, the equip (or, during an infection, queue) and unequip (or unqueue) controls and the dissolve
/// button. Two clicks on the card within 0.4 s lock or unlock the item (the automatic dissolving skips a locked one).
/// </summary>
public sealed class DisplayEndoplasmicItem : Behaviour, IPointerClickHandler
{
    /// <summary>The inventory index this slot shows.</summary>
    public int id;

    public GameObject? ctnContent, ctnEquiped, goLocked, ctnEmpty;
    public Image? imgType, imgRarity, imgCard, imgEdge, imgState;
    public Button? btnEquip, btnUnequip, btnDisolve;
    public LiveText? lblEssence, lblType, lblLevel, lblRarity, lblEquip, lblUnequip, lblSpreadPower, lblInfectivity, lblStealth, lblState;
    public DisplayEndoplasmic? screen;

    [NonSerialized] public EndoplasmicReticulum? lastClickedEndo;
    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;
    [NonSerialized] private PlagueEndoType _shownType = (PlagueEndoType)(-1);

    public static readonly Color EquipedEdge = new(0.56f, 0.92f, 0.4f, 0.9f), QueuedEdge = new(0.72f, 0.52f, 1f, 0.9f), PlainEdge = new(1f, 1f, 1f, 0.08f);

    private static PlagueData P => GameController.data.plague;

    /// <summary>The item this slot shows, or none.</summary>
    public EndoplasmicReticulum? Item => P.Item(id);

    protected override void OnEnable()
    {
        lastClickedEndo = null;
        lastTimeClick = float.NegativeInfinity;
        _shownType = (PlagueEndoType)(-1);
    }

    // ---- the handlers -------------------------------------------------------------------------------------

    /// <summary>
    /// Equips the item, or queues it during an infection (a second press on the queued item unqueues it). While the
    /// bonus trial's rule is in force only a decay item of at most half the highest craft level goes on; any other is
    /// ignored.
    /// </summary>
    public void Equip()
    {
        var p = P;
        if (p.infection && p.queuedId == id)
        {
            p.Equip(id);
            PlagueKit.Play(r => r.audioCardDrop);
            return;
        }
        if (!p.MayEquip(id)) return;
        p.Equip(id);
        PlagueKit.Play(r => r.audioCardTake);
    }

    /// <summary>Unqueues the queued item; the equipped one comes off only while no infection runs (a toast says why otherwise).</summary>
    public void Unequip()
    {
        var p = P;
        if (p.queuedId == id)
        {
            p.Equip(id);
            PlagueKit.Play(r => r.audioCardDrop);
            return;
        }
        if (!CanSwap()) return;
        p.Unequip();
        PlagueKit.Play(r => r.audioCardDrop);
    }

    /// <summary>No item comes off during an infection: a toast tells the player.</summary>
    public static bool CanSwap()
    {
        if (!P.infection) return true;
        ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("PLAGUE_ENDO_SWAP_WARNING"));
        return false;
    }

    /// <summary>Dissolves the item into essence after a question (which the options may switch off); never the equipped or queued item.</summary>
    public void Disolve()
    {
        var item = Item;
        if (item is null || !P.CanDisolve(id)) return;
        int at = id;
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION"),
            Localization.TranslateDefault("PLAGUE_ENDO_DISOLVE_CONFIRMATION_BODY", item.essence.ToDefault(9, 2, 2, 2)), DialogConfirmationType.DisolveEndo, () =>
            {
                // The item the question was about, still at its place and still free.
                if (!ReferenceEquals(P.Item(at), item) || !P.CanDisolve(at)) return;
                P.Disolve(at);
                PlagueKit.Play(r => r.audioTrash);
            }).Forget();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var item = Item;
        if (eventData.Button != PointerEventData.InputButton.Left || eventData.Dragging || item is null)
        {
            lastClickedEndo = null;
            return;
        }
        float now = Time.UnscaledTime;
        if (ReferenceEquals(lastClickedEndo, item) && now - lastTimeClick <= DisplayEndoplasmic.DoubleClickSeconds)
        {
            item.locked = !item.locked;
            lastClickedEndo = null;
            lastTimeClick = float.NegativeInfinity;
            PlagueKit.Play(r => r.audioClick);
            return;
        }
        lastClickedEndo = item;
        lastTimeClick = now;
    }

    // ---- the frame -------------------------------------------------------------------------------------------

    /// <summary>An item type's picture in its colour.</summary>
    public static void DrawType(Image image, PlagueEndoType type)
    {
        var sprite = MainArt.Get(PlagueArt.Endo(type));
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        image.SetColor(PlagueKit.TypeColor(type));
    }

    protected override void Update()
    {
        var p = P;
        var item = Item;
        bool equipped = p.virus.equipedId == id && item is not null, queued = p.queuedId == id && item is not null;
        ctnContent.Show(item is not null);
        ctnEmpty.Show(item is null);
        if (item is null)
        {
            imgEdge.SetColor(PlainEdge);
            return;
        }
        ctnEquiped.Show(equipped || queued);
        btnDisolve.SetInteractable(!equipped && !queued);
        btnEquip.Show(!equipped && !queued);
        btnUnequip.Show(equipped || queued);
        lblUnequip?.Key(queued ? "UNQUEUE" : "UNEQUIP");
        lblEquip?.Key(p.infection ? "QUEUE" : "EQUIP");
        btnEquip.SetInteractable(p.MayEquip(id));
        lblState?.Key(queued ? "PLAGUE_ENDO_QUEUED" : "PLAGUE_ENDO_EQUIPPED");
        imgState.SetColor(queued ? QueuedEdge : EquipedEdge);
        imgEdge.SetColor(queued ? QueuedEdge : equipped ? EquipedEdge : PlagueKit.RarityColor(item.rarity).WithAlpha(0.5f));

        goLocked.Show(item.locked);
        if (item.type != _shownType && imgType is not null)
        {
            _shownType = item.type;
            DrawType(imgType, item.type);
        }
        lblType?.Key(PlagueKit.TypeKey(item.type));
        lblLevel?.Key("LEVEL_AMOUNT", item.level, PlagueKit.Zero);
        imgRarity.SetColor(PlagueKit.RarityColor(item.rarity));
        lblRarity?.Plain(PlagueKit.RarityLetter(item.rarity));
        lblRarity?.Label.SetColor(PlagueKit.RarityInk(item.rarity));
        lblSpreadPower?.Key("PLAGUE_STAT_SPREAD", item.spreadPower, PlagueKit.Two);
        lblInfectivity?.Key("PLAGUE_STAT_INFECTIVITY", item.infectivity, PlagueKit.Three);
        lblStealth?.Key("PLAGUE_STAT_STEALTH", item.stealth, PlagueKit.Three);
        lblEssence?.Key("PLAGUE_ENDO_ESSENCE", item.essence, PlagueKit.Two);
    }
}
