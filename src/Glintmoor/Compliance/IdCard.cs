namespace Glintmoor.Compliance;

/// <summary>A self-contained identity number checker with messages of its own: it reads <see cref="Input"/>
/// and writes its verdict to <see cref="Output"/>. Only the length and the check character are tested.</summary>
public sealed class IdCard
{
    public const string TooShortMessage = "身份证验证不通过，原因：身份证位数不够！";
    public const string PassedMessage = "恭喜验证通过";
    public const string InvalidMessage = "您的身份证号不码合法";

    public string Input { get; set; } = "";
    public string Output { get; private set; } = "";

    /// <summary>The number last read.</summary>
    public string ID { get; private set; } = "";

    public void Verification()
    {
        ID = Input;
        if (ID.Length != IDCardVertifyUtils.IdLength)
        {
            Output = TooShortMessage;
            return;
        }
        Output = IDCardVertifyUtils.Resolution(ID) ? PassedMessage : InvalidMessage;
    }
}
