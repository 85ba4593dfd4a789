/*
 * Carries news of the match to its listeners, such as the host and the presentation. C# lets only
 * the declaring class invoke an event, so other match code such as BallPlay goes through the
 * Raise, Notify and mask methods here. Each call runs the listeners at once, in the order they
 * subscribed, in the middle of the step that raised it. They therefore see the match as it stands
 * at that moment, and the order of raises within a step matters. Without listeners a raise does
 * nothing.
 */
using System.Numerics;
using Pitchside.Config.Anim;

namespace Pitchside.Sim;

public delegate float QueryAnimTime(string animName, bool mirror);

public delegate Vector3 QueryAnimPoint(string animName, bool mirror, Vector3 startPos, float startYawDeg, float time, float heightScale);

public delegate float QueryAnimYaw(string animName, bool mirror, Vector3 startPos, float startYawDeg, float time, float heightScale);

public partial class Gameplay
{
    public event Action? OnClockPause;
    public event Action? OnClockResume;
    public event Action? OnFirstHalf;
    public event Action? OnHalfBreakStart;
#pragma warning disable CS0067 // declared for the host; nothing in the match raises it
    public event Action? OnHalfBreakEnd;
#pragma warning restore CS0067
    public event Action? OnSecondHalf;
    public event Action? OnSwitchSide;
    public event Action? OnOver;
    /// <summary>
    /// A planned miss or save is announced at the kick, not when the ball arrives: BallPlay raises
    /// this for each outcome but Goal, once the keeper's save is prepared. For a ShootBehavior it
    /// therefore comes before OnShoot.
    /// </summary>
    public event Action<SoccerPlayer>? OnGoalMiss;
    /// <summary>
    /// The second player is the taker, which may be null for a throw. BallPlay clears the dribbler
    /// only after this, so OnDribblerChange follows.
    /// </summary>
    public event Action<SoccerPlayer, SoccerPlayer?, Vector3, PassBallType, PassBallTag>? OnPass;
    public event Action<SoccerPlayer, Vector3>? OnShoot;
    public event Action<SoccerPlayer>? OnIntercept;
    public event Action<SoccerPlayer>? OnTackle;
    public event Action<SoccerPlayer, SoccerPlayer>? OnSave;
    public event Action<SoccerPlayer, SoccerPlayer>? OnSaveBlock;
    public event Action<SoccerPlayer, FansEventType>? OnFansEvent;
    /// <summary>
    /// Previous holder, then next; next is null when the ball is released. Dribbler already holds
    /// the new value here, but on a change of sides AttackingTeamIndex still names the old side.
    /// </summary>
    public event Action<SoccerPlayer?, SoccerPlayer?>? OnDribblerChange;
    /// <summary>
    /// Losing side, then gaining side. AttackingTeamIndex is already updated, but the anchors are
    /// not yet rebuilt and the new attack round has not begun.
    /// </summary>
    public event Action<int, int>? OnSwitchAttack;
    /// <summary>Raised when the ball is kicked: the speed it leaves with, its change of velocity over the first 0.1 s, why.</summary>
    public event Action<float, float, KickBallReason>? OnBallKick;
    public event Action<Gameplay>? LevelRetryTrigger;
#pragma warning disable CS0067 // declared for the host; nothing in the match raises it
    public event Action? OnNoOwnerBall;
#pragma warning restore CS0067

    /// <summary>
    /// BallPlay raises this after the goal is added to the team and before the after-goal stage is
    /// entered.
    /// </summary>
    public event Action<SoccerPlayer, bool>? OnGoal;
    public event Action? OnKickOff;
#pragma warning disable CS0067 // declared for the host; nothing in the match raises it
    public event Action<SoccerPlayer>? OnTakeBall;
    public event Action<bool>? OnBallSwitchPhysics;
#pragma warning restore CS0067
    public event Action? LevelFinish;
    /// <summary>A unit's new action for the presentation; actions build their descriptions only while someone listens.</summary>
    public event Action<SoccerPlayer, BehaviorID, BaseActionParam>? OnActionNotify;
    public event Action? BallOutOfField;
    /// <summary>
    /// Carries the player's character ID, the skill, and whether the player is on the controlled
    /// team.
    /// </summary>
    public event Action<int, ISkill, bool>? OnSkillTriggered;
    public event Action<float, float, float>? OnShowMask;
    public event Action<float>? OnCloseMask;

    /// <summary>Whether anyone listens to the units' actions.</summary>
    public bool ActionsWatched => OnActionNotify != null;

    /// <summary>
    /// Actions such as ShootBehavior and StandBehavior refill one param object for each notice, so
    /// a listener must copy what it wants to keep.
    /// </summary>
    public void NotifyAction(SoccerPlayer player, BehaviorID id, BaseActionParam param) => OnActionNotify?.Invoke(player, id, param);

    /// <summary>
    /// As with the other raises, an exception in a listener skips the listeners after it and
    /// reaches the caller, cutting its step short.
    /// </summary>
    internal void RaiseClockPause() => OnClockPause?.Invoke();

    internal void RaiseClockResume() => OnClockResume?.Invoke();

    internal void RaiseDribblerChange(SoccerPlayer? previous, SoccerPlayer? next) => OnDribblerChange?.Invoke(previous, next);

    internal void RaiseSwitchAttack(int fromTeam, int toTeam) => OnSwitchAttack?.Invoke(fromTeam, toTeam);

    public void RaiseGoal(SoccerPlayer scorer, bool highlight) => OnGoal?.Invoke(scorer, highlight);

    public void RaiseLevelFinish() => LevelFinish?.Invoke();

    public void RaiseFirstHalf() => OnFirstHalf?.Invoke();

    public void RaiseHalfBreakStart() => OnHalfBreakStart?.Invoke();

    public void RaiseSecondHalf() => OnSecondHalf?.Invoke();

    public void RaiseOver() => OnOver?.Invoke();

    public void RaiseGoalMiss(SoccerPlayer shooter) => OnGoalMiss?.Invoke(shooter);

    public void RaisePass(SoccerPlayer passer, SoccerPlayer? taker, Vector3 point, PassBallType type, PassBallTag tag) =>
        OnPass?.Invoke(passer, taker, point, type, tag);

    public void RaiseShoot(SoccerPlayer shooter, Vector3 target) => OnShoot?.Invoke(shooter, target);

    public void RaiseIntercept(SoccerPlayer interceptor) => OnIntercept?.Invoke(interceptor);

    public void RaiseTackle(SoccerPlayer tackler) => OnTackle?.Invoke(tackler);

    public void RaiseSave(SoccerPlayer shooter, SoccerPlayer goalkeeper) => OnSave?.Invoke(shooter, goalkeeper);

    public void RaiseSaveBlock(SoccerPlayer shooter, SoccerPlayer goalkeeper) => OnSaveBlock?.Invoke(shooter, goalkeeper);

    public void RaiseFansEvent(SoccerPlayer player, FansEventType type) => OnFansEvent?.Invoke(player, type);

    public void RaiseBallKick(float speed, float speedChange, KickBallReason reason) => OnBallKick?.Invoke(speed, speedChange, reason);

    public void RaiseKickOff() => OnKickOff?.Invoke();

    public void RaiseBallOutOfField() => BallOutOfField?.Invoke();

    /// <summary>
    /// The conditional call also skips its arguments, so without listeners neither the ID nor the
    /// team comparison is evaluated.
    /// </summary>
    public void RaiseSkillTriggered(SoccerPlayer player, ISkill skill) =>
        OnSkillTriggered?.Invoke(player.CharacterID, skill, player.TeamIndex == _controlledTeamIndex);

    public void ShowMask(float fadeIn, float peak, float fadeOut) => OnShowMask?.Invoke(fadeIn, peak, fadeOut);

    public void CloseMask(float fadeOut) => OnCloseMask?.Invoke(fadeOut);
}
