using Vortane.Online;

namespace Vortane.Game;

/// <summary>The save keys of the running environment.</summary>
public static partial class Const
{
    /// <summary>The save key of the running environment (a setting; see the README).</summary>
    public static string EncryptionKey => NakamaManager.Env.SaveKey;

    /// <summary>The export key of the running environment (a setting; see the README).</summary>
    public static string EncryptionKeyExport => NakamaManager.Env.ExportKey;
}
