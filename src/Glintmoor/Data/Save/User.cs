using System.Globalization;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Everything the game remembers about the player; saved whole as one file.</summary>
public sealed class User
{
    private SaveDataInfo m_SaveDataInfo = new();
    private string m_UniqueId = "";
    private UserInfo m_UserInfo = new();
    private PlayStage m_PlayStage = new();
    private CardCollection m_CardCollection = new();
    private BgmCollection m_BgmCollection = new();
    private LobbyTimeEvent m_LobbyTimeEvent = new();
    private AttendanceEvent m_AttendanceEvent = new();
    private HintEvent m_HintEvent = new();
    private Tutorial m_Tutorial = new();
    private History m_History = new();

    public SaveDataInfo saveDataInfo { get => m_SaveDataInfo; set => m_SaveDataInfo = value; }
    public string uniqueId { get => m_UniqueId; set => m_UniqueId = value; }
    public UserInfo userInfo { get => m_UserInfo; set => m_UserInfo = value; }
    public PlayStage playStage { get => m_PlayStage; set => m_PlayStage = value; }
    public CardCollection cardCollection { get => m_CardCollection; set => m_CardCollection = value; }
    public BgmCollection bgmCollection { get => m_BgmCollection; set => m_BgmCollection = value; }
    public LobbyTimeEvent lobbyTimeEvent { get => m_LobbyTimeEvent; set => m_LobbyTimeEvent = value; }
    public AttendanceEvent attendanceEvent { get => m_AttendanceEvent; set => m_AttendanceEvent = value; }
    public HintEvent hintEvent { get => m_HintEvent; set => m_HintEvent = value; }
    public Tutorial tutorial { get => m_Tutorial; set => m_Tutorial = value; }
    public History history { get => m_History; set => m_History = value; }

    /// <summary>Sets up a player on the first run: device id, a generated name, the starting coins,
    /// the first land as the current one and the default card equipped.</summary>
    public void CreateFirst()
    {
        TableStore tables = TableStore.current;
        m_UniqueId = Application.deviceUniqueIdentifier;
        long secondsSinceEpoch = (long)(GameClock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        m_UserInfo.userName = (secondsSinceEpoch + GameRandom.source.Next(0, 1000000) + GameRandom.source.Next(0, 1000000)).ToString(CultureInfo.InvariantCulture);
        int startCoin = tables.GetCommon(CommonId.CreateUserCoin);
        if (startCoin >= 0) m_UserInfo.coin = startCoin;
        List<TBLand> lands = tables.GetLands();
        if (lands.Count > 0)
        {
            m_PlayStage.OpenLand(lands[0].id);
            m_PlayStage.curLandId = lands[0].id;
        }
        if (m_CardCollection.equippedCard == CardCollection.NoCard)
        {
            TBCard? card = tables.GetDefaultCard();
            if (card != null)
            {
                m_CardCollection.BuyCard(card.id, 0);
                m_CardCollection.equippedCard = card.id;
            }
            else
            {
                Log.Error("the card table has no default card");
            }
        }
        m_History.appStartTime = GameClock.Now;
    }

    /// <summary>Called after a load; a loaded user needs no setting up.</summary>
    public void CreateBySaveData()
    {
    }

    /// <summary>Takes over the progress of a user restored from the keychain: stage results, open lands,
    /// store records and both collections. Coins, timers, tutorial and the rest stay this user's.</summary>
    public void TakeRestoredProgress(User restored)
    {
        m_PlayStage.stages = restored.playStage.stages;
        m_PlayStage.openLands = restored.playStage.openLands;
        m_History.inApps = restored.history.inApps;
        m_CardCollection = restored.cardCollection;
        m_BgmCollection = restored.bgmCollection;
    }
}
