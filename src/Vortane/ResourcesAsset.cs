/*
 * Keeps clips, colours, sprites and template references as public fields on one component, so that
 * other code can share them. The colours get their values at construction, while the clips and
 * sprites stay null until InternalAwake runs LoadDefaults. That method assigns only what is still
 * null or empty, so anything set beforehand wins and a second call leaves filled fields alone. It
 * does not touch the template fields, which have to be assigned from elsewhere. The two toggle
 * players pick one of the loaded clips and pass it to AudioController, so they rely on
 * LoadDefaults having run.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The single holder of the game's shared assets: the sounds the screens play, the colours and pictures
/// they share and the templates of the game's dialogs, tooltips and menus. Sounds are read from
/// "Sounds/..." (a generated stand-in where the file is missing); the templates are built by the game
/// scene. Each layer may add its own members in its own file (the class is partial).
/// </summary>
public sealed partial class ResourcesAsset : SingleBehaviour<ResourcesAsset>
{
    // ---- sounds ---------------------------------------------------------------------------------

    public AudioClip? audioClick, audioClickSecure, audioClose, audioOpen, audioTooltip, audioFlush;
    /// <summary>
    /// A clip field added to these lists also needs its own line in LoadDefaults, otherwise it
    /// stays null unless other code sets it.
    /// </summary>
    public AudioClip? audioBuyable, audioAscend, audioPrestige, audioPromote, audioError;
    public AudioClip? audioReachInf, audioChallengeStart, audioChallengeExit, audioUpgradeSelect, audioUpgradeBuy;
    public AudioClip? audioGeneratorBuy, audioStarBuy, audioRespec, audioZodiacValidation, audioLaugh;
    public AudioClip? audioSelectNode, audioBuyNode, audioTrash, audioSwapCard, audioCardTake, audioCardDrop;
    public AudioClip? audioMinSpawnCommon, audioMinSpawnSpecial, audioMinMergeSuccess, audioMinMergeFail;
    public AudioClip? audioSecretAch, audioAchArtifact, audioExplosion;
    public AudioClip? audioSetBlock, audioBuyUpgrade, audioOperateSkin, audioGetCode, audioBtnTimeFlux, audioTimeFluxStop;
    public AudioClip? audioOfflineFluxWarp, audioOfflineFluxEnd, audioDailyReward, audioSoulPop, audioSoulCollect;
    /// <summary>
    /// Two on/off pairs: PlayAudioTgl1 and PlayAudioTgl2 choose within a pair by the state they are
    /// given, so both halves must be loaded for a toggle to sound in each direction.
    /// </summary>
    public AudioClip? audioTgl1On, audioTgl1Off, audioTgl2On, audioTgl2Off;
    /// <summary>
    /// Starts as an empty list rather than null because LoadDefaults reads its Count to decide
    /// whether to fill it.
    /// </summary>
    public List<AudioClip> audioEat = new();
    /// <summary>The music of the main screen (a looping bed).</summary>
    public AudioClip? musicMain;

    // ---- colours --------------------------------------------------------------------------------

    public Color colorRed = new(0.86f, 0.27f, 0.3f);
    public Color colorGreen2 = new(0.2f, 0.7f, 0.45f);
    public Color colorGrey1 = new(0.32f, 0.34f, 0.46f);
    public Color colorLocked = new(0.42f, 0.45f, 0.62f);
    public Color colorGreenPromotion = new(0.49f, 0.95f, 0.69f);
    public Color colorGreenPromotionDark = new(0.18f, 0.55f, 0.36f);
    /// <summary>
    /// Channels run from 0 to 1, not 0 to 255: 0.573, 0.992 and 1 correspond to about 146, 253 and
    /// 255.
    /// </summary>
    public Color colorSoul = new(0.573f, 0.992f, 1f);
    public Color colorTF = new(0.831f, 0.827f, 0.388f);
    public Color colorInfinity = new(0.98f, 0.72f, 0.25f);
    public Color colorEternity = new(0.58f, 0.42f, 1f);
    public Color colorZyntra = new(0.3f, 0.85f, 0.95f);
    public Color colorAchUnlocked = new(1f, 0.82f, 0.36f);
    public Color colorAchSecretUnlocked = new(0.75f, 0.45f, 1f);
    public Color colorAchLocked = new(0.35f, 0.37f, 0.5f);
    public Color colorTextDark = new(0.1f, 0.1f, 0.16f);
    public Color colorLeaderboard = new(0.45f, 0.75f, 1f);

    // ---- pictures -------------------------------------------------------------------------------

    public Sprite? spriteLocked, spriteUnlocked, spriteEmpty, spriteAchSecretLocked;

    // ---- templates (set by the game scene) --------------------------------------------------------

    public GameObject? messageDefault, messageInputfield, messageHotkey, messageReport, prefabMenu, prefabMenuItem;
    /// <summary>
    /// Null until assigned, since LoadDefaults has no fallback for it or for the templates above.
    /// </summary>
    public TooltipBase? tooltipDefault;

    /// <summary>
    /// The clips and sprites are first filled here, so code that runs earlier can still find them
    /// null.
    /// </summary>
    protected override void InternalAwake() => LoadDefaults();

    protected override void InternalOnDestroy() { }

    /// <summary>Fills every sound and picture that is not set yet.</summary>
    public void LoadDefaults()
    {
        // The right side runs only when the field is null, so a clip that is already assigned
        // costs no load. A load that yields null leaves the field open for a later call.
        musicMain ??= Sound("Sounds/music/main_theme");
        audioClick ??= Sound("Sounds/ui/click");
        audioClickSecure ??= Sound("Sounds/ui/click_secure");
        audioClose ??= Sound("Sounds/ui/close");
        audioOpen ??= Sound("Sounds/ui/open");
        audioTooltip ??= Sound("Sounds/ui/tooltip");
        audioFlush ??= Sound("Sounds/ui/flush_tone");
        // The field and its sound have different names here: the buyable cue comes from the planet
        // purchase sound.
        audioBuyable ??= Sound("Sounds/main/buy_planet");
        audioAscend ??= Sound("Sounds/main/ascend");
        audioPrestige ??= Sound("Sounds/main/prestige");
        audioPromote ??= Sound("Sounds/main/promote_level");
        audioError ??= Sound("Sounds/ui/error");
        audioReachInf ??= Sound("Sounds/infinity/reach_infinity_success");
        audioChallengeStart ??= Sound("Sounds/ui/challenge_start_tone");
        audioChallengeExit ??= Sound("Sounds/ui/challenge_exit_tone");
        audioUpgradeSelect ??= Sound("Sounds/ui/upgrade_select");
        // Easily confused with audioBuyUpgrade further down, which loads a different sound from
        // the shop folder.
        audioUpgradeBuy ??= Sound("Sounds/ui/upgrade_buy");
        audioGeneratorBuy ??= Sound("Sounds/infinity/generator_buy");
        audioStarBuy ??= Sound("Sounds/infinity/star_buy");
        audioRespec ??= Sound("Sounds/ui/respec_tone");
        audioZodiacValidation ??= Sound("Sounds/zyntra/zodiac_unlock");
        audioLaugh ??= Sound("Sounds/ui/laugh_tone");
        audioSelectNode ??= Sound("Sounds/ui/select_node");
        audioBuyNode ??= Sound("Sounds/ui/buy_node");
        audioTrash ??= Sound("Sounds/ui/trash");
        audioSwapCard ??= Sound("Sounds/tarot/swap_card_tone");
        audioCardTake ??= Sound("Sounds/tarot/card_take_tone");
        audioCardDrop ??= Sound("Sounds/tarot/card_drop_tone");
        audioMinSpawnCommon ??= Sound("Sounds/minerals/spawn_common_tone");
        audioMinSpawnSpecial ??= Sound("Sounds/minerals/spawn_special_tone");
        audioMinMergeSuccess ??= Sound("Sounds/minerals/merge_success");
        audioMinMergeFail ??= Sound("Sounds/minerals/merge_fail");
        audioSecretAch ??= Sound("Sounds/achievements/secret_achievement");
        audioAchArtifact ??= Sound("Sounds/achievements/artifact_achievement");
        audioExplosion ??= Sound("Sounds/ui/explosion_tone");
        audioSetBlock ??= Sound("Sounds/macro/set_block_click");
        audioBuyUpgrade ??= Sound("Sounds/shop/buy_upgrade");
        audioOperateSkin ??= Sound("Sounds/shop/operate_skin_click");
        audioGetCode ??= Sound("Sounds/shop/get_code_reward");
        audioBtnTimeFlux ??= Sound("Sounds/shop/time_flux_click");
        audioTimeFluxStop ??= Sound("Sounds/shop/time_flux_stop_tone");
        audioOfflineFluxWarp ??= Sound("Sounds/shop/offline_flux_warp_tone");
        audioOfflineFluxEnd ??= Sound("Sounds/shop/offline_flux_end_tone");
        audioDailyReward ??= Sound("Sounds/shop/daily_reward");
        audioSoulPop ??= Sound("Sounds/shop/soul_pop_coin");
        audioSoulCollect ??= Sound("Sounds/shop/soul_collect_coin");
        audioTgl1On ??= Sound("Sounds/ui/toggle1_on");
        audioTgl1Off ??= Sound("Sounds/ui/toggle1_off");
        audioTgl2On ??= Sound("Sounds/ui/toggle2_on");
        audioTgl2Off ??= Sound("Sounds/ui/toggle2_off");
        // The list is filled as a whole or not at all: a single clip already in it, whether preset
        // or from an earlier call, skips the loop.
        if (audioEat.Count == 0)
        {
            // File numbers start at 1 and list positions at 0. A clip that loads as null is not
            // added, so if the second were missing, the list would hold the first and third at
            // positions 0 and 1. Readers should go by Count, not assume three.
            for (int i = 1; i <= 3; i++)
                if (Sound("Sounds/shop/eat_" + i + "_tone") is { } eat) audioEat.Add(eat);
        }

        // Pictures are looked up by art name through MainArt, not by a resource path, and the
        // names describe the drawing rather than its use: unlocked is a check mark, empty a ring.
        spriteLocked ??= MainArt.Get("lock");
        spriteUnlocked ??= MainArt.Get("check");
        spriteEmpty ??= MainArt.Get("ring");
        spriteAchSecretLocked ??= MainArt.Get("icon_help");
    }

    /// <summary>
    /// Paths are given without a file extension. The result may be null, which is why the fields
    /// are nullable and the loop above tests each clip before adding it.
    /// </summary>
    private static AudioClip? Sound(string path) => Resources.Load<AudioClip>(path);

    /// <summary>The on or off click of the first pair of toggle sounds.</summary>
    public void PlayAudioTgl1(bool state) => AudioController.PlaySound(state ? audioTgl1On : audioTgl1Off);

    /// <summary>The on or off click of the second pair of toggle sounds.</summary>
    public void PlayAudioTgl2(bool state) => AudioController.PlaySound(state ? audioTgl2On : audioTgl2Off);
}
