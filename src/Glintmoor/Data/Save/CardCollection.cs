/*
 * Holds the player's card records by id and the equipped card's id. BuyCard makes a missing record
 * and adds progress to it; IsOwn then judges that progress against the card's table row.
 */
using System.Text.Json.Serialization;
using Glintmoor.Services;

namespace Glintmoor.Data;

public sealed class CardCollection
{
    public const int NoCard = -1;

    private OrderedDictionary<int, Card> m_Cards = new();
    private int m_EquippedCard = NoCard;

    [JsonConverter(typeof(IdMapConverter<Card>))]
    public OrderedDictionary<int, Card> cards { get => m_Cards; set => m_Cards = value; }

    public int equippedCard { get => m_EquippedCard; set => m_EquippedCard = value; }

    public Card? GetCard(int cardId) => m_Cards.GetValueOrDefault(cardId);

    public bool IsOwn(int cardId) => GetCard(cardId)?.IsOwn() ?? false;

    /// <summary>Adds progress towards a card that is not owned yet: coins paid, or one more video.</summary>
    public void BuyCard(int cardId, int getParam)
    {
        // A card without a record is not owned, even a Default one, so buying that with 0 creates
        // the record that makes it owned.
        if (IsOwn(cardId)) return;
        Card card = GetCard(cardId) ?? Add(cardId);
        card.getParam += getParam;
        UtilAnalytics.Buy("card_" + cardId);
    }

    private Card Add(int cardId)
    {
        var card = new Card(cardId);
        m_Cards.Add(cardId, card);
        return card;
    }
}
