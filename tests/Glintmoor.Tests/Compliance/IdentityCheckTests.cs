using Glintmoor.Compliance;

namespace Glintmoor.Tests.Compliance;

/// <summary>The local checks of a real name and an identity number. The numbers' check characters were
/// worked out apart from the game's code.</summary>
public sealed class IdentityCheckTests : IDisposable
{
    private readonly ComplianceWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The last character may be X in either case, but an X or another letter among the first 17
    /// fails. The full-width １ in the last row fails too, so a general Unicode digit test would be
    /// too wide here.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", true)]
    [InlineData("11010519491231002x", true)]
    [InlineData("110105198001020011", true)]
    [InlineData("110105198001180170", true)]
    [InlineData("110105198001040039", true)]
    [InlineData("110105198001050042", true)]
    [InlineData("110105198001190184", true)]
    [InlineData("110105198001020012", false)]
    [InlineData("110105198001180171", false)]
    [InlineData("110105198001040038", false)]
    [InlineData("110105198001040030", false)]
    [InlineData("11010519491231002Y", false)]
    [InlineData("11010519491231002", false)]
    [InlineData("11010519491231002X1", false)]
    [InlineData("", false)]
    [InlineData("1101051949123100AX", false)]
    [InlineData("X10105198001020011", false)]
    [InlineData("１10105198001020011", false)]
    public void The_number_needs_18_characters_17_digits_and_the_right_check_character(string id, bool valid)
    {
        Assert.Equal(valid, IDCardVertifyUtils.Verification(id));
        // The static flag must agree with the return value for failures as well as passes.
        Assert.Equal(valid, IDCardVertifyUtils.vertifySuccess);
    }

    [Fact]
    public void A_failed_number_clears_the_last_success()
    {
        // Sets the flag first; otherwise the false asserted below could be just its starting
        // value. The second number has 16 characters, so the length failure must clear the flag
        // too.
        IDCardVertifyUtils.Verification("11010519491231002X");
        Assert.False(IDCardVertifyUtils.Verification("1101051949123100"));
        Assert.False(IDCardVertifyUtils.vertifySuccess);
    }

    /// <summary>
    /// The total is taken modulo 11 before the character is looked up: 13 leaves 2 and wants X, 21
    /// leaves 10 and wants 2.
    /// </summary>
    [Theory]
    [InlineData(2, 'X', true)]
    [InlineData(2, 'x', true)]
    [InlineData(13, 'X', true)]
    [InlineData(2, '2', false)]
    [InlineData(1, '0', true)]
    [InlineData(1, '1', false)]
    [InlineData(0, '1', true)]
    [InlineData(0, '0', false)]
    [InlineData(3, '9', true)]
    [InlineData(7, '5', true)]
    [InlineData(10, '2', true)]
    [InlineData(21, '2', true)]
    [InlineData(10, 'X', false)]
    [InlineData(4, '8', true)]
    [InlineData(4, '7', false)]
    public void The_check_character_follows_the_remainder_of_the_weighted_sum(int total, char last, bool valid) =>
        Assert.Equal(valid, IDCardVertifyUtils.Judge(total, last));

    /// <summary>
    /// With today at 15 June 2025, a birth on 15 June 2007 gives 18, because the birthday itself
    /// counts, while 16 June 2007 still gives 17.
    /// </summary>
    [Theory]
    [InlineData("110105200706150019", "18")]
    [InlineData("110105200706160014", "17")]
    [InlineData("110105200706140013", "18")]
    [InlineData("110105200806150016", "17")]
    [InlineData("11010519491231002X", "75")]
    [InlineData("110105200002290013", "25")]
    public void The_age_counts_whole_years_up_to_today(string id, string age)
    {
        m_World.SetToday(2025, 6, 15);
        Assert.Equal(age, IDCardVertifyUtils.CalculateAgeCorrect(id));
    }

    [Fact]
    public void A_birthday_on_the_29th_of_february_is_reached_on_the_1st_of_march()
    {
        // 2022 has no 29 February, so on the 28th the person is still 17 and turns 18 the day
        // after.
        m_World.SetToday(2022, 2, 28);
        Assert.Equal("17", IDCardVertifyUtils.CalculateAgeCorrect("110105200402290012"));
        m_World.SetToday(2022, 3, 1);
        Assert.Equal("18", IDCardVertifyUtils.CalculateAgeCorrect("110105200402290012"));
    }

    /// <summary>
    /// In order: 30 February, 29 February in a non-leap year, month 13, a date after the fixed
    /// today, and a text too short to hold a full date. Each gives null instead of a number.
    /// </summary>
    [Theory]
    [InlineData("110105202302300016")]
    [InlineData("110105199902290013")]
    [InlineData("110105200713010014")]
    [InlineData("510107203001010017")]
    [InlineData("1101052007")]
    public void A_birth_date_that_is_not_a_real_past_date_gives_no_age(string id)
    {
        m_World.SetToday(2025, 6, 15);
        Assert.Null(IDCardVertifyUtils.CalculateAgeCorrect(id));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData("\u3000", false)]
    [InlineData("张三", true)]
    [InlineData("欧阳娜娜", true)]
    [InlineData("Zoë", true)]
    [InlineData("abc_123", true)]
    [InlineData("李 四", false)]
    [InlineData(" 张三", false)]
    [InlineData("王@", false)]
    [InlineData("张三。", false)]
    [InlineData("张三\n", false)]
    [InlineData("阿依·买买提", true)]
    [InlineData("爱新觉罗·溥仪", true)]
    [InlineData("阿沛·阿旺晋美", true)]
    [InlineData("阿依・买买提", true)]
    [InlineData("阿依··买买提", false)]
    [InlineData("·买买提", false)]
    [InlineData("买买提·", false)]
    [InlineData("阿依 · 买买提", false)]
    [InlineData("Ayi·Maimaiti", false)]
    [InlineData("·", false)]
    public void The_name_is_dotted_ideographs_or_word_characters_and_never_empty(string name, bool valid) =>
        Assert.Equal(valid, IDCardVertifyUtils.CheckName(name));

    /// <summary>
    /// TooShortMessage stands for any length other than 18: the 19-character number gets it too.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", IdCard.PassedMessage)]
    [InlineData("11010519491231002x", IdCard.PassedMessage)]
    [InlineData("110105194912310021", IdCard.InvalidMessage)]
    [InlineData("1101051949123100AX", IdCard.InvalidMessage)]
    [InlineData("11010519491231002", IdCard.TooShortMessage)]
    [InlineData("11010519491231002X0", IdCard.TooShortMessage)]
    public void The_self_contained_checker_writes_its_own_verdict(string id, string message)
    {
        var card = new IdCard { Input = id };
        card.Verification();
        Assert.Equal(id, card.ID);
        Assert.Equal(message, card.Output);
    }
}
