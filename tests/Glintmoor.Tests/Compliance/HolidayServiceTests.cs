/*
 * Checks how a date becomes a holiday answer: a weekend is settled on the spot, a weekday goes
 * through HolidayService, which posts the day and reads a short text back. The constructor puts a
 * recording fake and a test address into the service's static members, so the tests steer the
 * reply through m_Service and read what was sent from its request list. AskAndWait asks, then runs
 * one engine frame, because an answer that needed a request is delivered by the frame loop. Tests
 * that skip that frame claim that the answer was complete when the call returned.
 */
using System.Net;
using Glintmoor.Compliance;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Compliance;

/// <summary>The holiday question: weekends without asking, weekdays by a form POST, and every failure a working day.</summary>
public sealed class HolidayServiceTests : IDisposable
{
    private readonly ComplianceWorld m_World = new();
    private readonly FakeHolidayService m_Service = new();

    public HolidayServiceTests()
    {
        HolidayService.handler = m_Service;
        HolidayService.address = "https://holidays.example/api";
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>Asks and lets the answer come back to the main thread; the stand-in answers at once, so the
    /// answer is there on the next frame.</summary>
    private static bool AskAndWait(DateTime day)
    {
        // The answer object is handed back before its result is in. The tick brings the result
        // over, and isDone is asserted first so that a false isHoliday can't simply mean "not
        // answered yet".
        var answer = HolidayService.Ask(day);
        EngineLoop.Tick(ComplianceWorld.Frame);
        Assert.True(answer.isDone);
        return answer.isHoliday;
    }

    /// <summary>
    /// 8 and 9 March 2025 are a Saturday and a Sunday. No frame is run here, so isDone must already
    /// be true when the call returns.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 8)]
    [InlineData(2025, 3, 9)]
    public void A_weekend_is_a_day_off_at_once_without_a_request(int year, int month, int day)
    {
        var answer = IDCardVertifyUtils.IsHolidayByDate(new DateTime(year, month, day));
        Assert.True(answer.isDone);
        Assert.True(answer.isHoliday);
        Assert.Empty(m_Service.requests);
    }

    [Fact]
    public void A_weekday_is_asked_with_the_day_as_form_data_on_the_service_path()
    {
        AskAndWait(new DateTime(2025, 3, 3));
        // Assert.Single both requires exactly one request and hands it over for the checks below.
        // The day travels in the body as yyyyMMdd with zeros kept, so 3 March 2025 becomes
        // 20250303, and the query stays empty.
        var (method, uri, contentType, body) = Assert.Single(m_Service.requests);
        Assert.Equal(HttpMethod.Post, method);
        Assert.Equal("https://holidays.example/api/jiari/", uri!.ToString());
        Assert.Equal("", uri.Query);
        Assert.Equal("application/x-www-form-urlencoded", contentType);
        Assert.Equal("d=20250303", body);
    }

    /// <summary>
    /// The reply is compared as a whole after trimming: " 2\n" counts as 2, while "12" is refused
    /// although it starts with 1.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData(" 2\n", true)]
    [InlineData("0", false)]
    [InlineData("3", false)]
    [InlineData("", false)]
    [InlineData("12", false)]
    [InlineData("holiday", false)]
    public void Only_the_answers_1_and_2_make_a_weekday_a_day_off(string text, bool holiday)
    {
        m_Service.answer = text;
        Assert.Equal(holiday, AskAndWait(new DateTime(2025, 10, 1)));
    }

    [Fact]
    public void An_error_status_is_a_working_day()
    {
        // The body alone would mean a holiday, so a false result shows that the status is looked
        // at before the text.
        m_Service.answer = "1";
        m_Service.status = HttpStatusCode.InternalServerError;
        Assert.False(AskAndWait(new DateTime(2025, 10, 1)));
    }

    [Fact]
    public void An_unreachable_service_is_a_working_day()
    {
        m_Service.unreachable = true;
        Assert.False(AskAndWait(new DateTime(2025, 10, 1)));
        // The request was recorded, so the working day comes from the failed call and not from
        // skipping it.
        Assert.Single(m_Service.requests);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("holidays.example")]
    [InlineData("ftp://holidays.example")]
    [InlineData("file:///etc")]
    public void Without_a_usable_address_a_weekday_is_a_working_day_and_nothing_is_sent(string address)
    {
        // Replaces the good address from the constructor. A scheme other than http or https is
        // refused even when the address is absolute, and isDone is true without a frame because no
        // request starts.
        HolidayService.address = address;
        var answer = HolidayService.Ask(new DateTime(2025, 10, 1));
        Assert.True(answer.isDone);
        Assert.False(answer.isHoliday);
        Assert.Empty(m_Service.requests);
    }

    /// <summary>
    /// A missing slash is added, an existing one is not doubled, and a path already in the address
    /// is kept, as /api/ becomes /api/jiari/.
    /// </summary>
    [Theory]
    [InlineData("https://holidays.example", "https://holidays.example/jiari/")]
    [InlineData("https://holidays.example/", "https://holidays.example/jiari/")]
    [InlineData("http://10.0.0.5:8080/api/", "http://10.0.0.5:8080/api/jiari/")]
    public void The_service_path_is_added_to_the_address(string address, string endpoint) =>
        Assert.Equal(endpoint, HolidayService.Endpoint(address)!.ToString());

    [Fact]
    public void The_address_is_read_from_the_environment_unless_set()
    {
        // Drops the address the constructor set, since a set address wins over the environment.
        HolidayService.ResetForTests();
        string? old = Environment.GetEnvironmentVariable(HolidayService.UrlVariable);
        try
        {
            Environment.SetEnvironmentVariable(HolidayService.UrlVariable, "https://from-env.example");
            Assert.Equal("https://from-env.example", HolidayService.address);
            // Null removes the variable. The address changes without another reset, so the
            // environment is read at the time of asking.
            Environment.SetEnvironmentVariable(HolidayService.UrlVariable, null);
            Assert.Equal("", HolidayService.address);
        }
        finally { Environment.SetEnvironmentVariable(HolidayService.UrlVariable, old); }
    }
}
