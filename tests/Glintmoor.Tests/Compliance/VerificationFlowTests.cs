using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Compliance;

/// <summary>The entry panel's confirm, the notice after it, and what is (and is not) kept of the person.</summary>
public sealed class VerificationFlowTests : IDisposable
{
    /// <summary>
    /// Born 15 June 2007, so 18 on the day the constructor sets. The minor's number below is one
    /// day younger and gives 17; moving the fixed date can turn either into the other kind.
    /// </summary>
    private const string AdultId = "110105200706150019";
    private const string MinorId = "110105200706160014";

    private readonly ComplianceWorld m_World = new();
    private readonly UiCanvas_Verified m_Panel;

    public VerificationFlowTests()
    {
        // 15 June 2025 is a Sunday, so a test that needs the holiday service to be asked must pick
        // another day.
        m_World.SetToday(2025, 6, 15);
        m_World.BuildScreens();
        m_Panel = ComplianceWorld.Panel<UiCanvas_Verified>();
        ComplianceWorld.Dispatch(ClientEventType.OpenVerfied);
        EngineLoop.Tick(ComplianceWorld.Frame);
    }

    public void Dispose() => m_World.Dispose();

    private void Confirm(string name, string id)
    {
        m_Panel.mNameInputField!.text = name;
        m_Panel.mIDInputField!.text = id;
        m_Panel.mBtn!.onClick.Invoke();
    }

    [Theory]
    [InlineData("李 四", AdultId, UiCanvas_Verified.NameMessage, false, true)]
    [InlineData("", AdultId, UiCanvas_Verified.NameMessage, false, true)]
    [InlineData("   ", AdultId, UiCanvas_Verified.NameMessage, false, true)]
    [InlineData("张三", "11010520070615001", UiCanvas_Verified.IdMessage, true, false)]
    [InlineData("张三", "1101052007061500AX", UiCanvas_Verified.IdMessage, true, false)]
    [InlineData("张三", "110105200706150010", UiCanvas_Verified.IdMessage, true, false)]
    [InlineData("李 四", "11010520070615001", UiCanvas_Verified.IdMessage, false, false)]
    [InlineData("张三", "510107203001010017", UiCanvas_Verified.IdMessage, true, false)]
    [InlineData("张三", "110105202302300016", UiCanvas_Verified.IdMessage, true, false)]
    public void A_wrong_entry_shows_its_message_keeps_the_panel_and_stores_nothing(string name, string id, string message, bool nameOk, bool idOk)
    {
        Confirm(name, id);
        Assert.Equal(message, m_Panel.mTipTxt!.text);
        Assert.Equal(nameOk, m_Panel.CanNameMatch);
        Assert.Equal(idOk, m_Panel.CanIDMatch);
        Assert.True(m_Panel.isOpen);
        Assert.False(PlayerPrefs.HasKey(GameSession.Verified));
        Assert.False(PlayerPrefs.HasKey(GameSession.NonAge));
        Assert.False(ComplianceWorld.Panel<UiCanvas_VerifiedTip>().isOpen);
    }

    /// <summary>
    /// The NonAge key is written for a minor and is absent for an adult, so its presence alone
    /// carries the answer.
    /// </summary>
    [Theory]
    [InlineData(AdultId, false)]
    [InlineData("11010519491231002x", false)]
    [InlineData(MinorId, true)]
    public void A_right_entry_stores_only_the_two_flags_and_opens_the_notice(string id, bool minor)
    {
        Confirm("张三", id);
        Assert.False(m_Panel.isOpen);
        Assert.True(ComplianceWorld.Panel<UiCanvas_VerifiedTip>().isOpen);
        Assert.True(VerificationRecord.isVerified);
        Assert.Equal(minor, VerificationRecord.isNonAge);
        Assert.Equal(minor, PlayerPrefs.HasKey(GameSession.NonAge));

        // The whole preferences file is searched, not single keys, so personal data under any name
        // would be found. The number is cut to 17 characters so that a change of the final x to X
        // can't hide it, and the log is searched in the same way.
        string stored = m_World.PrefsFile;
        Assert.Contains("\"verified\": \"true\"", stored);
        Assert.DoesNotContain(id[..17], stored);
        Assert.DoesNotContain("张三", stored);
        Assert.DoesNotContain("2007", stored);
        Assert.DoesNotContain(m_World.data.LogLines, line => line.message.Contains(id[..17]) || line.message.Contains("张三"));
    }

    [Fact]
    public void The_typed_name_and_number_do_not_stay_in_the_fields_after_a_pass()
    {
        Confirm("张三", AdultId);
        Assert.Equal("", m_Panel.mNameInputField!.text);
        Assert.Equal("", m_Panel.mIDInputField!.text);
        Assert.Equal("", m_Panel.mTipTxt!.text);
    }

    [Fact]
    public void A_name_with_a_middle_dot_between_its_parts_passes()
    {
        Confirm("阿依·买买提", AdultId);
        Assert.True(m_Panel.CanNameMatch);
        Assert.True(VerificationRecord.isVerified);
        Assert.False(m_Panel.isOpen);
    }

    [Fact]
    public void A_chinese_name_can_be_typed_and_pasted_into_the_field()
    {
        var field = m_Panel.mNameInputField!;
        // The field must be active to receive keys. Feed supplies the input for the next frame and
        // Tick makes the field read it, so typing and pasting each need their own pair.
        field.ActivateInputField();
        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode>(), typed = "欧阳" });
        EngineLoop.Tick(ComplianceWorld.Frame);
        Input.clipboardReader = () => "娜娜";
        try
        {
            // The typed text is empty, so what is added can come only from the clipboard.
            Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode> { KeyCode.LeftControl, KeyCode.V }, typed = "" });
            EngineLoop.Tick(ComplianceWorld.Frame);
        }
        finally { Input.clipboardReader = null; }
        Assert.Equal("欧阳娜娜", field.text);
        Assert.True(IDCardVertifyUtils.CheckName(field.text));
    }

    [Fact]
    public void The_number_field_takes_18_characters_and_no_more()
    {
        // AdultId plus 99 is 20 characters. The limit cuts text set from code as well, not just
        // typed keys.
        m_Panel.mIDInputField!.text = AdultId + "99";
        Assert.Equal(AdultId, m_Panel.mIDInputField.text);
    }

    [Fact]
    public void The_notice_waits_3_seconds_before_it_shows_the_result()
    {
        Confirm("张三", AdultId);
        var tip = ComplianceWorld.Panel<UiCanvas_VerifiedTip>();
        // 2.75 seconds is still inside the wait; the next 0.25 completes the 3 seconds and swaps
        // the loading sign for the result.
        Frames.Run(2.75f, ComplianceWorld.Frame);
        Assert.True(tip.mLoad!.activeSelf);
        Assert.False(tip.mPanel!.activeSelf);
        Frames.Run(0.25f, ComplianceWorld.Frame);
        Assert.False(tip.mLoad.activeSelf);
        Assert.True(tip.mPanel.activeSelf);
    }

    [Fact]
    public void Closing_the_notice_of_an_adult_hides_it_and_limits_nothing()
    {
        // The reply 0 would limit a minor, so the closed health tip and the empty request list
        // show that an adult is never asked about.
        var service = m_World.UseHolidayService("0");
        Confirm("张三", AdultId);
        Frames.Run(3, ComplianceWorld.Frame);
        ComplianceWorld.Panel<UiCanvas_VerifiedTip>().OnCloseClick();
        Frames.Run(0.5f, ComplianceWorld.Frame);
        Assert.False(ComplianceWorld.Panel<UiCanvas_VerifiedTip>().isOpen);
        Assert.False(ComplianceWorld.Panel<UiCanvas_HealthTip>().isOpen);
        Assert.False(GameSession.IsOpenHealthSystem);
        Assert.Empty(service.requests);
    }

    /// <summary>
    /// 0 is a working day and opens the play-limit notice; 1 and 2 are holidays, where the minor
    /// may play and the time count starts instead.
    /// </summary>
    [Theory]
    [InlineData("0", true, false)]
    [InlineData("1", false, true)]
    [InlineData("2", false, true)]
    public void Closing_the_notice_of_a_minor_on_a_weekday_asks_whether_it_is_a_holiday(string answer, bool limited, bool counting)
    {
        // 13 June 2025 is a Friday, which makes the service necessary; the Sunday from the
        // constructor would be answered without it. The minor is still 17.
        m_World.SetToday(2025, 6, 13);
        var service = m_World.UseHolidayService(answer);
        Confirm("张三", MinorId);
        Frames.Run(3, ComplianceWorld.Frame);
        var tip = ComplianceWorld.Panel<UiCanvas_VerifiedTip>();
        tip.OnCloseClick();
        // A second click while the first answer is pending must not send a second request.
        tip.OnCloseClick();
        Frames.Run(0.5f, ComplianceWorld.Frame);
        Assert.Single(service.requests);
        Assert.False(tip.isOpen);
        Assert.Equal(limited, ComplianceWorld.Panel<UiCanvas_HealthTip>().isOpen);
        Assert.Equal(counting, GameSession.IsOpenHealthSystem);
    }

    [Fact]
    public void The_back_key_does_not_close_the_entry_panel()
    {
        Assert.True(CompliancePanel.anyOpen);
        // True means the key was consumed, so it doesn't reach whatever lies behind the panel,
        // although the panel stays open.
        Assert.True(CompliancePanel.HandleBackKey());
        Assert.True(m_Panel.isOpen);
    }
}
