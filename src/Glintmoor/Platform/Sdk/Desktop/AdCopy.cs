using Glintmoor.Data;

namespace Glintmoor.Platform;

/// <summary>The words of the desktop ads, in the player's language. Looked up on every frame they are
/// drawn, so they are right whatever the table's state when the overlay was created.</summary>
internal static class AdCopy
{
    private const int MarkText = 6048;
    private const int TaglineText = 6049;
    private const int DragHintText = 6050;
    private const int ClaimRewardText = 6051;
    private const int WatchingText = 6052;
    private const int StartPuzzleText = 6053;
    private const int PictureCountText = 6054;
    private const int IslandCountText = 6055;
    private const int RelaxingText = 6056;
    private const int RewardUnlockedText = 6057;
    private const int SecondsToRewardText = 6058;
    private const int SkipInText = 6059;
    private const int BannerLineText = 6060;

    public static string mark => UtilLocal.Get(MarkText);
    public static string tagline => UtilLocal.Get(TaglineText);
    public static string dragHint => UtilLocal.Get(DragHintText);
    public static string bannerLine => UtilLocal.Get(BannerLineText);
    public static string nativeLine => tagline + " · " + mark;

    public static string Button(bool video, bool ready) => UtilLocal.Get(video ? (ready ? ClaimRewardText : WatchingText) : StartPuzzleText);

    public static string RewardLine(bool earned, int secondsLeft) => earned ? UtilLocal.Get(RewardUnlockedText) : UtilLocal.Get(SecondsToRewardText, secondsLeft);

    public static string Skip(int secondsLeft) => UtilLocal.Get(SkipInText, secondsLeft);

    /// <summary>The ad promises as many pictures and islands as the game has: its stages and the lands in use,
    /// counted from the tables so the promise grows with the game.</summary>
    public static string[] Chips() => new[]
    {
        UtilLocal.Get(PictureCountText, TableStore.current.GetStages().Count), UtilLocal.Get(IslandCountText, TableStore.current.GetLands().Count),
        UtilLocal.Get(RelaxingText),
    };
}
