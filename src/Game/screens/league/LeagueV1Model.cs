using Pitchside.Net;
using System.Globalization;
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The go control's face: advance, open today's match, start the next season, or pause a running advance.</summary>
public enum GoBtnState
{
    Normal = 0,
    Match = 1,
    NewSeason = 2,
    Pause = 3,
}

/// <summary>The hub's six days, go control, energy, stadium background and season progress strip, read from the league system.</summary>
public class LeagueV1Model : Model
{
    public ModelProperty<List<LeagueDayModel>> dayModels { get; } = new([]);
    public ModelProperty<GoBtnState> btnState { get; } = new(GoBtnState.Normal);
    public ModelProperty<int> curEnergy { get; } = new(0);
    public ModelProperty<bool> needUpdate { get; } = new(false);
    public ModelProperty<float> rewardProgress { get; } = new(0f);
    public ModelProperty<string> rewardProgressStr { get; } = new("");
    public ModelProperty<List<UIProgressRewardModel>> progressRewards { get; } = new([]);
    public ModelProperty<bool> taskUnlocked { get; } = new(false);
    public ModelProperty<int> stadiumBGLevel { get; } = new(0);
    public ModelProperty<bool> tournamentActive { get; } = new(false);
    public float sliderWidth;

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    /// <summary>The league system the hub reads; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    private LeagueSystem? Sys => League ?? Avatar?.LeagueSys;

    public void SetSliderWidth(float width) => sliderWidth = width;

    public void Refresh(bool update)
    {
        taskUnlocked.Value = SystemUnlockMgr.Instance.IsUnlocked(SystemName.MainTask);
        needUpdate.Value = update;
        dayModels.Value = BuildDayModels();
        curEnergy.Value = Avatar?.ResSys.GetPropCount(PropId.Energy) ?? 0;
        if (Avatar?.ArchitectureSys.GetArchitecture(ArchitectureName.Stadium) is { } stadium)
            stadiumBGLevel.Value = StadiumLevel(stadium.Level, stadium.MaxLevel, stadiumBGLevel.Value);
        tournamentActive.Value = Avatar?.TournamentSys.HasTournaments() == true;
        BuildProgressRewards();
    }

    /// <summary>Thirds of the stadium's levels pick the background; a level past the maximum keeps the one shown.</summary>
    public static int StadiumLevel(int level, int maxLevel, int previous)
    {
        if (level <= maxLevel / 3) return 1;
        if (level <= 2 * maxLevel / 3) return 2;
        if (level <= maxLevel) return 3;
        return previous;
    }

    public void OnDayPushed()
    {
        needUpdate.Value = true;
        dayModels.Value = BuildDayModels();
    }

    public void OnDayPaused() => btnState.Value = GoBtnState.Normal;

    public void OnPropsChanged(int propId, int change, int amount)
    {
        if (propId == PropId.Energy) curEnergy.Value = amount;
    }

    /// <summary>Today-2 .. today+3; days before the season and from its last day on stand as training placeholders.</summary>
    public List<LeagueDayModel> BuildDayModels()
    {
        var list = new List<LeagueDayModel>(6);
        if (Sys is not { } league) return list;
        UpdateGoBtnState();
        int cur = league.CurDayIndex, max = league.MaxDayIndex;
        var today = CreateDayModel(cur);
        today.SetState(LeagueUIDayState.Now);
        list.Add(today);
        for (int offset = 1; offset <= 3; offset++)
        {
            var day = cur + offset < max ? CreateDayModel(cur + offset) : CreatePlaceholderDayModel(offset);
            day.SetState(LeagueUIDayState.Next);
            list.Add(day);
        }
        for (int offset = -1; offset >= -2; offset--)
        {
            var day = cur + offset < 0 ? CreatePlaceholderDayModel(offset) : CreateDayModel(cur + offset);
            day.SetState(LeagueUIDayState.Last);
            list.Insert(0, day);
        }
        return list;
    }

    public LeagueDayModel CreateDayModel(int index)
    {
        var league = Sys!;
        var type = league.GetDayType(index);
        var row = league.Tables.LeagueDayTypes?.GetOrDefault(type);
        var (_, day) = league.DayIndexToDate(index);
        int weekday = league.GetDayOfWeek(index);
        if (type == DayType.Match && league.GetMatchOfDay(index) is { } match)
        {
            int opponent = match.homeTeamID != 0 ? match.homeTeamID : match.awayTeamID;
            // A fixture naming a team the league does not hold shows the default badge.
            string icon = league.GetTeam(opponent)?.TeamIcon ?? "";
            if (icon.Length == 0) icon = DefaultBadge;
            return new LeagueDayModel(type, icon, row?.Name ?? "", day, weekday, league.IsStrongOpponent(opponent), match);
        }
        return new LeagueDayModel(type, row?.IconAddress ?? "", row?.Name ?? "", day, weekday, false);
    }

    public LeagueDayModel CreatePlaceholderDayModel(int offset)
    {
        var league = Sys!;
        var row = league.Tables.LeagueDayTypes?.GetOrDefault(DayType.Train);
        int index = league.CurDayIndex + offset;
        var (_, day) = league.DayIndexToDate(index);
        return new LeagueDayModel(DayType.Train, row?.IconAddress ?? "", row?.Name ?? "", day, league.GetDayOfWeek(index), false);
    }

    public void UpdateGoBtnState()
    {
        if (Sys is not { } league) return;
        int cur = league.CurDayIndex;
        if (league.GetDayType(cur) == DayType.Match)
            btnState.Value = league.GetMatchOfDay(cur) is { finished: false } ? GoBtnState.Match : GoBtnState.Normal;
        else if (cur == league.MaxDayIndex) btnState.Value = GoBtnState.NewSeason;
        else if (btnState.Value == GoBtnState.NewSeason) btnState.Value = GoBtnState.Normal;
    }

    public const string DefaultBadge = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";

    /// <summary>One node per progress reward along the bar; the first node not yet reached carries the tip.</summary>
    public void BuildProgressRewards()
    {
        var nodes = new List<UIProgressRewardModel>();
        if (Sys is not { } league)
        {
            progressRewards.Value = nodes;
            return;
        }
        int finished = league.GetFinishedMatchCount();
        int top = 0;
        foreach (var r in league.ProgressRewards) top = Math.Max(top, r.progress);
        // No rewards: an empty strip at zero, not a division by zero.
        rewardProgress.Value = top > 0 ? (float)finished / top : 0f;
        rewardProgressStr.Value = top > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", finished, top) : "0/0";
        int target = 0;
        foreach (var r in league.ProgressRewards.OrderBy(r => r.progress))
        {
            var state = r.isReceived ? ItemState.Rewarded : r.CanClaim(league) ? ItemState.Normal : ItemState.Locked;
            if (target == 0 && finished < r.progress) target = r.progress;
            string tip = target == r.progress
                ? Format(TextExtension.Localize("tid_Construction_Completed_Matches"), string.Format(CultureInfo.InvariantCulture, "{0}/{1}", finished, target))
                : "";
            float x = top > 0 ? sliderWidth * r.progress / top : 0f;
            nodes.Add(new UIProgressRewardModel(x, 0f, r.progress, r.rewards, state, tip, ProgressRewardEventConst.LeagueProgressReward, OnProgressRewardReceive));
        }
        progressRewards.Value = nodes;
    }

    /// <summary>The progress claim pressed and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<AnswerStatus>? PendingClaim { get; private set; }

    public void OnProgressRewardReceive(int progress, int[] rewards)
    {
        if (PendingClaim is null && Sys?.ClaimProgressReward(progress, rewards) is { } claim) _ = ShowProgressClaim(claim);
    }

    // The strip shows the rewards as the answered claim left them (a refusal's toast came with the answer).
    private async Task ShowProgressClaim(Task<AnswerStatus> claim)
    {
        PendingClaim = claim;
        try { await claim; }
        finally { PendingClaim = null; }
        BuildProgressRewards();
    }

    // A text that is not a format (a missing key shows the key) still shows the count.
    private static string Format(string format, string arg)
    {
        if (!format.Contains("{0}", StringComparison.Ordinal)) return format + " " + arg;
        try { return string.Format(CultureInfo.InvariantCulture, format, arg); }
        catch (FormatException) { return format + " " + arg; }
    }
}
