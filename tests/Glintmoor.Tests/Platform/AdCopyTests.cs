using Glintmoor.Data;
using Glintmoor.Platform;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Platform;

/// <summary>The words of the desktop ads.</summary>
public sealed class AdCopyTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>The small tables hold six stages and three lands in use (a fourth is out of use): the ad promises
    /// what the game holds, not a count written down when it had fewer lands.</summary>
    [Fact]
    public void The_ad_promises_as_many_pictures_and_islands_as_the_tables_hold()
    {
        m_World.UseShippedResources();
        LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), LocalManager.Language.En);
        TableStore.current = TestTables.Small();

        Assert.Equal(new[] { "6 pictures", "3 islands", "Easy & relaxing" }, AdCopy.Chips());
    }
}
