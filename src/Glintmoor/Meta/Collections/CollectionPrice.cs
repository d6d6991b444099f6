using System.Globalization;
using Glintmoor.Core;

namespace Glintmoor.Meta;

/// <summary>How the buy buttons of both collections word a price: coins with thousands separators, and
/// videos as "watched/needed".</summary>
public static class CollectionPrice
{
    public static string Coins(int price) => UtilString.GetComma(price);

    /// <summary>"0/3" before the first video (no record yet), then "1/3", "2/3".</summary>
    public static string Videos(int? watched, int needed) =>
        (watched ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
}
