using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>How often a store product was bought; kept so that saves keep their shape and a restore carries it over.</summary>
public sealed class InAppProduct
{
    private readonly int m_Id;
    private int m_PurchasedCount;

    [JsonConstructor]
    public InAppProduct(int id) => m_Id = id;

    public int id => m_Id;
    public int purchasedCount { get => m_PurchasedCount; set => m_PurchasedCount = value; }
}
