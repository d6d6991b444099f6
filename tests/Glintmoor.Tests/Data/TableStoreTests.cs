/*
 * Tests the lookups of a TableStore and the way one is loaded from resources. TableStoreTests asks
 * questions of a small store built in memory, including ids that do not exist. TableLoadingTests
 * ships table text into a DataWorld, calls LoadFromResources and then reads both the rows and the
 * logged errors, so the tables have to be shipped before the load. Together they fix what a caller
 * gets for missing data: null, zero, an empty list or, for the first stage, an exception.
 */
using Glintmoor.Data;

namespace Glintmoor.Tests.Data;

public sealed class TableStoreTests : IDisposable
{
    private readonly DataWorld m_World = new();
    /// <summary>
    /// The cases below depend on its shape: stages 1-4 belong to land 1, stage 6 is the last of the
    /// table, land 3 is out of use and has no stages, and land 4 is in use.
    /// </summary>
    private readonly TableStore m_Tables = TestTables.Small();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The number is the one-based place in the whole table and does not restart with a land. An
    /// unknown id such as 99 gives 0, which no real stage can have.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]   // the second land's first stage follows the first land's four
    [InlineData(99, 0)]
    public void Stage_numbers_count_over_all_lands(int stageId, int number)
    {
        Assert.Equal(number, m_Tables.GetStageNum(stageId));
    }

    /// <summary>
    /// An unknown stage and the last stage both give null, so a caller cannot tell the two apart by
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]    // across the land border
    [InlineData(6, null)] // the last stage
    [InlineData(99, null)]
    public void Next_stage_follows_table_order(int stageId, int? next)
    {
        Assert.Equal(next, m_Tables.GetNextStage(stageId)?.id);
    }

    /// <summary>
    /// The stage asked about must itself be a decoration: stage 3 gives null although decoration 2
    /// stands before it. The search crosses lands, since 5 finds 4.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]    // owner stages count as decorations
    [InlineData(5, 4)]
    [InlineData(2, null)] // the first decoration
    [InlineData(3, null)] // a normal stage
    public void Previous_decoration_stage(int stageId, int? previous)
    {
        Assert.Equal(previous, m_Tables.GetPrevDecoStage(stageId)?.id);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, null)] // land 3 is out of use, so land 4 after it is not reached either
    [InlineData(4, null)]
    [InlineData(99, null)]
    public void Next_land_must_directly_follow_and_be_in_use(int landId, int? next)
    {
        Assert.Equal(next, m_Tables.GetNextLand(landId)?.id);
    }

    [Fact]
    public void Land_lookups()
    {
        // Land 4 is listed here although GetNextLand(2) does not reach it: the list filters by
        // use, while the next land must also be adjacent.
        Assert.Equal(new[] { 1, 2, 4 }, m_Tables.GetLands().Select(land => land.id));
        // A lookup by id returns a land that is out of use, so callers have to check isUse
        // themselves.
        Assert.False(m_Tables.GetLand(3)!.isUse);
        Assert.Equal(new[] { 1, 2, 3, 4 }, m_Tables.GetStagesByLand(1).Select(stage => stage.id));
        Assert.Equal(new[] { 2, 4 }, m_Tables.GetSetageByLandAndScript(1).Select(stage => stage.id));
        Assert.Equal(4, m_Tables.GetLastStageOfLand(1)!.id);
        Assert.True(m_Tables.IsLastStageInLand(1, 4));
        Assert.False(m_Tables.IsLastStageInLand(1, 3));
        // Land 3 has no last stage, and the id 0 must not pass for one.
        Assert.False(m_Tables.IsLastStageInLand(3, 0));
        Assert.Null(m_Tables.GetLastStageOfLand(3));
    }

    [Fact]
    public void Default_rows_and_store_products()
    {
        // Both rows share id 1. The first is out of use, so the lookup has to pass over it and
        // return the second, "noads".
        var tables = new TableStore(inAppProducts: new List<TBInAppProduct>
        {
            new() { id = 1, isUse = false, googleId = "old" },
            new() { id = 1, isUse = true, googleId = "noads" },
        });

        Assert.Equal(2, m_Tables.GetDefaultCard()!.id);
        Assert.Equal(2, m_Tables.GetDefaultBgm()!.id);
        Assert.Equal("noads", tables.GetInAppProduct(1)!.GetStoreId());
        Assert.Null(tables.GetInAppProduct(2));
    }

    /// <summary>
    /// Truncation differs from the other roundings in these cases: rounding to nearest would turn
    /// 2.9 into 3, and rounding down would turn -1.5 into -2.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-1.5f, -1)]
    [InlineData(25f, 25)]
    public void Common_values_are_truncated_toward_zero(float value, int expected)
    {
        var tables = new TableStore(commons: new List<TBCommon> { new() { id = CommonId.PopupAdCoin, value = value } });

        Assert.Equal(expected, tables.GetCommon(CommonId.PopupAdCoin));
        // An id without a row reads as 0 and does not throw.
        Assert.Equal(0, tables.GetCommon(CommonId.CreateUserCoin));
    }

    /// <summary>
    /// This id gives a new random amount on each call, so the test takes 500 draws. Both bounds
    /// have to turn up among them, which shows that 500 and 1000 are included.
    /// </summary>
    [Fact]
    public void The_lobby_gift_is_drawn_between_500_and_1000_when_the_table_has_it()
    {
        int[] draws = Enumerable.Range(0, 500).Select(_ => m_Tables.GetCommon(CommonId.LobbyTimeEventCoin)).ToArray();

        Assert.All(draws, amount => Assert.InRange(amount, 500, 1000));
        Assert.Contains(500, draws);
        Assert.Contains(1000, draws);
        Assert.Contains(m_World.LogLines, line => line.message == "获取的金币的数量：" + draws[0]);
        // Without a row for the gift there is no draw, and the amount is 0.
        Assert.Equal(0, new TableStore().GetCommon(CommonId.LobbyTimeEventCoin));
    }

    [Fact]
    public void An_empty_stage_table_has_no_first_stage()
    {
        Assert.Equal(1, m_Tables.GetFirstStage().id);
        Assert.Throws<InvalidOperationException>(() => new TableStore().GetFirstStage());
    }
}

public sealed class TableLoadingTests : IDisposable
{
    /// <summary>
    /// The second row varies what the reader must accept: keys in capitals, the enumeration as a
    /// number, an unknown key and no resource.
    /// </summary>
    private const string Stages = "[{\"id\":1,\"landId\":1,\"resource\":\"apple\",\"stageCondition\":\"Deco\"},{\"ID\":2,\"LANDID\":1,\"stageCondition\":2,\"unknown\":5}]";
    private const string Lands = "[{\"id\":1,\"resource\":\"Land01\",\"isUse\":true}]";

    private readonly DataWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Rows_are_read_by_key_in_any_case_with_enumerations_by_name_or_number()
    {
        m_World.ShipTable(TableNames.Stage, Stages);

        TableStore tables = TableStore.LoadFromResources();

        Assert.Equal(StageCondition.Deco, tables.GetStage(1)!.stageCondition);
        Assert.Equal(StageCondition.ScriptPrince, tables.GetStage(2)!.stageCondition);
        Assert.Equal(1, tables.GetStage(2)!.landId);
        // A column left out gives an empty string here, not null.
        Assert.Equal("", tables.GetStage(2)!.resource);
    }

    /// <summary>
    /// Each entry holds a label for the failure message, the step that ships the table and the end
    /// of the expected error line. ShipRaw stores the text as given, for content that does not
    /// decrypt; the truncated case cuts the JSON inside its first row.
    /// </summary>
    public static TheoryData<string, Action<DataWorld>, string> BrokenTables => new()
    {
        { "missing", _ => { }, "resource Table/Stage not found FileName:Stage" },
        { "empty", world => world.ShipTable(TableNames.Stage, ""), "not exist file:Stage" },
        { "not base64", world => world.ShipRaw(TableNames.Stage, "[{\"id\":1}] is plain text"), " FileName:Stage" },
        { "other settings", world => world.ShipRaw(TableNames.Stage, UtilCryption.Encrypt(Stages, new CipherSettings("Other#99", "Tn4!vWe9", "Hq8Ld2Rw6Ys0Kp3J"))), " FileName:Stage" },
        { "not an array", world => world.ShipTable(TableNames.Stage, "{\"id\":1}"), " FileName:Stage" },
        { "null", world => world.ShipTable(TableNames.Stage, "null"), " FileName:Stage" },
        { "null row", world => world.ShipTable(TableNames.Stage, "[null]"), " FileName:Stage" },
        { "wrong type", world => world.ShipTable(TableNames.Stage, "[{\"id\":\"one\"}]"), " FileName:Stage" },
        { "huge number", world => world.ShipTable(TableNames.Stage, "[{\"id\":99999999999999999999}]"), " FileName:Stage" },
        { "unknown member", world => world.ShipTable(TableNames.Stage, "[{\"stageCondition\":\"Castle\"}]"), " FileName:Stage" },
        { "truncated", world => world.ShipTable(TableNames.Stage, Stages[..40]), " FileName:Stage" },
    };

    /// <summary>
    /// The good land table is shipped beside the broken one to show that one failure does not stop
    /// the other load.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_empty_with_one_error_line_and_the_others_load(string what, Action<DataWorld> ship, string errorEnding)
    {
        ship(m_World);
        m_World.ShipTable(TableNames.Land, Lands);

        TableStore tables = TableStore.LoadFromResources();

        Assert.True(tables.GetStages().Count == 0, what);
        Assert.Single(tables.GetLands());
        // Filtering by name keeps errors about other tables out of the count, and the ending alone
        // is compared because the text before it varies with the cause.
        string stageError = Assert.Single(m_World.Errors, line => line.Contains("Stage"));
        Assert.EndsWith(errorEnding, stageError);
    }

    /// <summary>
    /// Rows 2 to 5 each fail in their own way: an unknown name, text for a number, a null row and a
    /// number too large for an int. Rows are counted from one by position, so the null row still
    /// has a number.
    /// </summary>
    [Fact]
    public void One_bad_cell_costs_its_row_and_not_the_table()
    {
        m_World.ShipTable(TableNames.Stage, "[{\"id\":1,\"landId\":1},{\"id\":2,\"landId\":1,\"stageCondition\":\"Castle\"},"
            + "{\"id\":3,\"landId\":\"one\"},null,{\"id\":5,\"landId\":1,\"star1\":99999999999}, {\"id\":6,\"landId\":1}]");

        TableStore tables = TableStore.LoadFromResources();

        Assert.Equal(new[] { 1, 6 }, tables.GetStages().Select(row => row.id));
        string[] stageLines = m_World.Errors.Where(line => line.EndsWith(" FileName:Stage")).ToArray();
        Assert.Equal(new[] { "row 2 ", "row 3 ", "row 4 ", "row 5 " }, stageLines.Select(line => line[..6]));
        // Losing rows is not the same as losing the table, which must stay out of the unreadable
        // list.
        Assert.DoesNotContain(TableNames.Stage, tables.report.unreadable);
    }
}
