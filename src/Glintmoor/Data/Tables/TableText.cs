using System.Text.Json;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Reads one enciphered table resource and turns it into rows, keeping every failure to that
/// one table: a table that cannot be read comes back empty with one error line in the log, and a row
/// with a bad value is left out with a line of its own.</summary>
public static class TableText
{
    /// <summary>The decrypted text of "Table/" + name.</summary>
    /// <exception cref="FileNotFoundException">When there is no such resource.</exception>
    public static string ReadDecrypted(string name)
    {
        string encrypted = Resources.LoadText(TableNames.Folder + name)
            ?? throw new FileNotFoundException("resource " + TableNames.Folder + name + " not found");
        return UtilCryption.Decrypt(encrypted);
    }

    public static List<T> Load<T>(string name, Func<string, Action<string>, List<T>> parse, TableReport report)
    {
        string text = "";
        try
        {
            text = ReadDecrypted(name);
            if (text.Length == 0)
            {
                Log.Error("not exist file:" + name);
                report.Unreadable(name, false);
                return new List<T>();
            }
            return parse(text, problem => Log.Error(problem + " FileName:" + name));
        }
        catch (Exception e)
        {
            Log.Error(e.Message + " FileName:" + name);
            report.Unreadable(name, e is JsonException && !LooksLikeJson(text));
            return new List<T>();
        }
    }

    /// <summary>Deciphered with the settings it was made with, a table is JSON text; with other settings it
    /// comes out as noise that hardly ever begins like JSON.</summary>
    public static bool LooksLikeJson(string text)
    {
        string start = text.TrimStart();
        return start.Length > 0 && (start[0] is '[' or '{' or '"' || char.IsAsciiDigit(start[0]) || start.StartsWith("null", StringComparison.Ordinal));
    }
}

/// <summary>Which tables could not be read at all, and whether their text looked enciphered with other settings.</summary>
public sealed class TableReport
{
    private readonly List<string> m_Unreadable = new();
    private readonly List<string> m_Undeciphered = new();

    public IReadOnlyList<string> unreadable => m_Unreadable;

    /// <summary>Tables that were there but deciphered into no table text: the mark of a cipher setting that
    /// is not the one they were enciphered with.</summary>
    public IReadOnlyList<string> undeciphered => m_Undeciphered;

    public void Unreadable(string name, bool undeciphered)
    {
        m_Unreadable.Add(name);
        if (undeciphered) m_Undeciphered.Add(name);
    }
}
