using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Whole-file reads and writes of enciphered text.</summary>
public static class UtilFile
{
    /// <summary>The largest save read: a save with every stage, card, track and product of the shipped tables
    /// is under 5 KB, so a bigger file is no save of this game, and reading it would only cost memory.</summary>
    public const long MaxSaveBytes = 4 * 1024 * 1024;

    public static bool IsExist(string path) => File.Exists(path);

    /// <summary>Replaces the file with the text (UTF-8, no byte-order mark) through a temporary file in the
    /// same folder, so a failed write never leaves a half-written file behind.</summary>
    public static void Write(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>The file's text deciphered; the empty text, with an error line, when there is no file.</summary>
    /// <exception cref="InvalidDataException">When the file is no ordinary file or is larger than <see cref="MaxSaveBytes"/>.</exception>
    /// <exception cref="FormatException">When the file is not Base64.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">When its cipher text is not whole blocks.</exception>
    public static string ReadDecrypt(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error(string.Format("file not found {0}", path));
            return "";
        }
        return UtilCryption.Decrypt(BoundedFile.ReadAllText(path, MaxSaveBytes));
    }
}
