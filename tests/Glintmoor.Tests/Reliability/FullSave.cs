using Glintmoor.Data;

namespace Glintmoor.Tests.Reliability;

/// <summary>The biggest save the shipped game can write: every stage played to three stars, every land
/// open, every card and track owned, every product bought many times, and a long name.</summary>
internal static class FullSave
{
    public static User Build(TableStore tables)
    {
        var user = new User();
        user.CreateFirst();
        user.userInfo.coin = long.MaxValue;
        user.userInfo.userName = new string('名', 64);
        foreach (TBStage row in tables.GetStages())
        {
            Stage stage = user.playStage.CreateStage(row.id);
            stage.star = Stage.StarMax;
            stage.playTime = int.MaxValue;
            stage.paidCoin = int.MaxValue;
        }
        foreach (TBLand land in tables.GetLands()) user.playStage.OpenLand(land.id);
        foreach (TBCard card in tables.GetCards()) user.cardCollection.BuyCard(card.id, int.MaxValue);
        foreach (TBBgm bgm in tables.GetBgms()) user.bgmCollection.BuyBgm(bgm.id, int.MaxValue);
        foreach (TBInAppProduct product in tables.GetInAppProducts())
            user.history.inApps[product.id] = new InAppProduct(product.id) { purchasedCount = int.MaxValue };
        return user;
    }
}
