using System.Text.Json.Serialization;
using Glintmoor.Services;

namespace Glintmoor.Data;

public sealed class BgmCollection
{
    public const int InvalidBmgId = -1;

    private OrderedDictionary<int, Bgm> m_Cards = new();
    private int m_PlayingBgmId = InvalidBmgId;

    /// <summary>The tracks; saved under "cards" like the card collection's map.</summary>
    [JsonConverter(typeof(IdMapConverter<Bgm>))]
    public OrderedDictionary<int, Bgm> cards { get => m_Cards; set => m_Cards = value; }

    public int playingBgmId { get => m_PlayingBgmId; set => m_PlayingBgmId = value; }

    public Bgm? GetBgm(int bgmId) => m_Cards.GetValueOrDefault(bgmId);

    public bool IsOwn(int bgmId) => GetBgm(bgmId)?.IsOwn() ?? false;

    public void BuyBgm(int bgmId, int getParam)
    {
        if (IsOwn(bgmId)) return;
        Bgm bgm = GetBgm(bgmId) ?? Add(bgmId);
        bgm.getParam += getParam;
        UtilAnalytics.Buy("bgm_" + bgmId);
    }

    /// <summary>Plays a track the player has a record of; any other id falls back to the default track,
    /// which is given to the player when they have no record of it yet.</summary>
    public void PlayBgm(int bgmId)
    {
        Bgm? bgm = GetBgm(bgmId);
        if (bgm == null)
        {
            TBBgm? fallback = TableStore.current.GetDefaultBgm();
            if (fallback == null) return;
            if (GetBgm(fallback.id) == null) BuyBgm(fallback.id, 0);
            bgmId = fallback.id;
        }
        m_PlayingBgmId = bgmId;
        string? clip = TableStore.current.GetBgm(bgmId)?.resource;
        if (!string.IsNullOrEmpty(clip)) SoundManager.Instance.PlayBGM(clip, true);
    }

    private Bgm Add(int bgmId)
    {
        var bgm = new Bgm(bgmId);
        m_Cards.Add(bgmId, bgm);
        return bgm;
    }
}
