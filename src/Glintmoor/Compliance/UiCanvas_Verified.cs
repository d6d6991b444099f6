using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The real-name entry panel: the name on the identity card and the 18-character number, checked
/// on the device. A pass stores only the two flags; the typed name and number are cleared from the fields
/// and are never logged, stored or sent.</summary>
public sealed class UiCanvas_Verified : CompliancePanel
{
    public const string NameMessage = "姓名不合法,请检查！";
    public const string IdMessage = "身份证号码不合法,请检查！";
    public const int AdultAge = 18;

    public InputField mNameInputField = null!;
    public InputField mIDInputField = null!;
    public Text mTipTxt = null!;
    public Button mBtn = null!;

    public bool CanNameMatch;
    public bool CanIDMatch;

    protected override bool closesOnBack => false;

    protected override ClientEventType opensOn => ClientEventType.OpenVerfied;

    protected override void Awake()
    {
        base.Awake();
        SetTip("");
        mBtn.onClick.AddListener(OnConfirmClick);
    }

    public void OnConfirmClick()
    {
        CanNameMatch = false;
        CanIDMatch = false;
        string name = mNameInputField.text;
        string id = mIDInputField.text;
        if (IDCardVertifyUtils.CheckName(name)) CanNameMatch = true;
        else SetTip(NameMessage);
        string? age = IDCardVertifyUtils.Verification(id) ? IDCardVertifyUtils.CalculateAgeCorrect(id) : null;
        if (age != null) CanIDMatch = true;
        else SetTip(IdMessage);
        if (!CanNameMatch || !CanIDMatch) return;

        VerificationRecord.Store(nonAge: int.Parse(age!, CultureInfo.InvariantCulture) < AdultAge);
        mNameInputField.SetTextWithoutNotify("");
        mIDInputField.SetTextWithoutNotify("");
        SetTip("");
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenVerFiedTip);
        Close();
    }

    private void SetTip(string text)
    {
        mTipTxt.text = text;
    }
}
