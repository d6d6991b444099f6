using System.Text.Json.Serialization;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The player's stage results and lands, and the rules that pay stages and open lands.</summary>
public sealed class PlayStage
{
    private OrderedDictionary<int, Stage> m_Stages = new();
    private int m_CurLandId = 1;
    private OrderedDictionary<int, Land> m_OpenLands = new();

    /// <summary>A record for every stage the player has opened, by stage id.</summary>
    [JsonConverter(typeof(IdMapConverter<Stage>))]
    public OrderedDictionary<int, Stage> stages { get => m_Stages; set => m_Stages = value; }

    /// <summary>The land shown in the lobby.</summary>
    public int curLandId { get => m_CurLandId; set => m_CurLandId = value; }

    [JsonConverter(typeof(IdMapConverter<Land>))]
    public OrderedDictionary<int, Land> openLands { get => m_OpenLands; set => m_OpenLands = value; }

    public Stage? GetStage(int stageId) => m_Stages.GetValueOrDefault(stageId);

    /// <summary>The stage's record, made when the stage is started for the first time.</summary>
    public Stage CreateStage(int stageId)
    {
        Stage? stage = GetStage(stageId);
        if (stage != null) return stage;
        stage = new Stage(stageId);
        m_Stages.Add(stageId, stage);
        return stage;
    }

    public int GetStar(int stageId) => GetStage(stageId)?.star ?? 0;

    /// <summary>What a play of that time would pay now: the stars' reward, cut so that the stage never
    /// pays more than its rewardMax over all plays.</summary>
    public int GetCoin(int stageId, int playTime)
    {
        Stage? stage = GetStage(stageId);
        TBStage? row = TableStore.current.GetStage(stageId);
        if (stage == null || row == null) return 0;
        int reward = Stage.GetStar(playTime) switch
        {
            3 => row.star3,
            2 => row.star2,
            1 => row.star1,
            _ => 0,
        };
        long paid = stage.paidCoin;
        if (row.rewardMax >= reward + paid) return reward;
        if (paid >= row.rewardMax) return 0;
        return (int)(row.rewardMax - paid);
    }

    /// <summary>Records a completed play; getCoin is what it pays (the caller adds it to the coins).
    /// Finishing the current land's last stage opens the next land.</summary>
    public void SetStage(int stageId, int playTime, out int getCoin)
    {
        getCoin = 0;
        Stage? stage = GetStage(stageId);
        if (stage == null) return;
        stage.playTime = playTime;
        int star = Stage.GetStar(playTime);
        if (stage.star < star) stage.star = star;
        getCoin = GetCoin(stageId, playTime);
        stage.paidCoin += getCoin;
        if (star <= 0) return;
        TableStore tables = TableStore.current;
        if (tables.GetLastStageOfLand(m_CurLandId)?.id != stageId) return;
        TBLand? next = tables.GetNextLand(m_CurLandId);
        if (next != null) OpenLand(next.id);
    }

    public bool IsOpenLand(int landId) => m_OpenLands.ContainsKey(landId);

    /// <summary>Opens a land once every stage of the lobby's land has a star.</summary>
    public void OpenLand(int landId)
    {
        if (!GameSession.IsUnLockAllLevel())
        {
            Log.Info("这个星球的关卡没有全部解锁，无法解锁下一个星球！");
            return;
        }
        AddLand(landId);
    }

    /// <summary>Opens a land without asking about the lobby's land (land selection).</summary>
    public void OpenLandFirst(int landId) => AddLand(landId);

    /// <summary>Opens a land without asking about the lobby's land (land selection, after a video).</summary>
    public void OpenLandEnd(int landId) => AddLand(landId);

    /// <summary>Opens the first land and every land whose predecessor's last stage has a star. Since lands
    /// only open once the lobby has listed a complete land, this opens nothing at start-up.</summary>
    public void CheckNextOpenLand()
    {
        TableStore tables = TableStore.current;
        List<TBLand> lands = tables.GetLands();
        if (lands.Count == 0)
        {
            Log.Warning("no land is in use");
            return;
        }
        OpenLand(lands[0].id);
        foreach (TBLand land in lands)
        {
            TBStage? last = tables.GetLastStageOfLand(land.id);
            TBLand? next = tables.GetNextLand(land.id);
            if (last != null && GetStar(last.id) > 0 && next != null) OpenLand(next.id);
        }
    }

    /// <summary>The land's records with a star, in the order the stages were first opened.</summary>
    public List<Stage> GetSuccessStages(int landId)
    {
        var result = new List<Stage>();
        foreach (Stage stage in m_Stages.Values)
            if (stage.star > 0 && stage.GetTable()?.landId == landId) result.Add(stage);
        return result;
    }

    public TBLand? GetCurLandTable() => TableStore.current.GetLand(m_CurLandId);

    /// <summary>The land's record with the highest stage id, whatever its stars.</summary>
    public Stage? GetLastOpenStageInLand(int landId)
    {
        Stage? last = null;
        foreach (Stage stage in m_Stages.Values)
            if (stage.GetTable()?.landId == landId && (last == null || stage.id > last.id)) last = stage;
        return last;
    }

    private void AddLand(int landId)
    {
        if (IsOpenLand(landId)) return;
        Log.Info("=============解锁关卡=================:" + landId);
        m_OpenLands.Add(landId, new Land(landId));
    }
}
