/*
 * Holds the committed game tables to their source and to the rules of the content plan. The
 * constructor points a fresh DataWorld at the shipped resources, and the tests then read the real
 * rows through TableManager, TableStore or LocalManager and check ids, order, prices and texts.
 * The first test works on the repository instead: it compiles the content again and compares the
 * result with the committed files. TableStore.current and LocalTexts.current are static, so a test
 * whose subject is handed no tables or texts sets them first.
 */
using System.Text.Json.Nodes;
using Glintmoor.Content;
using Glintmoor.Data;
using Glintmoor.Platform;

namespace Glintmoor.Tests.Data;

/// <summary>The tables the game ships: built from content/ and committed under Resources/Table.</summary>
public sealed class ShippedTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the error list starts fresh
    /// for each one.
    /// </summary>
    private readonly DataWorld m_World = new();
    private readonly string m_Repo = RepoPaths.FindRoot();

    /// <summary>The captions the screens, the credits and the desktop ads show by id (settings, buttons, pills, ad copy).</summary>
    private const int FirstScreenCaption = 6001;
    /// <summary>
    /// The range is inclusive at both ends: 6060 - 6001 + 1 = 60 ids are looked up in the text
    /// test. A caption added past the end is not checked until this number moves with it.
    /// </summary>
    private const int LastScreenCaption = 6060;

    /// <summary>
    /// Stage ids run on from land to land, so land 1 has 1-12, land 2 has 13-24 and so on. Several
    /// expected values below are computed from this.
    /// </summary>
    private const int StagesPerLand = 12;

    /// <summary>A stage's story line has the text id 4000 + its stage id.</summary>
    private const int StoryLines = 4000;

    public ShippedTableTests() => m_World.UseShippedResources();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The committed file is encrypted, so it is decrypted and both sides are parsed before
    /// comparing. Differences in spacing or in the order of keys do not count; a changed value, or
    /// a changed order of rows, does.
    /// </summary>
    [Fact]
    public void Every_committed_table_matches_its_source()
    {
        foreach ((string name, string json) in TableBuilder.Compile(m_Repo))
        {
            string committed = File.ReadAllText(TableBuilder.ResourceFile(m_Repo, name));
            bool same = JsonNode.DeepEquals(JsonNode.Parse(json), JsonNode.Parse(UtilCryption.Decrypt(committed)));
            Assert.True(same, "Table/" + name + " is out of date: run dotnet run --project tools/Glintmoor.Content -- tables");
        }
    }

    [Fact]
    public void The_table_manager_loads_every_shipped_table_without_an_error()
    {
        TableManager tables = TableManager.Instance;
        tables.Init();

        Assert.Empty(m_World.Errors);
        List<TBLand> lands = tables.GetLands();
        // the lands in use are the first rows of the land table, and their stages are numbered straight through
        Assert.Equal(Enumerable.Range(1, lands.Count), lands.Select(land => land.id));
        // Land 4 is fetched by its id, which also proves that at least this land is switched on.
        Assert.True(tables.GetLand(4)!.isUse);
        Assert.Equal(Enumerable.Range(1, StagesPerLand * lands.Count), tables.GetStages().Select(stage => stage.id));
        // The owner's story is the ninth stage of its land: 12 * (1 - 1) + 9 = 9 for land 1, 21
        // for land 2, 33 for land 3.
        Assert.Equal(lands.Select(land => StagesPerLand * (land.id - 1) + 9), lands.Select(land => land.ownerStageId));
        Assert.All(lands, land => Assert.Equal(StageCondition.ScriptPrince, tables.GetStage(land.ownerStageId)!.stageCondition));
        Assert.Equal("Land01", tables.GetLand(1)!.resource);
        Assert.True(tables.GetCards().Count >= 15);
        // Order sorts by the numeric value of the enumeration, so the expected array has to stand
        // in that order too. A card with a fourth condition, or a condition no card uses, fails
        // here.
        Assert.Equal(new[] { GetCondtion.Default, GetCondtion.Gold, GetCondtion.Ad }, tables.GetCards().Select(card => card.getCondition).Distinct().Order());
        Assert.Equal(new[] { "bgm_01", "bgm_02", "bgm_03", "bgm_04", "bgm_05", "bgm_06", "bgm_07" }, tables.GetBgms().Select(bgm => bgm.resource));
        Assert.NotNull(tables.GetInAppProduct(TBInAppProduct.NoAdsId));
        Assert.NotNull(tables.GetInAppProduct(TBInAppProduct.Coin1000));
    }

    /// <summary>
    /// Samples single stages by id, kind and picture. The land is worked out from the id with
    /// whole-number division: 24 gives 23 / 12 + 1 = 2, while 37 gives 36 / 12 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(4, StageCondition.Deco, "cottage")]
    [InlineData(9, StageCondition.ScriptPrince, "prince")]
    [InlineData(13, StageCondition.Normal, "penguin")]
    [InlineData(24, StageCondition.Deco, "igloo")]
    [InlineData(33, StageCondition.ScriptPrince, "captain")]
    [InlineData(36, StageCondition.Deco, "chest")]
    [InlineData(37, StageCondition.Normal, "acorn")]
    [InlineData(40, StageCondition.Deco, "boathouse")]
    [InlineData(45, StageCondition.ScriptPrince, "ranger")]
    [InlineData(48, StageCondition.Deco, "tent")]
    [InlineData(49, StageCondition.Normal, "moon")]
    [InlineData(52, StageCondition.Deco, "clocktower")]
    [InlineData(55, StageCondition.Deco, "ferriswheel")]
    [InlineData(57, StageCondition.ScriptPrince, "magician")]
    [InlineData(59, StageCondition.Deco, "teahouse")]
    [InlineData(60, StageCondition.Deco, "bakery")]
    public void Stages_follow_the_content_plan(int id, StageCondition kind, string resource)
    {
        TableStore tables = TableStore.LoadFromResources();

        TBStage stage = tables.GetStage(id)!;
        Assert.Equal((kind, resource, (id - 1) / 12 + 1), (stage.stageCondition, stage.resource, stage.landId));
    }

    /// <summary>Every land runs the same course: three pictures, a decoration, two pictures, a decoration, a
    /// picture, the owner's story, a picture and two decorations to finish; each land pays and charges more
    /// than the one before it, stage by stage.</summary>
    [Fact]
    public void Every_land_in_use_has_twelve_stages_on_the_same_plan_and_each_land_pays_and_charges_more_than_the_last()
    {
        TableStore tables = TableStore.LoadFromResources();
        // Position in this array is the stage's place in its land, so index 8 is the owner's story
        // that ownerStageId must name.
        StageCondition[] plan =
        {
            StageCondition.Normal, StageCondition.Normal, StageCondition.Normal, StageCondition.Deco, StageCondition.Normal, StageCondition.Normal,
            StageCondition.Deco, StageCondition.Normal, StageCondition.ScriptPrince, StageCondition.Normal, StageCondition.Deco, StageCondition.Deco,
        };
        // Stays null for the first land, which has nothing to be compared with.
        List<TBStage>? before = null;
        foreach (TBLand land in tables.GetLands())
        {
            List<TBStage> stages = tables.GetStagesByLand(land.id);

            Assert.Equal(plan, stages.Select(stage => stage.stageCondition));
            Assert.Equal(stages[8].id, land.ownerStageId);
            Assert.All(stages, stage => Assert.Equal(StoryLines + stage.id, stage.scriptString));
            // One distinct tuple means that the twelve stages of a land share their star payments
            // and cap. That is why comparing stages[0] alone is enough for the pay check below.
            Assert.Single(stages.Select(stage => (stage.star1, stage.star2, stage.star3, stage.rewardMax)).Distinct());
            if (before != null)
            {
                Assert.True(stages[0].star1 > before[0].star1 && stages[0].rewardMax > before[0].rewardMax, "land " + land.id + " pays no more than the land before");
                // Zip pairs stages by their place in the land, so stage 13 is held against stage 1
                // and stage 14 against stage 2. Equal prices fail as well.
                Assert.All(stages.Zip(before), pair => Assert.True(pair.First.firstOpenCoin > pair.Second.firstOpenCoin,
                    "stage " + pair.First.id + " opens no dearer than stage " + pair.Second.id));
            }
            before = stages;
        }
        // No picture may serve two stages, in the same land or in different ones.
        Assert.Equal(tables.GetStages().Count, tables.GetStages().Select(stage => stage.resource).Distinct().Count());
    }

    [Fact]
    public void Card_prices_rise_down_the_table_in_coins_and_in_videos()
    {
        List<TBCard> cards = TableStore.LoadFromResources().GetCards();

        foreach (GetCondtion condition in new[] { GetCondtion.Gold, GetCondtion.Ad })
        {
            List<int> prices = cards.Where(card => card.getCondition == condition).Select(card => card.getConditionParam).ToList();
            Assert.True(prices.Count >= 5, condition + " cards: " + prices.Count);
            // Sorting and dropping duplicates leaves the list unchanged only if it already rises
            // strictly. Prices 100, 200, 200 would be expected as 100, 200 and fail.
            Assert.Equal(prices.Order().Distinct(), prices);
        }
    }

    [Fact]
    public void The_economy_lets_a_good_player_earn_three_stars_and_never_pays_beyond_the_cap()
    {
        // The store is also made the current one, because the PlayStage created below is given no
        // tables.
        TableStore tables = TableStore.current = TableStore.LoadFromResources();

        Assert.InRange(tables.GetCommon(CommonId.LimitTimeStar3), 15, 30);
        Assert.True(tables.GetCommon(CommonId.LImitTimeStar2) > tables.GetCommon(CommonId.LimitTimeStar3));
        Assert.True(tables.GetCommon(CommonId.CreateUserCoin) > 0);
        Assert.All(tables.GetStages().Take(3), stage => Assert.Equal(0, stage.firstOpenCoin));
        var playStage = new PlayStage();
        playStage.CreateStage(1);
        // Solves stage 1 five times with the same value of 10 and adds up the coins paid. Equality
        // with rewardMax shows both that the cap is reached and that the later solves do not go
        // past it.
        int total = Enumerable.Range(0, 5).Sum(_ => { playStage.SetStage(1, 10, out int coin); return coin; });
        Assert.Equal(tables.GetStage(1)!.rewardMax, total);
    }

    /// <summary>
    /// The expected text may be a part of the line, as the check is Contains. Text 1029 takes an
    /// argument, so it is formatted with 30 and the expected line holds that number.
    /// </summary>
    [Theory]
    [InlineData("--lang=Cn", 1040, "迁居到另一个星球")]
    [InlineData("--lang=En", 3001, "Blossom Meadow")]
    [InlineData("--lang=Jp", 1029, "このステージを開くには30コインが必要です。")]
    [InlineData("--lang=Kr", 5001, "오르골의 아침")]
    [InlineData("--lang=Tw", 4009, "三葉草王子來了")]
    [InlineData("--lang=En", 3005, "Lantern Harbour")]
    [InlineData("--lang=Jp", 5007, "ランタンの子守歌")]
    public void The_localisation_manager_loads_the_text_table_in_the_chosen_language(string option, int id, string expected)
    {
        // The lookup passed in answers null to whatever it is asked, which leaves the option to
        // choose the language. It has to be applied before Init, which loads the texts.
        Assert.True(CommandLine.TryParse(new[] { option }, _ => null, out var line, out _));
        line.Apply();

        LocalManager.Instance.Init();

        Assert.Contains(expected, id == 1029 ? UtilLocal.Get(id, 30) : UtilLocal.Get(id));
        Assert.Empty(m_World.Errors);
    }

    [Fact]
    public void Every_text_the_tables_point_to_exists_in_every_shipped_language()
    {
        TableStore tables = TableStore.LoadFromResources();
        LocalTexts texts = LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), LocalManager.Language.En);
        // The query is lazy and runs again for each language. An id that occurs twice, such as
        // those of land 4 when GetLands returns it too, is merely checked twice.
        IEnumerable<int> ids = tables.GetLands().Concat(new[] { tables.GetLand(4)! }).SelectMany(land => new[] { land.landName, land.landDesc })
            .Concat(tables.GetStages().Select(stage => stage.scriptString))
            .Concat(tables.GetBgms().Select(bgm => bgm.bgmString))
            .Concat(TextSources.CodeIds)
            .Concat(Enumerable.Range(FirstScreenCaption, LastScreenCaption - FirstScreenCaption + 1));

        // Walks the enumeration itself, so a language added there needs a text for each of these
        // ids before this test passes.
        foreach (LocalManager.Language language in Enum.GetValues<LocalManager.Language>())
        {
            texts.language = language;
            Assert.All(ids, id => Assert.NotEqual(TextTable.NoText, texts.GetText(id)));
        }
    }
}
