using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Util;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Screens.Match;

/// <summary>What the match HUD shows: clock, score, speed, locks, banners, highlight state and the kind of match.</summary>
public class CombatMainModel : Model
{
    public const string MatchSpeedPref = "MatchSpeedPref";
    public const float DefaultSpeed = 4f;

    public ModelProperty<float> matchTime { get; } = new(0f);
    public ModelProperty<float> matchAccel { get; } = new(DefaultSpeed);
    public ModelProperty<bool> accelLock { get; } = new(false);
    public ModelProperty<bool> skipLock { get; } = new(false);
    public ModelProperty<int> leftScore { get; } = new(0);
    public ModelProperty<int> rightScore { get; } = new(0);
    public ModelProperty<bool> firstHalfToastVisible { get; } = new(false);
    public ModelProperty<bool> secondHalfToastVisible { get; } = new(false);
    public ModelProperty<bool> breakStartVisible { get; } = new(false);
    public ModelProperty<bool> battleEndVisible { get; } = new(false);
    public ModelProperty<bool> operationBtnVisible { get; } = new(true);
    public ModelProperty<bool> speedLineVisible { get; } = new(false);
    public ModelProperty<MatchType> matchType { get; } = new(MatchType.Offline);
    public ModelProperty<List<BattleSkillToastModel>> skillToast { get; } = new([]);
    public ModelProperty<List<FansModel>> leftFans { get; } = new([new(true, 0), new(true, 1), new(true, 2)]);
    public ModelProperty<List<FansModel>> rightFans { get; } = new([new(false, 0), new(false, 1), new(false, 2)]);
    public ModelProperty<float> fansCollectedProgress { get; } = new(0f);
    public ModelProperty<int> fansCollected { get; } = new(0);
    public ModelProperty<List<FansProgressRewardModel>> fansRewards { get; } = new([new(), new(), new()]);

    public bool SelfIsNotAway;
    public int FullTargetFansCount;
    public BattleMainContext? context;

    private static readonly float[] _matchSpeedList = [4f, 6f];
    private int _accelIndex = -1;

    public float CurrentAccel => _accelIndex < 0 ? float.NaN : _matchSpeedList[_accelIndex];

    public override void OnInit()
    {
        _accelIndex = -1;
        if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.FiveTimesFaster)) return;
        float pref = PlayerPrefs.GetFloat(MatchSpeedPref, DefaultSpeed);
        int at = Array.FindIndex(_matchSpeedList, s => MathF.Abs(s - pref) < 1e-4f);
        if (at < 0)
        {
            matchAccel.Value = DefaultSpeed;
            return;
        }
        while (_accelIndex != at) GetNextAccel();
        matchAccel.Value = pref;
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not BattleMainContext c) return;
        context = c;
        SelfIsNotAway = c.SelfHomeTeam;
        FullTargetFansCount = c.fullTargetFansCount;
        var points = RewardPoints;
        var marks = new List<FansProgressRewardModel>();
        for (int i = 0; i < c.fansRewards.Count && i < points.Count; i++)
            marks.Add(new FansProgressRewardModel((int)MathF.Floor(points[i] * FullTargetFansCount), c.fansRewards[i].PropId, c.fansRewards[i].Amount, ItemState.Locked));
        fansRewards.Value = marks;
        accelLock.Value = !SystemUnlockMgr.Instance.IsUnlocked(SystemName.FiveTimesFaster);
        skipLock.Value = !SystemUnlockMgr.Instance.IsUnlocked(SystemName.SkipMatch);
        // Last: the match type's layout shows the panels the values above have filled.
        matchType.Value = c.MatchType;
    }

    /// <summary>The fractions of the full target at which the fans rewards fall due, in reward order.</summary>
    public static IReadOnlyList<float> RewardPoints => GameAthletes.CurrentTables.GoalProcess?.Data.FansRewardPoint ?? [];

    /// <summary>A new bubble in a random empty slot; with every slot full the batch is lost.</summary>
    public void ShowOneFans(FansEventType type, int count)
    {
        var empty = leftFans.Value.Concat(rightFans.Value).Where(f => !f.visible.Value).ToList();
        if (empty.Count == 0)
        {
            Rt.LogError(ELogType.UI, "ShowOneFans but no empty");
            return;
        }
        var slot = RandomExt.Random(Pitchside.Match.MatchRandom.Current.Source, empty);
        slot.visible.Value = true;
        slot.fansEventType.Value = type;
        slot.fansCount.Value = count;
    }

    public void HideFans(bool left, int index)
    {
        var side = left ? leftFans.Value : rightFans.Value;
        if (index >= 0 && index < side.Count) side[index].visible.Value = false;
    }

    /// <summary>Collected fans fill the bar (not capped) and open every reward mark the bar has passed.</summary>
    public void CollectFans(int count)
    {
        if (FullTargetFansCount > 0) fansCollectedProgress.Value += (float)count / FullTargetFansCount;
        fansCollected.Value += count;
        var points = RewardPoints;
        var marks = fansRewards.Value;
        for (int i = 0; i < marks.Count && i < points.Count; i++)
            if (points[i] <= fansCollectedProgress.Value) marks[i].rewardModel.Value.state.Value = ItemState.Normal;
    }

    /// <summary>The speed cursor's next step: 4, 6, 4, 6 …</summary>
    public float GetNextAccel()
    {
        _accelIndex = (_accelIndex + 1) % _matchSpeedList.Length;
        return _matchSpeedList[_accelIndex];
    }

    public void SetScore(int home, int away)
    {
        leftScore.Value = SelfIsNotAway ? home : away;
        rightScore.Value = SelfIsNotAway ? away : home;
    }

    // The clock as the half-time banner last saw it; none while the banner is down.
    private TimeSpan? _breakClock;

    /// <summary>
    /// Writes the clock only on a new whole second. The half-time banner stands while the clock stands (the break,
    /// and its set-back to half time); the clock running on means the second half has kicked off, and it goes.
    /// </summary>
    public void SetMatchTime(TimeSpan time)
    {
        if (!breakStartVisible.Value) _breakClock = null;
        else if (_breakClock is { } last && time > last)
        {
            breakStartVisible.Value = false;
            _breakClock = null;
        }
        else _breakClock = time;
        float seconds = (float)time.TotalSeconds;
        if ((int)seconds != (int)matchTime.Value) matchTime.Value = seconds;
    }

    /// <summary>The goal is the player's when the scoring side is the player's side (index 0 is the home team).</summary>
    public bool IsOwnGoal(int teamIndex) => (teamIndex != 0) != SelfIsNotAway;

    public ModelProperty<bool> StageBanner(BattleStageToast stage) => stage switch
    {
        BattleStageToast.FirstHalf => firstHalfToastVisible,
        BattleStageToast.SecondHalf => secondHalfToastVisible,
        BattleStageToast.BreakStart => breakStartVisible,
        _ => battleEndVisible,
    };

    public const int MaxSkillToasts = 5;

    /// <summary>A new toast after the shown ones; the oldest goes when five are shown, hidden ones go at once.</summary>
    public void AddSkillToast(int athleteId, ISkill skill)
    {
        var shown = skillToast.Value.Where(t => t.visible.Value).ToList();
        if (shown.Count >= MaxSkillToasts) shown.RemoveAt(0);
        shown.Add(new BattleSkillToastModel(athleteId, skill));
        skillToast.Value = shown;
    }

    public static string AccelLabel(float accel) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "<size=60>x</size>{0}", MathF.Abs(accel - 6f) < 1e-4f ? 2 : 1);
}
