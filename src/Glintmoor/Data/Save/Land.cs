using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>A land the player has opened.</summary>
public sealed class Land
{
    private readonly int m_Id;

    [JsonConstructor]
    public Land(int id) => m_Id = id;

    public int id => m_Id;
}
