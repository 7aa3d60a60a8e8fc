using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One upgrade row of the particles screen, for the upgrade of its <see cref="type"/> of the production the tabs chose:
/// its name, level and effect, the price of the next purchase with its buy amount, the buy button and the bulk-mode
/// button.
/// </summary>
public sealed class DisplayParticlesProductionUpgrade : Behaviour
{
    public ParticleUpgradeType type;
    public Button? btnBuy, btnAmmo;
    public LiveText? lblName, lblLevel, lblEffect, lblCost, lblBuyAmmo, lblBuy;
    public Image? imgBg, imgLevelBox, imgIcon, imgAmmoBox;

    [NonSerialized] private int _shownAmmo = -1;
    [NonSerialized] private int _shownParticle = -1;

    private static ParticlesData Particles => GameController.data.particles;

    /// <summary>The upgrade shown: of the chosen production; none for epsilon.</summary>
    public ParticleUpgrade? Upgrade => Particles.GetProduction(ParticlesController.SelectedProductionType)?.GetUpgrade(type);

    protected override void Start() => lblName?.Key(NameKeys[(int)type]);

    private static readonly string[] NameKeys = Enum.GetValues<ParticleUpgradeType>().Select(t => "ENUM_PARTICLEUPGRADETYPE_" + t.ToString().ToUpperInvariant()).ToArray();
    private static readonly string[] CostKeys = { "PARTICLES_COST_ALPHA", "PARTICLES_COST_BETA", "PARTICLES_COST_GAMMA", "PARTICLES_COST_DELTA" };

    private static readonly NumberFormat Level = NumberFormat.D(0);
    private static readonly NumberFormat PerSecond = new(2, 2, 2, false, null, "/s");
    private static readonly NumberFormat Times = new(2, 2, 2, false, "×");
    private static readonly NumberFormat Power = new(3, 3, 3, false, "^");
    private static readonly NumberFormat Tower = new(6, 6, 6, false, "^^");

    /// <summary>Forgets what is shown (the production changed).</summary>
    public void Refresh()
    {
        _shownAmmo = -1;
        _shownParticle = -1;
        lblCost?.Invalidate();
    }

    protected override void Update()
    {
        var u = Upgrade;
        btnBuy.Show(u is not null);
        if (u is null) return;
        btnBuy.SetInteractable(u.CanBuy);
        lblLevel?.Key("PARTICLES_UPGRADE_LEVEL", u.level, Level);
        var format = type switch
        {
            ParticleUpgradeType.Generator => PerSecond,
            ParticleUpgradeType.Multiplier => Times,
            ParticleUpgradeType.Empowerer => Power,
            _ => Tower,
        };
        lblEffect?.Number(u.effect, format);
        int p = (int)ParticlesController.SelectedProductionType;
        lblCost?.Key(CostKeys[Math.Clamp(p, 0, 3)], u.cost, NumberFormat.D(2), u.buyAmount, Level);
        if (u.buyAmmo != _shownAmmo || p != _shownParticle)
        {
            _shownAmmo = u.buyAmmo;
            _shownParticle = p;
            lblBuyAmmo?.Plain(MineralsUi.AmmoLabel(u.buyAmmo));
        }
        lblBuy?.Key("PARTICLES_BUY");
    }

    /// <summary>The buy button (once a frame): the upgrade-buy sound on a purchase.</summary>
    public void Buy()
    {
        if (!Extension.SafeClick) return;
        if (Upgrade is { } u && u.Buy()) ElementsKit.Play(r => r.audioUpgradeBuy);
    }

    /// <summary>The bulk-mode button: the next of 1, 5, 10, 25, 100 and as many as affordable.</summary>
    public void SwitchAmmo(int increment)
    {
        if (!Extension.SafeClick || Upgrade is not { } u) return;
        u.SwitchAmmo(increment);
        ElementsKit.Play(r => r.audioClickSecure);
    }

    /// <summary>The production's colours: the row's panels and texts from its accent, button and background.</summary>
    public void ApplyColors(Color accent, Color button, Color background)
    {
        var rowBg = Color.Lerp(background, accent, 0.16f);
        var light = Color.Lerp(accent, Color.White, 0.7f);
        if (imgBg is not null) imgBg.Color = rowBg;
        if (imgLevelBox is not null) imgLevelBox.Color = background;
        if (imgIcon is not null) imgIcon.Color = accent;
        lblEffect?.Label.SetColor(Color.Lerp(accent, Color.White, 0.3f));
        lblLevel?.Label.SetColor(Color.Lerp(accent, Color.White, 0.3f));
        lblName?.Label.SetColor(light);
        lblCost?.Label.SetColor(light);
        lblBuyAmmo?.Label.SetColor(light);
        if (btnBuy?.GetComponent<MineralsButtonLook>() is { } look) look.fill = Color.Lerp(background, button, 0.7f);
        if (imgAmmoBox is not null) imgAmmoBox.Color = Color.Lerp(rowBg, accent, 0.15f);
    }
}
