using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Content;

/// <summary>Builds the shipped tables: every definition table and the text table, from content/tables and
/// content/texts, enciphered with the configured cipher settings into src/Glintmoor/Resources/Table.</summary>
public static class TableBuilder
{
    public const string Ending = ".txt";

    /// <summary>The plain JSON of every shipped table by name, as the game reads it after deciphering.</summary>
    public static Dictionary<string, string> Compile(string repo)
    {
        TableSources.Definitions definitions = TableSources.Read(repo);
        Dictionary<string, string> tables = TableSources.Write(definitions);
        tables[TableNames.String] = TextSources.Write(TextSources.Read(repo, definitions));
        return tables;
    }

    public static string ResourceFile(string repo, string name) => Path.Combine(RepoPaths.Resources(repo), "Table", name + Ending);

    public static void Build(string repo)
    {
        foreach ((string name, string json) in Compile(repo))
        {
            string file = ResourceFile(repo, name);
            AtomicFile.WriteAllText(file, UtilCryption.Encrypt(json));
            Console.WriteLine("  " + Path.GetRelativePath(repo, file) + " (" + json.Length + " characters)");
        }
    }
}
