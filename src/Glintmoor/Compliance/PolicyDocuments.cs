using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The privacy policies and user agreements, one pair per company, by their resource names, in the
/// player's language: Chinese (both scripts), English, Korean and Japanese are written out, every other
/// language reads the English. Both companies' documents share one wording; what differs is who runs the game
/// on the channel and how to reach them. The wording describes what this game really does with data.</summary>
public static partial class PolicyDocuments
{
    public static readonly PolicyCompany Velorin = new(IsPublisher: false, Email: "privacy@velorin.example");
    public static readonly PolicyCompany Tamberlo = new(IsPublisher: true, Email: "privacy@tamberlo.example");

    private static readonly Dictionary<string, (PolicyCompany company, bool isPrivacyPolicy)> s_Documents = new()
    {
        [PrivacyPolicyTool.VelorinPrivacyPolicy] = (Velorin, true),
        [PrivacyPolicyTool.VelorinUserAgreement] = (Velorin, false),
        [PrivacyPolicyTool.TamberloPrivacyPolicy] = (Tamberlo, true),
        [PrivacyPolicyTool.TamberloUserAgreement] = (Tamberlo, false),
    };

    /// <summary>The languages whose documents are written out; the others show the English.</summary>
    public static IReadOnlyList<LocalManager.Language> WrittenLanguages { get; } = new[]
    {
        LocalManager.Language.Cn, LocalManager.Language.Tw, LocalManager.Language.En, LocalManager.Language.Kr, LocalManager.Language.Jp,
    };

    private static PolicyWording WordingOf(LocalManager.Language language) => language switch
    {
        LocalManager.Language.Cn => s_Cn,
        LocalManager.Language.Tw => s_Tw,
        LocalManager.Language.Kr => s_Kr,
        LocalManager.Language.Jp => s_Jp,
        _ => s_En,
    };

    /// <summary>The document of that resource name in the language shown.</summary>
    public static string Load(string resourceName) => Load(resourceName, LocalTexts.current.language);

    /// <summary>The document of that resource name in a language; an unknown name logs one line and gives no text.</summary>
    public static string Load(string resourceName, LocalManager.Language language)
    {
        if (!s_Documents.TryGetValue(resourceName, out var document))
        {
            Log.Error("文本资源不存在: " + resourceName);
            return "";
        }
        var wording = WordingOf(language);
        return wording.Fill(document.isPrivacyPolicy ? wording.PrivacyPolicy : wording.UserAgreement, document.company);
    }
}

/// <summary>Who runs the game on a channel: the maker itself, or a publisher. Questions about the game go to
/// the game's one support address.</summary>
public sealed record PolicyCompany(bool IsPublisher, string Email)
{
    public string Support => SupportContact.email;
}

/// <summary>One language's documents. The texts hold the marks {NAME}, {ROLE}, {EMAIL}, {SUPPORT} and
/// {UPDATED}; a role holds {NAME} and {MAKER}.</summary>
internal sealed record PolicyWording(string Updated, string MakerName, string PublisherName, string MakerRole, string PublisherRole,
    string PrivacyPolicy, string UserAgreement)
{
    public string Fill(string template, PolicyCompany company)
    {
        string name = company.IsPublisher ? PublisherName : MakerName;
        string role = (company.IsPublisher ? PublisherRole : MakerRole).Replace("{MAKER}", MakerName).Replace("{NAME}", name);
        return template.Replace("{ROLE}", role).Replace("{NAME}", name).Replace("{EMAIL}", company.Email)
            .Replace("{SUPPORT}", company.Support).Replace("{UPDATED}", Updated);
    }
}
