using Glintmoor.Data;

namespace Glintmoor.Platform;

/// <summary>The words of the desktop ads, in the player's language. Looked up on every frame they are
/// drawn, so they are right whatever the table's state when the overlay was created.</summary>
internal static class AdCopy
{
    private const int Mark = 6048;
    private const int Tagline = 6049;
    private const int DragHint = 6050;
    private const int ClaimReward = 6051;
    private const int Watching = 6052;
    private const int StartPuzzle = 6053;
    private const int PictureCount = 6054;
    private const int IslandCount = 6055;
    private const int Relaxing = 6056;
    private const int RewardUnlocked = 6057;
    private const int SecondsToReward = 6058;
    private const int SkipIn = 6059;
    private const int BannerLine = 6060;

    /// <summary>How many pictures and islands the ad promises: the game's stages and lands.</summary>
    private const int Pictures = 36;
    private const int Islands = 3;

    public static string mark => UtilLocal.Get(Mark);
    public static string tagline => UtilLocal.Get(Tagline);
    public static string dragHint => UtilLocal.Get(DragHint);
    public static string bannerLine => UtilLocal.Get(BannerLine);
    public static string nativeLine => tagline + " · " + mark;

    public static string Button(bool video, bool ready) => UtilLocal.Get(video ? (ready ? ClaimReward : Watching) : StartPuzzle);

    public static string RewardLine(bool earned, int secondsLeft) => earned ? UtilLocal.Get(RewardUnlocked) : UtilLocal.Get(SecondsToReward, secondsLeft);

    public static string Skip(int secondsLeft) => UtilLocal.Get(SkipIn, secondsLeft);

    public static string[] Chips() => new[] { UtilLocal.Get(PictureCount, Pictures), UtilLocal.Get(IslandCount, Islands), UtilLocal.Get(Relaxing) };
}
