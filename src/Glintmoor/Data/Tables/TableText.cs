using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Reads one enciphered table resource and turns it into rows, keeping every failure to that
/// one table: whatever goes wrong, the table comes back empty with one error line in the log.</summary>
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

    public static List<T> Load<T>(string name, Func<string, List<T>> parse)
    {
        try
        {
            string text = ReadDecrypted(name);
            if (text.Length == 0)
            {
                Log.Error("not exist file:" + name);
                return new List<T>();
            }
            return parse(text);
        }
        catch (Exception e)
        {
            Log.Error(e.Message + " FileName:" + name);
            return new List<T>();
        }
    }
}
