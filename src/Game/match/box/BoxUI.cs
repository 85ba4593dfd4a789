/*
 * Joins the match to the global event dispatcher and keeps the state that its HUD cues share.
 * OnBoxInitialized hooks the match's callbacks and sets the starting speed, while Subscribe,
 * reached from there or from Start, listens for the player's input. From then on callbacks go out
 * as sounds and events, and input handlers change the match or store values for later reading.
 * Update sends the match time each frame and watches the deadline that EnterBattleEnd sets.
 * Raising showBattleEndEnd on the field is the last step of a match's end.
 */
using System.Numerics;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match.Scenes;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Util;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Box;

/// <summary>
/// The bridge between the match and its HUD: match events become game-wide events and sounds, HUD events become
/// calls on the match. It holds the match speed (remembered as "MatchSpeedPref"), the fans amounts, the cues the
/// highlights use, and what the match-end analytics read (speed changes, skip, fans bubble lifetimes).
/// </summary>
public sealed partial class BoxUI : BoxBehaviour
{
    public const string MatchSpeedPref = "MatchSpeedPref";
    public const float DefaultSpeed = 4f;
    public const string GoalSound = "(936p)shoot(8bpv)goal(knxh).ogg";
    public const string MissSound = "(spl4)shoot(izgt)miss(9b37).ogg";
    public const string KickLightSound = "(repd)ball(56q6)kick(rslb)light(vt42).wav";
    public const string KickMediumSound = "(6l0a)ball(khu1)kick(haku)medium(s5l2).wav";
    public const string KickHeavySound = "(my07)ball(zu2g)kick(u08g)heavy(94ln).wav";
    public const string HitPostSound = "(fe3y)ball(1rnn)hit(skoo)post(8nov).wav";

    public MatchField? matchField;
    private EventProxy? _eventProxy;
    public float ShootChargePercent;
    public float ShootChargeBaseGoalRatio;
    /// <summary>
    /// Stays 0 until InitFans finds a league row, and the fans amounts computed from it are then 0
    /// as well.
    /// </summary>
    private int _baseFansPerCollect;
    // Room for a match's fans events from the start: each is queued in play.
    public readonly Queue<float> fansCreateTime = new(FansEventRoom);
    /// <summary>
    /// Seconds between a fans event and its collection, filled by OnCollectFansFinish in collection
    /// order.
    /// </summary>
    public readonly Queue<float> fansExistDuration = new(FansEventRoom);
    private const int FansEventRoom = 32;
    public bool SkipMatchClicked;
    /// <summary>
    /// Whole match seconds at which the player changed the speed.
    /// </summary>
    public readonly List<int> AccelMatchClicked = new();
    public readonly List<float> OpDuration = new();
    public bool alreadyGoal;
    public readonly List<object> ReportList = new();
    public bool GestureFinished;
    public IReadOnlyList<Vector2> GesturePoints { get; private set; } = Array.Empty<Vector2>();
    public float GestureDrawTime;
    /// <summary>
    /// One list for each team, indexed by team number 0 or 1.
    /// </summary>
    private readonly List<(int Cid, string Message)>[] _toastLists = [new(), new()];
    private bool _subscribed;

    /// <summary>
    /// Resolved on first use and cached: an assigned field wins, then a component on this object,
    /// then the scene's instance. It throws if none exists, so members that read it need the
    /// scene's field in place.
    /// </summary>
    private MatchField Field => matchField ??= GetComponent<MatchField>() ?? MatchField.instance
        ?? throw new InvalidOperationException("BoxUI needs the scene's MatchField");

    public IShootHud? ShootHud => Field.ShootHud?.GetComponent<IShootHud>();

    public GameObject? ShootStar => Field.ShootStar;

    /// <summary>
    /// Read back from the presenter rather than kept here, so it reflects the scale in force.
    /// </summary>
    public float PlaybackSpeed => Presenter.AdditionalScale;

    public Duration TimeSpan => RequireBox().TimeSpan;

    /// <summary>
    /// True once a stroke with at least one point has arrived; GetGesture uses it to choose between
    /// that stroke and the default.
    /// </summary>
    public bool HasDrawOperation => GesturePoints is { Count: > 0 };

    public int BaseFansPerCollect => _baseFansPerCollect;

    protected override void Start() => Subscribe();

    /// <summary>The global HUD events; made once, removed when the component goes.</summary>
    public void Subscribe()
    {
        // Both Start and OnBoxInitialized call this, in whichever order they come; without the
        // guard each input event would be handled twice.
        if (_subscribed) return;
        _subscribed = true;
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<float>(EventConst.ChangeMatchSpeedRatio, OnChangeMatchSpeedRatio);
        _eventProxy.Add(EventConst.SkipMatch, OnSkipMatch);
        _eventProxy.Add(EventConst.SkipMatchClicked, OnSkipMatchClicked);
        _eventProxy.Add<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished, OnDrawShootLineFinished);
        _eventProxy.Add<float>(EventConst.ShootChargeClicked, OnShootChargeClicked);
        _eventProxy.Add<int, FansEventType>(EventConst.CollectFansEventFinish, OnCollectFansFinish);
        _eventProxy.Add<Vector3>(EventConst.ShootHitStar, OnShootHitStar);
    }

    protected override void OnDestroy()
    {
        // The proxy is null when the component goes before Subscribe has run.
        _eventProxy?.Clear();
        base.OnDestroy();
    }

    /// <summary>
    /// Call it once for a box: Subscribe guards itself against repeats, but each += below adds
    /// another handler and would double the sounds and events.
    /// </summary>
    public override void OnBoxInitialized()
    {
        Subscribe();
        var box = RequireBox();
        box.OnBallKick += PlayKickSound;
        box.OnShowMask += ShowTransitionMask;
        box.OnCloseMask += MaskFadeOut;
        float speed;
        // A level runs at normal speed with only the kick sounds and masks, and its end raises the
        // result flag at once. Other modes also get score, fans, skill and halo cues, and an end
        // cue before the result.
        if (box.MatchMode == MatchMode.Level)
        {
            box.OnOver += OnLevelOver;
            speed = 1f;
        }
        else
        {
            box.OnHalfBreakStart += OnBreakStart;
            box.OnOver += OnMatchOver;
            box.OnGoal += OnGoal;
            box.OnGoalMiss += PlayMissCue;
            box.OnFansEvent += OnFansEvent;
            box.OnSkillTriggered += ShowSkillToast;
            box.OnDribblerChange += OnDribblerChange;
            // Initialized is tested first, so the unlock is not queried before the unlock manager
            // is ready; until then the match starts at DefaultSpeed.
            speed = StartSpeed(SystemUnlockMgr.Instance.Initialized && SystemUnlockMgr.Instance.IsUnlocked(SystemName.FiveTimesFaster),
                PlayerPrefs.GetFloat(MatchSpeedPref, DefaultSpeed));
        }
        // Goes straight to SetMatchSpeed, so the starting speed is neither saved nor counted as a
        // player's change.
        SetMatchSpeed(speed);
    }

    /// <summary>The speed a non-level match starts at: the stored one only with the faster-speed unlock.</summary>
    public static float StartSpeed(bool fasterUnlocked, float stored) => fasterUnlocked ? stored : DefaultSpeed;

    protected override void Update()
    {
        // Runs before the box check, so a pending end cue still finishes when the box is no longer
        // there.
        PlayBattleEndCue();
        if (!Initialized || Box is not { } box) return;
        Dispatcher?.DispatchEvent(EventConst.UpdateMatchTime, box.TimeSpan.ToTimeSpan());
    }

    private static EventDispatcher? Dispatcher => GameMgr.EventDispatcher;

    /// <summary>
    /// Takes the base fans amount from the league's row. Other match types leave it as it is, and
    /// so does a league with no row, which is logged.
    /// </summary>
    public void InitFans(SpaceData spaceData)
    {
        if (spaceData.MatchType != MatchType.League || spaceData.GetMatchData<LeagueMatchData>() is not { } league) return;
        var row = GameAthletes.CurrentTables.LeagueLevels?.GetOrDefault(league.leagueId);
        if (row is null)
        {
            Rt.LogError(ELogType.Battle, $"InitFans: no league level {league.leagueId}");
            return;
        }
        _baseFansPerCollect = row.BaseFans;
    }

    /// <summary>
    /// The presenter's scale and the field's animation speed are set together; changing one alone
    /// would put the players' movements out of step with play.
    /// </summary>
    public void SetMatchSpeed(float ratio)
    {
        Presenter.AdditionalScale = ratio;
        Field.SetAnimSpeed(ratio);
    }

    /// <summary>
    /// Saves the choice for later matches, then applies it. The time is cut to whole seconds, so a
    /// change at 75.9 is recorded as 75. With no box the speed is still saved and applied, but no
    /// time is recorded.
    /// </summary>
    public void OnChangeMatchSpeedRatio(float ratio)
    {
        PlayerPrefs.SetFloat(MatchSpeedPref, ratio);
        PlayerPrefs.Save();
        if (Box is { } box) AccelMatchClicked.Add((int)box.TimeSpan.TotalSeconds);
        SetMatchSpeed(ratio);
    }

    private void OnSkipMatch()
    {
        if (Box is not { } box) return;
        box.SkipMatch();
        // Sent after the skip, so the HUD receives the score that the skip left behind.
        DispatchScore(box);
    }

    /// <summary>
    /// Only notes the click for the analytics; the skip itself comes with the separate SkipMatch
    /// event.
    /// </summary>
    private void OnSkipMatchClicked() => SkipMatchClicked = true;

    private void OnDrawShootLineFinished(IReadOnlyList<Vector2> points, float duration)
    {
        // Null points become an empty array, which counts as no stroke, so GetGesture falls back
        // to its default.
        GesturePoints = points ?? Array.Empty<Vector2>();
        GestureFinished = true;
        GestureDrawTime = duration;
    }

    private void OnShootChargeClicked(float percent)
    {
        ShootChargePercent = percent;
        // The percent is stored first because ChargeGoalRatio reads it.
        ShootHud?.SetGoalChance(ChargeGoalRatio());
    }

    /// <summary>
    /// With a base of 0.2 and a charge of 0.5 this gives 0.2 + 0.4 + 0.15 = 0.75; a charge of 0
    /// still adds 0.4.
    /// </summary>
    public float ChargeGoalRatio() => ShootChargeBaseGoalRatio + 0.4f + 0.3f * ShootChargePercent;

    /// <summary>
    /// Hides the star, then announces its fans at the hit position, rounded down. Without the table
    /// the amount is 0 but the event still goes out. Nothing is queued here, which is why
    /// OnCollectFansFinish skips the lifetime for Star.
    /// </summary>
    private void OnShootHitStar(Vector3 position)
    {
        HideShootStar();
        float ratio = GameAthletes.CurrentTables.GoalProcess?.Data.BattleCollectShootRatio ?? 0f;
        Dispatcher?.DispatchEvent(EventConst.CollectFansEvent, position, (int)MathF.Floor(ratio * _baseFansPerCollect), FansEventType.Star);
    }

    private static void DispatchScore(Gameplay box) =>
        Dispatcher?.DispatchEvent(EventConst.UpdateMatchScore, box.Teams[0].stats.score, box.Teams[1].stats.score);

    /// <summary>
    /// Plays the sound, announces the scorer with the match time in seconds, then sends the new
    /// score.
    /// </summary>
    public void PlayGoalCue(SoccerPlayer scorer)
    {
        AudioManager.PlaySFXByAddress(GoalSound);
        var box = RequireBox();
        Dispatcher?.DispatchEvent(EventConst.MatchGoal, scorer.TeamIndex, scorer.CharacterID, scorer.Index, (float)box.TimeSpan.TotalSeconds);
        DispatchScore(box);
    }

    public void PlayMissCue(SoccerPlayer shooter) => AudioManager.PlaySFXByAddress(MissSound);

    /// <summary>The sound of a kick, by its reason and the change of ball speed; none for the others.</summary>
    public static string? KickSound(float speedChange, KickBallReason reason) => reason switch
    {
        KickBallReason.Pass or KickBallReason.Shoot => speedChange < 5 ? KickLightSound : speedChange < 10 ? KickMediumSound : KickHeavySound,
        KickBallReason.HitPost => HitPostSound,
        KickBallReason.Hit => KickLightSound,
        _ => null,
    };

    /// <summary>
    /// For a pass or shot a speed change of 4.9 is light, 5 is medium and 10 is heavy. A reason
    /// without a sound gives null and plays nothing.
    /// </summary>
    public void PlayKickSound(float speed, float speedChange, KickBallReason reason)
    {
        if (KickSound(speedChange, reason) is { } sound) AudioManager.PlaySFXByAddress(sound);
    }

    public void ShowTransitionMask(float fadeIn, float peak, float fadeOut) => IMatchHud.Current.ShowTransitionMask(fadeIn, peak, fadeOut);

    public void MaskFadeOut(float fadeOut)
    {
        IMatchHud.Current.FadeOutTransitionMask(fadeOut);
        Dispatcher?.DispatchEvent(EventConst.MaskFadeOut, fadeOut);
    }

    private void OnLevelOver() => Field.showBattleEndEnd = true;

    private void OnBreakStart()
    {
        // The scale handle is held only while the break event is dispatched, and the finally
        // releases it even if a handler throws.
        var handle = Presenter.ScaleTime(1f);
        try
        {
            Dispatcher?.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BreakStart);
        }
        finally
        {
            handle.Dispose();
        }
    }

    /// <summary>How long the end cue shows before the result may open, in match-scene time.</summary>
    public const float BattleEndCueSeconds = 2f;

    // When the end cue has played (scene time), or NaN: counted down by the frames rather than a wait made at the whistle.
    private double _battleEndCueEnd = double.NaN;

    private void OnMatchOver() => EnterBattleEnd();

    /// <summary>
    /// Announces the end and sets the deadline that PlayBattleEndCue checks. If a handler throws,
    /// the result flag is raised at once, so a failed cue cannot keep the result from opening.
    /// </summary>
    public void EnterBattleEnd()
    {
        try
        {
            Dispatcher?.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BattleEnd);
            _battleEndCueEnd = Time.timeAsDouble + BattleEndCueSeconds;
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Battle, $"EnterBattleEnd: {e}");
            Field.showBattleEndEnd = true;
        }
    }

    private void PlayBattleEndCue()
    {
        // NaN means no cue is pending. The small tolerance keeps rounding from costing a frame: a
        // whistle at 100 opens the result on the first frame at 102 or later.
        if (double.IsNaN(_battleEndCueEnd) || Time.timeAsDouble + 1e-6 < _battleEndCueEnd) return;
        // Back to NaN so that the flag is raised once for each cue.
        _battleEndCueEnd = double.NaN;
        Field.showBattleEndEnd = true;
    }

    private void OnGoal(SoccerPlayer scorer, bool highlight)
    {
        // A highlight goal only refreshes the score; any other goal gets the sound and the
        // scorer's event as well.
        if (highlight) DispatchScore(RequireBox());
        else PlayGoalCue(scorer);
    }

    private void OnDribblerChange(SoccerPlayer? last, SoccerPlayer? next)
    {
        // The halo follows the new dribbler, and is taken off when nobody has the ball.
        if (next is not null) Field.BindMainCtrlHalo(next.Eid, false);
        else Field.UnbindMainCtrlHalo();
    }

    public void ShowSkillToast(int cid, ISkill skill, bool ownTeam) => Dispatcher?.DispatchEvent(EventConst.ShowSkillToast, cid, skill, ownTeam);
}
