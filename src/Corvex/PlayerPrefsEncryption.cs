using System.Security.Cryptography;
using Engine;

namespace Corvex;

/// <summary>A stored value that could not be read back: damaged, truncated or written under another key.</summary>
public sealed class EncryptedPreferenceException : Exception
{
    public EncryptedPreferenceException(string key, Exception inner)
        : base($"The stored value of '{key}' could not be deciphered ({Describe(inner)}); it was left in place.", inner)
    {
        Key = key;
    }

    /// <summary>The preference key whose value failed.</summary>
    public string Key { get; }

    private static string Describe(Exception e) => e switch
    {
        FormatException => "it is not Base64 text",
        CryptographicException => "it is damaged or was written under another key",
        _ => e.GetType().Name,
    };
}

/// <summary>String values kept enciphered (<see cref="Extension.EncryptString"/>) in the player's preference store.</summary>
public static class PlayerPrefsEncryption
{
    /// <summary>Stores <paramref name="value"/> enciphered under <paramref name="key"/> and flushes the store at once.</summary>
    /// <exception cref="ArgumentException">The encryption key is empty: nothing is stored.</exception>
    /// <exception cref="CryptographicException">The encryption key has a bad length: nothing is stored.</exception>
    public static void SetString(string encryptionKey, string key, string value)
    {
        if (string.IsNullOrEmpty(encryptionKey))
            throw new ArgumentException($"No encryption key was given for '{key}'; nothing was stored.", nameof(encryptionKey));
        var cipher = Extension.EncryptString(encryptionKey, value);
        PlayerPrefs.SetString(key, cipher);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The deciphered value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is
    /// none (or the encryption key is empty).
    /// </summary>
    /// <exception cref="EncryptedPreferenceException">The stored text does not decipher; it is left unchanged.</exception>
    public static string GetString(string encryptionKey, string key, string defaultValue)
    {
        if (string.IsNullOrEmpty(encryptionKey)) return defaultValue;
        var stored = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) : null;
        if (string.IsNullOrEmpty(stored)) return defaultValue;
        // A key of a bad length is the caller's mistake, not damaged data.
        if (!Extension.IsValidKey(encryptionKey))
            throw new CryptographicException("The encryption key is not 16, 24 or 32 bytes long.");
        try { return Extension.DecryptString(encryptionKey, stored); }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            throw new EncryptedPreferenceException(key, e);
        }
    }

    /// <summary>
    /// Like <see cref="GetString"/> without throwing: false with the error when the stored text does not
    /// decipher (the stored text is left in place), true otherwise.
    /// </summary>
    public static bool TryGetString(string encryptionKey, string key, string defaultValue, out string value, out EncryptedPreferenceException? error)
    {
        try
        {
            value = GetString(encryptionKey, key, defaultValue);
            error = null;
            return true;
        }
        catch (EncryptedPreferenceException e)
        {
            value = defaultValue;
            error = e;
            return false;
        }
    }
}
