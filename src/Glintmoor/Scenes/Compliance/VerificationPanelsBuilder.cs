/*
 * Builds the panels of the real-name check, the play limit and the age rating, each a fixed-size
 * panel whose callback places the pieces by offsets on the face. Controls are stored in fields of
 * the panel, except for two close buttons that are tied to their class by a name constant. The
 * notice after the check holds a waiting view and a passed view on the same spot. Captions go in
 * as text ids, while the health emblem and the rating are literal strings.
 */
using System.Numerics;
using Glintmoor.Compliance;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The real-name entry panel, the notice after it, the play-limit notice and the age-rating panel.
/// Their captions are in the player's language; the entry panel's two error messages are the check's own.</summary>
internal static class VerificationPanelsBuilder
{
    /// <summary>
    /// Goes to the name field in the place where the ID field gets IdLength.
    /// </summary>
    public const int NameLimit = 15;

    /// <summary>Text ids of the panels' captions.</summary>
    public static class Captions
    {
        public const int IdEmblem = 6301;
        public const int VerifiedTitle = 6302;
        public const int VerifiedIntro = 6303;
        public const int NameCaption = 6304;
        public const int NameHint = 6305;
        public const int IdCaption = 6306;
        public const int IdHint = 6307;
        public const int Confirm = 6308;
        public const int AgreeLine = 6309;
        public const int UserAgreementLink = 6310;
        public const int PrivacyPolicyLink = 6311;
        public const int Waiting = 6312;
        public const int PassedTitle = 6313;
        public const int PassedText = 6314;
        public const int EnterGame = 6315;
        public const int HealthTitle = 6316;
        public const int HealthText = 6317;
        public const int QuitGame = 6318;
        public const int AgeTitle = 6319;
        public const int AgeText = 6320;
        public const int GotIt = 6321;
    }

    /// <summary>
    /// Drawn as it stands, without a text id, so it reads the same in every language.
    /// </summary>
    public const string AgeRating = "8+";

    public static UiCanvas_Verified Verified(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_Verified>(parent, nameof(UiCanvas_Verified), new Vector2(940, 1300), new Vector2(0, 30), (panel, face) =>
        {
            // The emblem is given the panel's own height, so change both numbers together, here as
            // in VerifiedTip and HealthTip.
            ComplianceStyle.Emblem(face, 1300, Captions.IdEmblem, Palette.Secondary, Palette.SecondaryDeep);
            ComplianceStyle.Heading(face, Captions.VerifiedTitle, 500);
            ComplianceStyle.Body(face, Captions.VerifiedIntro, new Vector2(820, 150), 440, TypeScale.Caption, TextAnchor.UpperCenter, "Intro")
                .color = Palette.InkMuted;
            panel.mNameInputField = ComplianceStyle.Field(face, "NameInput", Captions.NameCaption, Captions.NameHint, 160,
                InputField.ContentType.Standard, NameLimit);
            // Alphanumeric lets letters in as well as digits; a digits-only type would stop an ID
            // that contains a letter.
            panel.mIDInputField = ComplianceStyle.Field(face, "IDInput", Captions.IdCaption, Captions.IdHint, -55,
                InputField.ContentType.Alphanumeric, IDCardVertifyUtils.IdLength);
            // Starts empty and has no text id, since the messages it shows are ready text from the
            // check.
            panel.mTipTxt = Style.Label(face, "", TypeScale.Small, Palette.PrimaryDeep, new Vector2(800, 60), name: "TipText",
                position: new Vector2(0, -168));
            panel.mBtn = ComplianceStyle.Button(face, Captions.Confirm, new Vector2(600, Style.ButtonHeight), "ConfirmBtn", new Vector2(0, -290));
            ComplianceStyle.Caption(face, Captions.AgreeLine, TypeScale.Small, Palette.InkMuted, new Vector2(800, 56), "Agree", new Vector2(0, -440));
            // Two links 380 wide, centred at -200 and 200, leave a gap of 20. They carry the same
            // components as the settings rows, so a change to those components reaches both
            // places.
            ComplianceStyle.Link(face, "UserAgreementLink", Captions.UserAgreementLink, new Vector2(380, 72), new Vector2(-200, -510))
                .gameObject.AddComponent<UserAgreementButton>();
            ComplianceStyle.Link(face, "PrivacyPolicyLink", Captions.PrivacyPolicyLink, new Vector2(380, 72), new Vector2(200, -510))
                .gameObject.AddComponent<PrivacyPolicyButton>();
        });

    public static UiCanvas_VerifiedTip VerifiedTip(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_VerifiedTip>(parent, nameof(UiCanvas_VerifiedTip), new Vector2(900, 720), new Vector2(0, 30), (panel, face) =>
        {
            // Load and Result both fill the face and so overlap. Neither is switched off here; the
            // panel gets both objects and has to show one at a time.
            var load = Style.Fill(face, "Load");
            var spinner = Style.Node(load, "Spinner", new Vector2(170), new Vector2(0, 70)).gameObject.AddComponent<SpinnerDots>();
            spinner.color = Palette.SoftDeep;
            spinner.raycastTarget = false;
            ComplianceStyle.Caption(load, Captions.Waiting, TypeScale.Body, Palette.InkMuted, new Vector2(760, 80), "Waiting", new Vector2(0, -110));
            panel.mLoad = load.gameObject;

            var result = Style.Fill(face, "Result");
            ComplianceStyle.TickEmblem(result, 720, Palette.Success, Palette.MeadowDeep);
            ComplianceStyle.Heading(result, Captions.PassedTitle, 210);
            // Best fit lets a longer translation shrink to its box instead of running towards the
            // button.
            ComplianceStyle.Body(result, Captions.PassedText, new Vector2(800, 240), 140, TypeScale.Caption, TextAnchor.UpperCenter).bestFit = true;
            // No field of the panel is set to this button. The shared name constant is its link to
            // the class, so don't replace it with a literal.
            ComplianceStyle.Button(result, Captions.EnterGame, new Vector2(520, Style.ButtonHeight), UiCanvas_VerifiedTip.CloseButtonName,
                new Vector2(0, -230));
            panel.mPanel = result.gameObject;
        });

    public static UiCanvas_HealthTip HealthTip(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_HealthTip>(parent, nameof(UiCanvas_HealthTip), new Vector2(920, 1000), new Vector2(0, 30), (_, face) =>
        {
            ComplianceStyle.Emblem(face, 1000, "!", Palette.Primary, Palette.PrimaryDeep);
            ComplianceStyle.Heading(face, Captions.HealthTitle, 340);
            ComplianceStyle.Body(face, Captions.HealthText, new Vector2(800, 430), 270, TypeScale.Caption + 2, name: "Body").bestFit = true;
            // Tied to its class by the name constant as in VerifiedTip, which is why the callback
            // ignores its panel argument.
            ComplianceStyle.Button(face, Captions.QuitGame, new Vector2(520, Style.ButtonHeight), UiCanvas_HealthTip.CloseButtonName,
                new Vector2(0, -370));
        });

    public static UiCanvas_AgeTip AgeTip(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_AgeTip>(parent, nameof(UiCanvas_AgeTip), new Vector2(940, 1220), new Vector2(0, 20), (panel, face) =>
        {
            // The badge is 130 high around 470, so it covers 535 down to 405, below the panel's
            // upper edge at 610 and above the heading at 335.
            var badge = Style.Node(face, "Rating", new Vector2(210, 130), new Vector2(0, 470));
            var back = Style.Image(badge, Palette.Meadow, 34);
            back.gradientBottom = Palette.MeadowDeep;
            back.raycastTarget = false;
            var rating = Style.Label(badge, AgeRating, TypeScale.Display, Palette.OnAction, new Vector2(210, 130), name: "Text");
            rating.shadowColor = Palette.MeadowDeep;
            rating.shadowOffset = new Vector2(0, -4);
            ComplianceStyle.Heading(face, Captions.AgeTitle, 335);
            ComplianceStyle.Body(face, Captions.AgeText, new Vector2(820, 700), 265, TypeScale.Caption + 4).bestFit = true;
            // Unlike the two notices above, this panel gets its close button through a field.
            panel.m_btn = ComplianceStyle.Button(face, Captions.GotIt, new Vector2(520, Style.ButtonHeight), "CloseBtn_AgeTip",
                new Vector2(0, -500));
        });
}
