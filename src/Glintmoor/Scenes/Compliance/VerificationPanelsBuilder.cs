/*
 * Builds the real-name entry panel, the waiting and success notice, the play-limit notice and the
 * age-rating panel. Each method passes ComplianceStyle.Panel a callback that fills the panel face;
 * the helper then wakes the object once and leaves it hidden, so fields must be wired in the
 * callback. Panels reach their buttons in two ways: through a field set here, or by a button name
 * constant that the panel class declares. The age panel takes its title, body and button caption
 * from the text table, while the other three use Chinese text written here.
 */
using System.Numerics;
using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The real-name entry panel, the notice after it, the play-limit notice and the age-rating panel.</summary>
internal static class VerificationPanelsBuilder
{
    public const int NameLimit = 15;

    public const string VerifiedIntro = "根据国家有关规定，进入游戏前需要完成实名认证。您填写的信息只在本机校验，不会被保存或上传。";
    public const string AgreeLine = "提交即表示您已阅读并同意";
    public const string WaitingText = "正在提交认证信息…";
    public const string PassedTitle = "认证成功";
    /// <summary>
    /// States the same play limits as HealthText, weekends, public holidays and one hour at a time,
    /// so a change to one needs the same change in the other.
    /// </summary>
    public const string PassedText = "感谢您完成实名认证，祝您游戏愉快！\n\n未成年用户仅可在周六、周日和法定节假日游戏，\n每次游戏不超过1小时。";
    public const string HealthTitle = "健康游戏提示";
    public const string HealthText = "根据国家有关防止未成年人沉迷网络游戏的规定，未成年用户仅可在周六、周日和法定节假日进行游戏，且每次游戏时长不超过1小时。\n\n当前不在可游戏的时间内，游戏即将退出。请合理安排时间，注意休息。";
    /// <summary>
    /// The same id as PolicyPanelsBuilder.AgeTipTitle, so the settings entry and the panel it names
    /// show one title.
    /// </summary>
    public const int AgeTitle = 6028;
    public const int AgeBody = 7013;
    public const int AgeOk = 7014;
    public const string AgeRating = "8+";
    public static UiCanvas_Verified Verified(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_Verified>(parent, nameof(UiCanvas_Verified), new Vector2(940, 1300), new Vector2(0, 30), (panel, face) =>
        {
            // A string glyph picks the overload that draws it as given; an int would be looked up
            // as a text id. The 150-unit badge is centred on the top edge at 650 and reaches down
            // to 575, clear of the heading, whose box starts at 548.
            ComplianceStyle.Emblem(face, 1300, "证", Palette.Secondary, Palette.SecondaryDeep);
            ComplianceStyle.Heading(face, "实名认证", 500);
            ComplianceStyle.Body(face, VerifiedIntro, new Vector2(820, 150), 440, TypeScale.Caption, TextAnchor.UpperCenter, "Intro")
                .color = Palette.InkMuted;
            panel.mNameInputField = ComplianceStyle.Field(face, "NameInput", "姓名", "请输入身份证上的姓名", 160,
                InputField.ContentType.Standard, NameLimit);
            panel.mIDInputField = ComplianceStyle.Field(face, "IDInput", "身份证号", "请输入18位身份证号码", -55,
                InputField.ContentType.Alphanumeric, IDCardVertifyUtils.IdLength);
            // Starts empty and is handed to the panel to fill. Its box runs from -138 to -198, a
            // line of its own above the confirm button.
            panel.mTipTxt = Style.Label(face, "", TypeScale.Small, Palette.PrimaryDeep, new Vector2(800, 60), name: "TipText",
                position: new Vector2(0, -168));
            panel.mBtn = Style.Button(face, "提交认证", ButtonKind.Primary, new Vector2(600, Style.ButtonHeight), "ConfirmBtn",
                new Vector2(0, -290));
            Style.Label(face, AgreeLine, TypeScale.Small, Palette.InkMuted, new Vector2(800, 56), name: "Agree", position: new Vector2(0, -440));
            ComplianceStyle.Link(face, "UserAgreementLink", "《用户协议》", new Vector2(260, 72), new Vector2(-140, -510))
                .gameObject.AddComponent<UserAgreementButton>();
            ComplianceStyle.Link(face, "PrivacyPolicyLink", "《隐私政策》", new Vector2(260, 72), new Vector2(140, -510))
                .gameObject.AddComponent<PrivacyPolicyButton>();
        });

    /// <summary>
    /// Holds two groups that both fill the same face, one for waiting and one for the result.
    /// Neither is switched off here, so the panel has to choose which one shows through mLoad and
    /// mPanel; with both active, the result draws over the spinner.
    /// </summary>
    public static UiCanvas_VerifiedTip VerifiedTip(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_VerifiedTip>(parent, nameof(UiCanvas_VerifiedTip), new Vector2(900, 720), new Vector2(0, 30), (panel, face) =>
        {
            var load = Style.Fill(face, "Load");
            var spinner = Style.Node(load, "Spinner", new Vector2(170), new Vector2(0, 70)).gameObject.AddComponent<SpinnerDots>();
            spinner.color = Palette.SoftDeep;
            spinner.raycastTarget = false;
            Style.Label(load, WaitingText, TypeScale.Body, Palette.InkMuted, new Vector2(760, 80), name: "Waiting", position: new Vector2(0, -110));
            panel.mLoad = load.gameObject;

            var result = Style.Fill(face, "Result");
            // Parented to the result group, not the face, so the tick is hidden along with it. The
            // group fills the face, so half of 720 still lands on the panel's top edge.
            ComplianceStyle.Emblem(result, 720, "✓", Palette.Success, Palette.MeadowDeep);
            ComplianceStyle.Heading(result, PassedTitle, 210);
            ComplianceStyle.Body(result, PassedText, new Vector2(800, 240), 140, TypeScale.Caption, TextAnchor.UpperCenter);
            // Found by its name constant, not through a field: renaming the button means changing
            // the constant, not this string.
            Style.Button(result, "进入游戏", ButtonKind.Primary, new Vector2(520, Style.ButtonHeight), UiCanvas_VerifiedTip.CloseButtonName,
                new Vector2(0, -230));
            panel.mPanel = result.gameObject;
        });

    /// <summary>
    /// Nothing is wired to the panel itself; its one button carries the name that
    /// UiCanvas_HealthTip declares. The body starts at 270 and is 430 high, so it ends at -160,
    /// well above the button centred at -370.
    /// </summary>
    public static UiCanvas_HealthTip HealthTip(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_HealthTip>(parent, nameof(UiCanvas_HealthTip), new Vector2(920, 1000), new Vector2(0, 30), (_, face) =>
        {
            ComplianceStyle.Emblem(face, 1000, "!", Palette.Primary, Palette.PrimaryDeep);
            ComplianceStyle.Heading(face, HealthTitle, 340);
            ComplianceStyle.Body(face, HealthText, new Vector2(800, 430), 270, TypeScale.Caption + 2, name: "Body");
            Style.Button(face, "退出游戏", ButtonKind.Primary, new Vector2(520, Style.ButtonHeight), UiCanvas_HealthTip.CloseButtonName,
                new Vector2(0, -370));
        });

    public static UiCanvas_AgeTip AgeTip(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_AgeTip>(parent, nameof(UiCanvas_AgeTip), new Vector2(940, 1220), new Vector2(0, 20), (panel, face) =>
        {
            // The rating badge takes the emblem's place but lies inside the panel: centred at 470
            // and 130 high, it spans 535 to 405, under the top edge at 610 and above the heading's
            // box, which starts at 383.
            var badge = Style.Node(face, "Rating", new Vector2(210, 130), new Vector2(0, 470));
            var back = Style.Image(badge, Palette.Meadow, 34);
            back.gradientBottom = Palette.MeadowDeep;
            back.raycastTarget = false;
            var rating = Style.Label(badge, AgeRating, TypeScale.Display, Palette.OnAction, new Vector2(210, 130), name: "Text");
            rating.shadowColor = Palette.MeadowDeep;
            rating.shadowOffset = new Vector2(0, -4);
            ComplianceStyle.Heading(face, UtilLocal.Get(AgeTitle), 335);
            ComplianceStyle.Body(face, UtilLocal.Get(AgeBody), new Vector2(820, 700), 265, TypeScale.Caption + 4);
            panel.m_btn = Style.Button(face, UtilLocal.Get(AgeOk), ButtonKind.Primary, new Vector2(520, Style.ButtonHeight), "CloseBtn_AgeTip",
                new Vector2(0, -500));
        });
}
