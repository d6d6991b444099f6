/*
 * Runs StartCheck.Run against a private copy of the shipped tables and compares the one line it
 * returns, or null when the game may start. xUnit builds a new instance for each case, so the
 * constructor copies the tables afresh and one case's damage does not reach the next. A case then
 * breaks one table, or swaps the cipher settings in use, before it calls Check. Check passes in
 * the scene lookup, the environment lookup and the cipher file flag, so the machine's own
 * variables do not decide the wording.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Scenes.Lands;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Core;

/// <summary>Tables that cannot give a game stop it before its window opens and before the save is read, with
/// one line that says why; a wrong cipher setting is named as the cause.</summary>
public sealed class StartCheckTests : IDisposable
{
    private static readonly CipherSettings s_Other = new("Other#99", "Tn4!vWe9", "Hq8Ld2Rw6Ys0Kp3J");

    private readonly DataWorld m_World = new();

    /// <summary>
    /// File.Copy neither creates folders nor overwrites, so the Table folder must already exist in
    /// m_World and hold none of these names.
    /// </summary>
    public StartCheckTests()
    {
        // the shipped tables, each case breaks one thing
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Table")))
            File.Copy(file, Path.Combine(m_World.ResourceFolder, "Table", Path.GetFileName(file)));
    }

    public void Dispose() => m_World.Dispose();

    private static string? NoVariables(string name) => null;

    /// <summary>
    /// With cipherFileExists fixed to false, only the environment lookup can be named as the source
    /// of the cipher settings.
    /// </summary>
    private static string? Check(Func<string, string?>? environment = null, Func<string, bool>? hasScene = null) =>
        StartCheck.Run(hasScene ?? LandScenes.Layouts.ContainsKey, environment ?? NoVariables, cipherFileExists: false);

    [Fact]
    public void The_shipped_tables_can_start_the_game()
    {
        // Null means no problem was found; the broken cases rely on this baseline, since each
        // changes one table of the same set.
        Assert.Null(Check());
    }

    /// <summary>
    /// Each row holds a label, the damage and the expected end of the message. Rows must pass the
    /// other checks to reach their own: land 7 names the scene Land02, which exists, so its lack of
    /// stages is what gets reported. Unusable rows count as none, so a Stage table of a text id and
    /// a null reads like an empty one.
    /// </summary>
    public static TheoryData<string, Action<DataWorld>, string> Broken => new()
    {
        { "missing Land table", world => File.Delete(Path.Combine(world.ResourceFolder, "Table", "Land.txt")), "its tables (Land) are missing or damaged; install the game again." },
        { "damaged Common table", world => world.ShipRaw(TableNames.Common, "%%%"), "its tables (Common) are missing or damaged; install the game again." },
        { "Land table of no array", world => world.ShipTable(TableNames.Land, "{\"id\":1}"), "its tables (Land) are missing or damaged; install the game again." },
        { "missing text table", world => File.Delete(Path.Combine(world.ResourceFolder, "Table", "String.txt")), "its tables (String) are missing or damaged; install the game again." },
        { "empty Stage table", world => world.ShipTable(TableNames.Stage, "[]"), "its Stage table has no stages." },
        { "every stage row bad", world => world.ShipTable(TableNames.Stage, "[{\"id\":\"one\"},null]"), "its Stage table has no stages." },
        { "no land in use", world => world.ShipTable(TableNames.Land, "[{\"id\":1,\"resource\":\"Land01\",\"isUse\":false}]"), "its Land table has no land in use." },
        { "land without a scene", world => world.ShipTable(TableNames.Land, "[{\"id\":1,\"resource\":\"Land01\",\"isUse\":true},{\"id\":2,\"resource\":\"Atlantis\",\"isUse\":true}]"),
            "land 2 names the scene \"Atlantis\", which the game does not have." },
        { "land without stages", world => world.ShipTable(TableNames.Land, "[{\"id\":1,\"resource\":\"Land01\",\"isUse\":true},{\"id\":7,\"resource\":\"Land02\",\"isUse\":true}]"),
            "land 7 is in use but has no stages." },
        { "one table of another cipher", world => world.ShipRaw(TableNames.Bgm, UtilCryption.Encrypt("[]", s_Other)),
            "its tables (Bgm) cannot be deciphered with the cipher settings in use, the shipped ones (none of GLINTMOOR_CIPHER_PASSWORD, GLINTMOOR_CIPHER_SALT, GLINTMOOR_CIPHER_IV or cipher.json is set); they must be the settings the tables were made with." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Tables_that_cannot_give_a_game_stop_it_with_one_line_saying_why(string what, Action<DataWorld> breakIt, string why)
    {
        breakIt(m_World);

        // The label is put in the failure text to tell which case broke. That text is built on
        // success too, so Check runs twice per case.
        Assert.True(Check() == "Glintmoor cannot start: " + why, what + ": " + Check());
    }

    [Fact]
    public void A_cipher_setting_that_is_not_the_tables_one_is_named()
    {
        // The table files stay as shipped and only the settings change, so all seven tables fail
        // together.
        CipherSettings.Current = s_Other;

        // Only the password variable is reported as set, so the message must name that one alone.
        string? problem = Check(name => name == CipherSettings.PasswordVariable ? "Other#99" : null);

        Assert.Equal("Glintmoor cannot start: its tables (Stage, Land, Card, Bgm, Common, InAppProduct, String) cannot be deciphered with the "
            + "cipher settings in use, taken from GLINTMOOR_CIPHER_PASSWORD; they must be the settings the tables were made with.", problem);
    }
}
