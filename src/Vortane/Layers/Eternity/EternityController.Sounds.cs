/*
 * Turns a sound named by the enum into a clip from the game's resources asset and hands it to the
 * audio controller, so the layer's code can ask for a sound without holding the clip itself.
 */
using Corvex;

namespace Vortane.Game;

// The layer's sounds.
public static partial class EternityController
{
    public enum Sound
    {
        ChallengeStart,
        ChallengeExit,
        UpgradeSelect,
        UpgradeBuy,
        Respec,
        ClickSecure,
        Open,
        Explosion,
    }

    /// <summary>Plays one of the layer's sounds (nothing without the game's assets, as in the model tests).</summary>
    public static void PlaySound(Sound sound)
    {
        // Must come before Instance is read: the clip lookups below need the asset to be there.
        if (!ResourcesAsset.HasInstance) return;
        var r = ResourcesAsset.Instance;
        // There is no default case, so an enum member without its own case plays nothing and
        // raises no error.
        switch (sound)
        {
            case Sound.ChallengeStart: AudioController.PlaySound(r.audioChallengeStart); break;
            case Sound.ChallengeExit: AudioController.PlaySound(r.audioChallengeExit); break;
            case Sound.UpgradeSelect: AudioController.PlaySound(r.audioUpgradeSelect); break;
            case Sound.UpgradeBuy: AudioController.PlaySound(r.audioUpgradeBuy); break;
            case Sound.Respec: AudioController.PlaySound(r.audioRespec); break;
            case Sound.ClickSecure: AudioController.PlaySound(r.audioClickSecure); break;
            case Sound.Open: AudioController.PlaySound(r.audioOpen); break;
            // Goes through PlaySoundOverMusic, unlike the other cases, so it can't be folded into
            // a shared PlaySound call.
            case Sound.Explosion: AudioController.PlaySoundOverMusic(r.audioExplosion); break;
        }
    }
}
