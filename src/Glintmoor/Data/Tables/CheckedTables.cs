namespace Glintmoor.Data;

/// <summary>The shipped tables and texts as the start-up check read them, handed once to the table and text
/// managers so the way to the first frame reads and deciphers them only once.</summary>
public static class CheckedTables
{
    private static TableStore? s_Tables;
    private static TextTable? s_Texts;

    public static void Keep(TableStore tables, TextTable texts) => (s_Tables, s_Texts) = (tables, texts);

    /// <summary>The checked tables, once; null when none were kept (then the manager reads them itself).</summary>
    public static TableStore? TakeTables()
    {
        var tables = s_Tables;
        s_Tables = null;
        return tables;
    }

    /// <summary>The checked text table, once; null when none was kept.</summary>
    public static TextTable? TakeTexts()
    {
        var texts = s_Texts;
        s_Texts = null;
        return texts;
    }

    public static void Reset() => (s_Tables, s_Texts) = (null, null);
}
