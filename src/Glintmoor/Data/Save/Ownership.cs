namespace Glintmoor.Data;

/// <summary>The one rule for owning a card or a track: Default rows are owned, a Gold row once anything
/// was paid, an Ad row once enough videos were watched.</summary>
public static class Ownership
{
    public static bool IsOwned(GetCondtion condition, int conditionParam, int getParam) => condition switch
    {
        GetCondtion.Default => true,
        GetCondtion.Gold => getParam > 0,
        GetCondtion.Ad => getParam >= conditionParam,
        _ => false,
    };
}
