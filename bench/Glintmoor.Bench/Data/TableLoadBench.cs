using BenchmarkDotNet.Attributes;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Bench.Data;

/// <summary>Start-up cost of the game data: reading, deciphering and parsing every shipped table and the text table.</summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    [GlobalSetup]
    public void Setup()
    {
        Resources.root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Log.ToConsole = false;
    }

    [Benchmark]
    public int LoadDefinitionTables() => TableStore.LoadFromResources().GetStages().Count;

    /// <summary>The text table with one lookup, so the current language's column is built too.</summary>
    [Benchmark]
    public string LoadTextTable() => TextTable.LoadFromResources().GetText(1040, LocalManager.Language.Cn);

    [Benchmark]
    public int LoadEverything()
    {
        TableStore tables = TableStore.LoadFromResources();
        string text = TextTable.LoadFromResources().GetText(1040, LocalManager.Language.En);
        return tables.GetStages().Count + text.Length;
    }
}
