namespace Glintmoor.Data;

/// <summary>A text the game was written with in one language. That language shows the words exactly as they
/// stand; every other language shows its own text of the table.</summary>
public sealed record QuotedText(string literal, LocalManager.Language language, int id)
{
    public string shown => LocalTexts.current.language == language ? literal : UtilLocal.Get(id);
}

/// <summary>The game's texts that were written in Chinese or Korean and are also compared as they stand
/// (the popup's caption modes), with the text ids of their translations.</summary>
public static class QuotedTexts
{
    public static readonly QuotedText Ok = new("好的", LocalManager.Language.Cn, 7001);
    public static readonly QuotedText Replay = new("再来一遍", LocalManager.Language.Cn, 7002);
    public static readonly QuotedText Notice = new("提示", LocalManager.Language.Cn, 7004);
    public static readonly QuotedText UnlockAllFirst = new("解锁全部关卡才能迁居到下一个星球！", LocalManager.Language.Cn, 7005);
    public static readonly QuotedText NotYet = new("아직 기능이 없네요...", LocalManager.Language.Kr, 7006);
    public static readonly QuotedText Confirm = new("확인", LocalManager.Language.Kr, 7007);
    public static readonly QuotedText Cancel = new("취소", LocalManager.Language.Kr, 7008);
    public static readonly QuotedText SavedAt = new("图片保存地址：", LocalManager.Language.Cn, 7009);

    public static IReadOnlyList<QuotedText> All { get; } = new[] { Ok, Replay, Notice, UnlockAllFirst, NotYet, Confirm, Cancel, SavedAt };
}
