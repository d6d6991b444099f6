using Glintmoor.Engine;
using Glintmoor.Platform;

namespace Glintmoor.Data;

/// <summary>Reads a player's progress kept in the keychain (the enciphered save text) for the restore
/// the side menu offers. The game only reads that entry, it never writes it.</summary>
public static class UserRestore
{
    /// <summary>The user stored under the key, or null when nothing is stored or it cannot be read.</summary>
    public static User? Read(Keychain keychain, string key)
    {
        string stored = keychain.GetString(key);
        if (stored.Length == 0) return null;
        try
        {
            return UserJson.Parse(UtilCryption.Decrypt(stored));
        }
        catch (Exception e)
        {
            Log.Warning("the keychain entry " + key + " could not be read: " + e.Message);
            return null;
        }
    }
}
