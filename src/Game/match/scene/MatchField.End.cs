using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match.Box;
using Pitchside.Match.Setup;
using Pitchside.Net;
using Pitchside.Sim;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Scenes;

public sealed partial class MatchField
{
    /// <summary>How long a league result waits for the server before the result screen opens unconfirmed.</summary>
    public const float UploadTimeout = 15f;

    private bool _uploadSent;
    private float _uploadSentAt;

    public bool UploadSent => _uploadSent;

    /// <summary>The match is over: the result, the league upload, the analytics and the result screen.</summary>
    public void FinishBattle()
    {
        if (_battleResult is not null)
        {
            Rt.LogError(ELogType.Battle, "FinishBattle trigger twice");
            return;
        }
        var sd = spaceData ?? throw new InvalidOperationException("the match is not set up");
        var box = Gameplay ?? throw new InvalidOperationException("the match is not made");
        bool reserved = _reservedResult is { } r && ReferenceEquals(r.spaceData, sd);
        _battleResult = (reserved ? _reservedResult! : new BattleResult(sd)).Fill(box);
        _reservedResult = null;
        var mine = _battleResult.teamResults[(int)MyTeam];
        var theirs = _battleResult.teamResults[1 - (int)MyTeam];
        if (MatchType == MatchType.League)
        {
            if (sd.MatchData is LeagueMatchData league) SendUpload(BuildUpload(league, _battleResult, mine, theirs));
            else
            {
                Rt.LogError(ELogType.Battle, "FinishBattle: a league match without league match data uploads nothing");
                _receiveReward = true;
            }
        }
        else _receiveReward = true;
        if (sd.MatchData is LevelTrainMatchData { isEditor: true }) return;
        MatchResultEvents.LogGameResult(this, box, _battleResult, reserved ? _reservedGameResult : null);
        if (MatchType is MatchType.LevelTrain or MatchType.LevelManager)
            MatchResultEvents.LogMainLevelResult(this, box, _battleResult, reserved ? _reservedLevelResult : null);
        _reservedGameResult = null;
        _reservedLevelResult = null;
        // Checked once a frame from now on (a wait of its own would be made here, in the final whistle's frame).
        _waitingForResult = true;
    }

    // The result screen waits for the server's answer and the end cue; a league answer that does not come within the
    // time-out opens it unconfirmed.
    private bool _waitingForResult;

    protected override void LateUpdate()
    {
        if (!_waitingForResult) return;
        try
        {
            if (!_receiveReward && _uploadSent && Time.realtimeSinceStartup - _uploadSentAt >= UploadTimeout) TimeOutUpload();
            if (!(_receiveReward && showBattleEndEnd)) return;
        }
        catch (Exception e)
        {
            _waitingForResult = false;
            Rt.LogError(ELogType.Battle, $"WaitToResultPopup: {e}");
            return;
        }
        _waitingForResult = false;
        _ = OpenResultPopup();
    }

    private void SendUpload(JsonObject battleData)
    {
        if (_uploadSent) return;
        _uploadSent = true;
        _uploadSentAt = Time.realtimeSinceStartup;
        MatchNet.SendBattleResult(battleData);
    }

    /// <summary>The league upload record; its keys are the server's.</summary>
    public static JsonObject BuildUpload(LeagueMatchData league, BattleResult result, TeamResult mine, TeamResult theirs)
    {
        var mapParams = new JsonArray();
        foreach (var g in mine.goalInfos) mapParams.Add(g.fansRatio * 100);
        return new JsonObject
        {
            ["BattleType"] = "battle_league",
            ["Month"] = league.month,
            ["Day"] = league.day,
            ["BattleUid"] = league.battleID,
            ["MyGoalScored"] = mine.score,
            ["MyGoalConceded"] = theirs.score,
            ["OppoTeamId"] = theirs.teamID,
            ["MapParams"] = mapParams,
            ["CollectedFans"] = result.collectedFans,
            ["MyPlayerGoal"] = ById(mine.GoalsByScorer()),
            ["OppoPlayerGoal"] = ById(theirs.GoalsByScorer()),
            ["MyPlayerAssist"] = ById(mine.AssistsByAssister()),
            ["OppoPlayerAssist"] = ById(theirs.AssistsByAssister()),
        };
    }

    private static JsonObject ById(Dictionary<int, int> counts)
    {
        var o = new JsonObject();
        foreach (var (id, n) in counts) o[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = n;
        return o;
    }

    /// <summary>The server answered the upload (also late, after the time-out opened the screen).</summary>
    public void RecWebReward(BattleResultData data)
    {
        try
        {
            if (_battleResult is null)
            {
                Rt.Log(ELogType.Battle, "RecWebReward _battleResult is null");
                var sd = spaceData ?? throw new InvalidOperationException("the match is not set up");
                var box = Gameplay ?? throw new InvalidOperationException("the match is not made");
                _battleResult = new BattleResult(sd, box.BuildBattleResult(), null);
            }
            _battleResult.matchTypeResult = new LeagueBattleResult(data.code, data.euro, data.trainExp, data.fans, data.fansRewardsPackages,
                package => (INetRoot.Current?.Ga)?.LogRewardGet(SystemForGa.Battle, package, "领取", RewardClaimTypeForGa.AutoClaim, true));
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Battle, $"RecWebReward error\n {e.Message}");
        }
        finally
        {
            _receiveReward = true;
        }
    }

    /// <summary>Opens the result screen once the server's answer (or its time-out) and the end cue are in.</summary>
    private async Task OpenResultPopup()
    {
        try
        {
            _eventProxy?.Clear();
            if (_battleResult?.matchTypeResult is LeagueBattleResult { unconfirmed: true })
                _eventProxy?.Add<BattleResultData>(EventConst.ExitBattleFromServer,
                    d => Rt.Log(ELogType.Battle, $"The league result was answered after the time-out: code {d.code}"), once: true);
            // No stage is left to fade out a mask held at the whistle; over the result it would swallow every press.
            if (IMatchHud.Current.CloseTransitionMask())
                Rt.LogWarning(ELogType.Battle, "the transition mask still waited for its fade-out at the result: closed");
            if (_battleResult is { } result) await IMatchHud.Current.OpenResult(result);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Rt.LogError(ELogType.Battle, $"WaitToResultPopup: {e}");
        }
    }

    private void TimeOutUpload()
    {
        Rt.LogWarning(ELogType.Battle, $"The league result had no answer in {UploadTimeout} s: the result is shown unconfirmed");
        if (_battleResult is not null) _battleResult.matchTypeResult = LeagueBattleResult.Unconfirmed();
        _receiveReward = true;
    }
}
