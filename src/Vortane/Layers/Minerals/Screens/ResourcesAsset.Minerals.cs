using Engine;

namespace Vortane.Game;

// The sounds of the minerals screens: each polish weapon's own selection sound.
public sealed partial class ResourcesAsset
{
    private readonly AudioClip?[] _audioPolishWeapons = new AudioClip?[5];

    /// <summary>The selection sound of a polish weapon ("Sounds/minerals/weapon_NAME", a stand-in tone where the file is missing).</summary>
    public AudioClip? AudioPolishWeapon(PolishUpgradeType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)_audioPolishWeapons.Length) return audioClick;
        return _audioPolishWeapons[i] ??= Resources.Load<AudioClip>("Sounds/minerals/weapon_" + type.ToString().ToLowerInvariant() + "_tone") ?? audioClick;
    }
}
