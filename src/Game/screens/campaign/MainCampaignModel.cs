/*
 * Works out what the campaign map shows from the player's current level id and the campaign table.
 * Refresh rebuilds the level texts, up to three marks with their badges and the notice position;
 * it runs on showing and again after a claim. RefreshTimer rewrites the idle time alone between
 * those calls. CurrentChallenge reads the id and type that Refresh stored, so it gives the current
 * answer only after Refresh has run.
 */
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Engine;

using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Campaign;

/// <summary>Where the player stands on the campaign: the current level and the next two, their badges, and the idle time.</summary>
public class MainCampaignModel : Model
{
    /// <summary>
    /// The key is shared with the controller's OnSkipToggled, which writes the value that OnShow
    /// reads.
    /// </summary>
    public const string SkipMatchPref = "skipMatch";

    public ModelProperty<int> curLevelID { get; } = new(0);
    public ModelProperty<LevelType> curLevelType { get; } = new(LevelType.EliteChallenge);
    public ModelProperty<string> levelNo { get; } = new("");
    public ModelProperty<string> levelName { get; } = new("");
    public ModelProperty<bool> canSkipMatch { get; } = new(false);
    public ModelProperty<bool> skipMatch { get; } = new(false);
    public ModelProperty<List<MapMarkModel>> mapMarks { get; } = new([]);
    public ModelProperty<List<MapTeamModel>> mapTeams { get; } = new([]);
    public ModelProperty<Vector2> noticePos { get; } = new(Vector2.Zero);
    public ModelProperty<string> hangUpTime { get; } = new("");
    public ModelProperty<string> userID { get; } = new("");
    public ModelProperty<string> userName { get; } = new("");

    public override void OnShow(UIBaseContext? baseContext)
    {
        Refresh();
        canSkipMatch.Value = false;
        skipMatch.Value = PlayerPrefs.GetInt(SkipMatchPref, 0) == 1;
        var net = CampaignLookup.Root?.Net;
        userID.Value = net?.GetUserIdString() ?? "";
        userName.Value = net?.userName ?? "";
    }

    public void Refresh()
    {
        // Written ahead of the table lookup, so the idle time is up to date even when the level
        // has no row.
        hangUpTime.Value = IdleText();
        var arch = CampaignLookup.Avatar?.ArchitectureSys;
        // Without an avatar the key is -1.
        int key = arch?.SecondId ?? -1;
        curLevelID.Value = key;
        var row = CampaignLookup.Campaign(key);
        // The texts and lists are emptied so that the previous level's marks don't stay on the
        // map. curLevelID already holds the missing key, so the controller's play button finds no
        // row and does nothing.
        if (row is null)
        {
            Rt.LogError(ELogType.UI, $"campaign level {key} is not in the campaign table; the map shows no marks");
            levelNo.Value = "";
            levelName.Value = "";
            mapTeams.Value = [];
            mapMarks.Value = [];
            return;
        }
        curLevelType.Value = row.Type;
        levelNo.Value = CampaignLookup.LevelText(row.Name);
        levelName.Value = CampaignLookup.Tables.LevelTypeTb?.GetOrDefault(row.Type)?.Name ?? "";

        var marks = new List<MapMarkModel>(3);
        var teams = new List<MapTeamModel>(3);
        // Near the end of the table only the rows that exist get a mark; the last one has no line onward.
        for (int index = 0; index < 3; index++)
        {
            var q = CampaignLookup.Campaign(key + index);
            // If the current level is 99 and the table ends at 100, the loop makes two marks and
            // stops at 101. The mark for 100 has no next row and gets its own position as the end
            // of its line.
            if (q is null) break;
            var r = CampaignLookup.Campaign(key + index + 1);
            marks.Add(new MapMarkModel(index, q.MapPos, r?.MapPos ?? q.MapPos));
            // The badge stands 65 further out from the centre line than its mark and 30 lower: a
            // mark at (-200, 400) has its badge at (-265, 370). At X 0 the sign is 0, so the badge
            // isn't moved sideways.
            teams.Add(new MapTeamModel(BadgeOf(q), new Vector2(q.MapPos.X + MathF.Sign(q.MapPos.X) * 65, q.MapPos.Y - 30)));
        }
        mapTeams.Value = teams;
        mapMarks.Value = marks;
        // The first entry exists, because the row of this key was found above. The notice stands
        // 50 above the first badge, so a badge at (-265, 370) puts it at (-265, 420).
        noticePos.Value = teams[0].teamBadgePos.Value + new Vector2(0, 50);
    }

    /// <summary>Re-formats the idle time once a second until cancelled.</summary>
    public async Task RefreshTimer(CancellationToken token)
    {
        // Cancelling is the normal end of the loop and makes the delay throw, so that exception is
        // caught and dropped. The caller discards the task and relies on this.
        try
        {
            while (!token.IsCancellationRequested)
            {
                await EngineAwait.Delay(1f, cancellationToken: token);
                hangUpTime.Value = IdleText();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>The elite challenge of the current level, or none for the other level types.</summary>
    public Config.MainBattle.EliteChallengeItem? CurrentChallenge()
    {
        if (curLevelType.Value != LevelType.EliteChallenge) return null;
        var row = CampaignLookup.Campaign(curLevelID.Value);
        return row is null ? null : CampaignLookup.Tables.EliteChallengeTb?.GetOrDefault(row.LevelId);
    }

    private static string IdleText()
    {
        double since = CampaignLookup.Avatar?.ArchitectureSys.SecondRevenueTimestamp0 ?? ServerManager.Now();
        // Clamped at both ends: a start time ahead of the clock shows as 0, and time beyond the
        // cap shows as the cap.
        long shown = Math.Clamp(CampaignLookup.Elapsed(since), 0, CampaignLookup.IdleCapSeconds);
        return TimeUtils.FormatSeconds(shown);
    }

    private static string BadgeOf(Config.MainBattle.MainBattleItem q)
    {
        // The own badge stands in for levels that aren't elite challenges, and also when the
        // challenge row, the opponent's team row or its icon path is missing.
        if (q.Type != LevelType.EliteChallenge) return CampaignLookup.OwnBadge;
        var e = CampaignLookup.Tables.EliteChallengeTb?.GetOrDefault(q.LevelId);
        return e is null ? CampaignLookup.OwnBadge : CampaignLookup.Tables.Teams?.GetOrDefault(e.OpponentId)?.IconPath ?? CampaignLookup.OwnBadge;
    }
}
