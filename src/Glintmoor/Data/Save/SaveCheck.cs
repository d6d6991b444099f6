/*
 * Takes a user that has already been read and corrects it in place, so the save has to be
 * complete: none of its parts is tested for null. Each check reports the old value through the
 * callback and only then overwrites it, since the message is built from the field itself. Defaults
 * for the timers, the tutorial and a stage's play time are read from newly made records, so they
 * follow those classes. Stages the tables do not know are also reported, though nothing about them
 * changes, so a call to the callback does not prove an edit.
 */
namespace Glintmoor.Data;

/// <summary>Puts a loaded save's values back in range and its ids on rows the tables know, one line per
/// field it changes: a value out of range takes its default, an unknown land, card or track falls back to
/// one the game can show. Stage, card and track records the tables do not know are kept as they are: nothing
/// shows them, and a later table may know them again.</summary>
public static class SaveCheck
{
    /// <summary>A timer this far ahead of the clock was not set by this game's clock.</summary>
    private static readonly TimeSpan s_FutureSlack = TimeSpan.FromDays(1);

    public static void Apply(User user, TableStore tables, Action<string> changed)
    {
        CheckStages(user.playStage, tables, changed);
        CheckLand(user.playStage, tables, changed);
        CheckCards(user.cardCollection, tables, changed);
        CheckBgms(user.bgmCollection, tables, changed);
        // A number outside the enum can be stored in an enum field, so being readable does not
        // make it a known step.
        if (!Enum.IsDefined(user.tutorial.state))
        {
            changed("tutorial.state: " + (int)user.tutorial.state + " is no tutorial step; the default is kept");
            user.tutorial.state = new Tutorial().state;
        }
        AttendanceEvent attendance = user.attendanceEvent;
        // The gift is the first amount plus the step times the increase, so a step of 7 would pay
        // beyond the cycle's top and a negative one below its first amount.
        if (attendance.receiveCount is < 0 or > AttendanceEvent.LastStep)
        {
            changed("attendanceEvent.receiveCount: " + attendance.receiveCount + " is out of range; the default is kept");
            attendance.receiveCount = 0;
        }
        // A new record's time lies 25 hours back, so a replaced timer makes the gift due at once.
        attendance.receiveTime = Timer("attendanceEvent", attendance.receiveTime, new AttendanceEvent().receiveTime, changed);
        user.hintEvent.receiveTime = Timer("hintEvent", user.hintEvent.receiveTime, new HintEvent().receiveTime, changed);
        user.lobbyTimeEvent.receiveTime = Timer("lobbyTimeEvent", user.lobbyTimeEvent.receiveTime, new LobbyTimeEvent().receiveTime, changed);
    }

    private static void CheckStages(PlayStage playStage, TableStore tables, Action<string> changed)
    {
        var unknown = new List<int>();
        // Only fields of the records change here, not the map, so the enumeration stays valid.
        foreach ((int id, Stage stage) in playStage.stages)
        {
            string path = "playStage.stages." + id;
            if (stage.star is < 0 or > Stage.StarMax)
            {
                changed(path + ".st: " + stage.star + " is out of range; the default is kept");
                stage.star = 0;
            }
            // A negative sum would widen the stage's limit: with a rewardMax of 100 and -50 paid,
            // GetCoin would allow 150 more.
            if (stage.paidCoin < 0)
            {
                changed(path + ".pc: " + stage.paidCoin + " is out of range; the default is kept");
                stage.paidCoin = 0;
            }
            if (stage.playTime < 0)
            {
                changed(path + ".pt: " + stage.playTime + " is out of range; the default is kept");
                stage.playTime = new Stage(id).playTime;
            }
            if (tables.GetStage(id) == null) unknown.Add(id);
        }
        if (unknown.Count > 0) changed("playStage.stages: the tables know no stage " + string.Join(", ", unknown) + "; those records are kept unused");
    }

    private static void CheckLand(PlayStage playStage, TableStore tables, Action<string> changed)
    {
        List<TBLand> lands = tables.GetLands();
        // With no lands there is nothing to fall back to, and lands[0] below would throw.
        if (lands.Count == 0 || lands.Exists(land => land.id == playStage.curLandId)) return;
        // The furthest open land is where the player was; without one, the first land.
        TBLand fallback = lands.FindLast(land => playStage.IsOpenLand(land.id)) ?? lands[0];
        changed("playStage.curLandId: " + playStage.curLandId + " is no land in use; land " + fallback.id + " is shown instead");
        playStage.curLandId = fallback.id;
    }

    private static void CheckCards(CardCollection cards, TableStore tables, Action<string> changed)
    {
        foreach ((int id, Card card) in cards.cards)
            if (card.getParam < 0)
            {
                changed("cardCollection.cards." + id + ".getParam: " + card.getParam + " is out of range; the default is kept");
                card.getParam = 0;
            }
        int equipped = cards.equippedCard;
        if (equipped == CardCollection.NoCard || tables.GetCard(equipped) != null) return;
        TBCard? fallback = tables.GetDefaultCard();
        changed("cardCollection.equippedCard: the tables know no card " + equipped + "; "
            + (fallback == null ? "no card is equipped" : "card " + fallback.id + " is equipped instead"));
        if (fallback == null)
        {
            cards.equippedCard = CardCollection.NoCard;
            return;
        }
        // Done after the loop over the cards has ended, because adding a record during it would
        // break the enumeration.
        cards.BuyCard(fallback.id, 0);
        cards.equippedCard = fallback.id;
    }

    private static void CheckBgms(BgmCollection bgms, TableStore tables, Action<string> changed)
    {
        foreach ((int id, Bgm bgm) in bgms.cards)
            if (bgm.getParam < 0)
            {
                changed("bgmCollection.cards." + id + ".getParam: " + bgm.getParam + " is out of range; the default is kept");
                bgm.getParam = 0;
            }
        int playing = bgms.playingBgmId;
        if (playing == BgmCollection.InvalidBmgId || tables.GetBgm(playing) != null) return;
        changed("bgmCollection.playingBgmId: the tables know no track " + playing + "; the default track plays instead");
        // No default is looked up here: PlayBgm picks it when it is given an id without a record.
        bgms.playingBgmId = BgmCollection.InvalidBmgId;
    }

    private static DateTime Timer(string record, DateTime value, DateTime fallback, Action<string> changed)
    {
        // A time 23 hours ahead is kept and one 25 hours ahead is replaced; past times pass
        // however old they are.
        if (value <= GameClock.Now + s_FutureSlack) return value;
        changed(record + ".receiveTime: " + value.ToString("s", System.Globalization.CultureInfo.InvariantCulture) + " is ahead of the clock; the default is kept");
        return fallback;
    }
}
