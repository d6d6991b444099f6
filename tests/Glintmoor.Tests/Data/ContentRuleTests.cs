/*
 * Runs TableBuilder.Compile over a damaged copy of the real content. The constructor copies the
 * tables and texts into a temporary folder, each case replaces one piece of text in one file, and
 * the compile must then throw with a message that names the reason. Working on a copy keeps the
 * real sources unchanged.
 */
using Glintmoor.Content;

namespace Glintmoor.Tests.Data;

/// <summary>The table builder refuses sources the game could not rely on.</summary>
public sealed class ContentRuleTests : IDisposable
{
    private readonly string m_Repo = Path.Combine(Path.GetTempPath(), "glintmoor-content-" + Guid.NewGuid().ToString("N"));

    public ContentRuleTests()
    {
        // The copy keeps the layout content/tables and content/texts, because Compile is given
        // only the root folder.
        string content = RepoPaths.Content(RepoPaths.FindRoot());
        foreach (string folder in new[] { "tables", "texts" })
        {
            Directory.CreateDirectory(Path.Combine(m_Repo, "content", folder));
            foreach (string file in Directory.GetFiles(Path.Combine(content, folder)))
                File.Copy(file, Path.Combine(m_Repo, "content", folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(m_Repo, recursive: true);

    /// <summary>
    /// Each case holds the file, the text to find, its replacement and a part of the expected
    /// message. Turning "id": 2 into "id": 1, for example, gives two stages the id 1.
    /// </summary>
    [Theory]
    [InlineData("tables/Land.json", "\"ownerStageId\": 9", "\"ownerStageId\": 8", "land 1 needs an owner stage")]
    [InlineData("tables/Stage.json", "\"resource\": \"apple\"", "\"resourse\": \"apple\"", "resourse")]
    [InlineData("tables/Stage.json", "\"id\": 2,", "\"id\": 1,", "the stage id 1 is used more than once")]
    [InlineData("tables/Card.json", "\"getCondition\": \"Default\"", "\"getCondition\": \"Gold\"", "no card is owned from the start")]
    [InlineData("tables/Common.json", "{\"id\": \"PopupAdCoin\", \"value\": 150},", "", "PopupAdCoin has no row")]
    [InlineData("texts/Cn.json", "要迁居到另一个星球吗？", "要搬家吗？", "must contain")]
    [InlineData("texts/Kr.json", "\"1029\": \"이 스테이지를 여는 데 {0}코인이 필요해요.\"", "\"1029\": \"코인이 필요해요.\"", "text 1029 of Kr has other placeholders")]
    [InlineData("texts/Jp.json", "\"1050\":", "\"1051\":", "text 1050 is missing in Jp")]
    [InlineData("texts/En.json", "\"6022\": \"Stage {0}\"", "\"6022\": \"Stage {0\"", "not a valid format text")]
    [InlineData("texts/Kr.json", "\"7006\": \"아직 기능이 없네요...\"", "\"7006\": \"아직 기능이 없어요\"", "the Kr text 7006 must read")]
    [InlineData("texts/Cn.json", "\"7001\": \"好的\"", "\"7001\": \"好\"", "the Cn text 7001 must read")]
    public void A_broken_source_is_refused_with_the_reason(string file, string find, string replace, string reason)
    {
        string path = Path.Combine(m_Repo, "content", file);
        string source = File.ReadAllText(path);
        // Replace changes nothing when the text is not found, so this shows a case that has gone
        // stale after an edit of the content.
        Assert.Contains(find, source);
        // Replace changes every occurrence, which the card case needs: no card may be left with
        // the Default condition.
        File.WriteAllText(path, source.Replace(find, replace));

        var refused = Assert.Throws<InvalidDataException>(() => TableBuilder.Compile(m_Repo));

        Assert.Contains(reason, refused.Message);
    }
}
