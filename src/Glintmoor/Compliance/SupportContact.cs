using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The game's support address, shown on the support panel and in the documents. It is a setting
/// (GLINTMOOR_SUPPORT_EMAIL); an address that does not look like one is refused with a warning and the
/// default stands.</summary>
public static class SupportContact
{
    public const string EmailVariable = "GLINTMOOR_SUPPORT_EMAIL";
    public const string DefaultEmail = "support@glintmoor.games";
    private const int MaxLength = 254;

    public static string email => FromSetting(Environment.GetEnvironmentVariable(EmailVariable));

    public static string FromSetting(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return DefaultEmail;
        string address = value.Trim();
        if (LooksLikeAddress(address)) return address;
        Log.Warning(EmailVariable + " is not an e-mail address, the default " + DefaultEmail + " is shown");
        return DefaultEmail;
    }

    /// <summary>One "@" with something before it and a dotted domain after it, and nothing that could not
    /// stand in an address on one line.</summary>
    private static bool LooksLikeAddress(string address)
    {
        if (address.Length > MaxLength || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '<' or '>' or '"' or ',' or ';')) return false;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@')) return false;
        string domain = address[(at + 1)..];
        int dot = domain.IndexOf('.');
        return dot > 0 && dot < domain.Length - 1 && !domain.Contains("..", StringComparison.Ordinal);
    }
}
