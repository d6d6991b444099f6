/*
 * Measures saving by building one user in memory and writing it to a temporary folder of its own,
 * which the cleanup deletes. One benchmark stops at the enciphered string and the other goes
 * through SaveFile, so their difference shows roughly what the file work costs.
 */
using BenchmarkDotNet.Attributes;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Bench.Data;

/// <summary>One save of a well-played user (200 stage records): JSON, cipher and the atomic write.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private readonly User m_User = new();
    private string m_Folder = "";
    private SaveFile m_File = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        m_Folder = Path.Combine(Path.GetTempPath(), "glintmoor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        m_File = new SaveFile(Path.Combine(m_Folder, "zzzz_False.txt"));
        for (int id = 1; id <= 200; id++)
        {
            // The remainders vary the records without randomness, so runs compare: id 200 gets 80
            // coins, a time of 40 and 3 stars.
            Stage stage = m_User.playStage.CreateStage(id);
            (stage.paidCoin, stage.playTime, stage.star) = (id % 120, 20 + id % 90, 1 + id % 3);
        }
        for (int land = 1; land <= 3; land++) m_User.playStage.OpenLandEnd(land);
        for (int card = 1; card <= 10; card++) m_User.cardCollection.cards.Add(card, new Card(card) { getParam = card });
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_Folder, recursive: true);

    [Benchmark]
    public string SerialiseAndEncipher() => UtilCryption.Encrypt(UserJson.ToJson(m_User));

    [Benchmark]
    public bool SaveToFile() => m_File.Save(m_User);
}
