using Glintmoor.Data;
using Glintmoor.Platform;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Platform;

/// <summary>The words of the desktop ads promise what the game holds.</summary>
public sealed class AdCopyTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public AdCopyTests()
    {
        m_World.UseShippedResources();
        LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), LocalManager.Language.En);
    }

    public void Dispose() => m_World.Dispose();

    private static TBStage Stage(int id, int land) => new() { id = id, landId = land, resource = "picture" + id };

    [Fact]
    public void The_chips_count_the_pictures_and_the_islands_of_the_lands_in_use()
    {
        TableStore.current = new TableStore(
            stages: new List<TBStage> { Stage(1, 1), Stage(2, 1), Stage(3, 1), Stage(4, 2), Stage(5, 2), Stage(6, 3) },
            lands: new List<TBLand> { new() { id = 1, isUse = true }, new() { id = 2, isUse = true }, new() { id = 3, isUse = false } });

        Assert.Equal(new[] { "5 pictures", "2 islands", "Easy & relaxing" }, AdCopy.Chips());
    }

    [Fact]
    public void The_shipped_tables_promise_twelve_pictures_an_island()
    {
        TableStore.current = TableStore.LoadFromResources();
        int islands = TableStore.current.GetLands().Count;

        Assert.Equal(new[] { (12 * islands) + " pictures", islands + " islands" }, AdCopy.Chips().Take(2));
    }
}
