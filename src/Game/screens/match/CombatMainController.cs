/*
 * Connects the match's events to the HUD while it is visible, and turns the HUD's buttons into
 * events or popups. State such as score, time, fans and banners goes to the model, whose bindings
 * update the screen; one-off effects such as toasts, trails and the shoot gesture go straight to
 * the view. OnVisible fills the two versus panels from the model's context and then subscribes,
 * and OnInvisible drops the subscriptions. The buttons never change the match themselves: they
 * dispatch events through GameMgr.
 */
using System.Numerics;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The match HUD's reactions to the match's events while visible, and its buttons' answers to the match.</summary>
public class CombatMainController : BaseController<CombatMainController, CombatMainModel, CombatMainView>
{
    /// <summary>How long a stage banner stays, in seconds of frame time.</summary>
    public const float BannerSeconds = 3f;

    public override void OnVisible()
    {
        // Without a context the panels are not filled, but the event subscriptions below are still
        // made.
        if (Model?.context is { } c)
        {
            View?.ShowTacticVsPanel(new TacticsVsInfoContext
            {
                SelfTeamTactic = c.SelfTeamTactic, SelfTeamTacticLv = c.SelfTeamTacticLv, RivalTeamTactic = c.RivalTeamTactic, RivalTeamTacticLv = c.RivalTeamTacticLv,
            });
            View?.ShowCommonVsPanel(new CommonVsInfoContext
            {
                LeftTeamName = c.LeftTeamName, LeftTeamBadgePath = c.LeftTeamBadgePath, RightTeamName = c.RightTeamName, RightTeamBadgePath = c.RightTeamBadgePath,
                LeftPower = c.LeftPower, RightPower = c.RightPower, SelfHomeTeam = c.SelfHomeTeam, IsDynamic = true, ShowScore = true,
            });
        }
        var e = _eventProxy;
        if (e is null) return;
        // The lambdas read Model and View when the event arrives, so an event that finds either
        // missing is ignored.
        e.Add<int, int>(EventConst.UpdateMatchScore, (h, a) => Model?.SetScore(h, a));
        e.Add<TimeSpan>(EventConst.UpdateMatchTime, t => Model?.SetMatchTime(t));
        // The hint is chosen when the line is shown, from the drawing under way at that moment. It
        // asks for a pass only if there is one and its DefaultIsShoot is false; with none, it asks
        // for a shot.
        e.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (kick, guide) => View?.ShootGesture?.Begin(kick, guide, HintFor(DrawnNow())));
        e.Add(EventConst.ClearDrawShootLine, () => View?.ShootGesture?.Close());
        e.Add(EventConst.CloseDrawShootLine, () => View?.ShootGesture?.Finish());
        e.Add<int, int, int, float>(EventConst.MatchGoal, OnMatchGoal);
        e.Add<BattleStageToast>(EventConst.MatchStageChange, OnMatchStageChange);
        // The operation buttons are hidden for the length of a highlight, and the exit event below
        // brings them back.
        e.Add(EventConst.EnterHighLight, () => { if (Model is not null) Model.operationBtnVisible.Value = false; });
        e.Add(EventConst.ExitHighLight, () => { if (Model is not null) Model.operationBtnVisible.Value = true; });
        e.Add<bool>(EventConst.SpeedLineVisible, v => { if (Model is not null) Model.speedLineVisible.Value = v; });
        e.Add(EventConst.ShowShootMiss, () => View?.PlayShootToast(EventConst.ShowShootMiss));
        e.Add(EventConst.ShowShootSave, () => View?.PlayShootToast(EventConst.ShowShootSave));
        e.Add(EventConst.ShowShootTooSlow, () => View?.PlayShootToast(EventConst.ShowShootTooSlow));
        e.Add(EventConst.ShowShootTooCentral, () => View?.PlayShootToast(EventConst.ShowShootTooCentral));
        e.Add(EventConst.ShowShootInsufficientPower, () => View?.PlayShootToast(EventConst.ShowShootInsufficientPower));
        e.Add(EventConst.ShowLevelQuickQuit, () => View?.ShowLevelQuickQuit());
        // The event's third value is not used here, but the lambda has to accept it to match the
        // event's signature.
        e.Add<int, ISkill, bool>(EventConst.ShowSkillToast, (cid, skill, _) => Model?.AddSkillToast(cid, skill));
        e.Add<FansEventType, int>(EventConst.ShowFansEvent, (type, count) => Model?.ShowOneFans(type, count));
        // Collecting fans takes two events: this one only draws the trail, and the model's count
        // grows when the finish event below arrives.
        e.Add<Vector3, int, FansEventType>(EventConst.CollectFansEvent, (at, count, type) => View?.CreateFansTrail(at, count, type));
        e.Add<int, FansEventType>(EventConst.CollectFansEventFinish, (count, _) => Model?.CollectFans(count));
    }

    /// <summary>
    /// Pairs with OnVisible. Without it, showing the HUD again would add a second set of handlers
    /// and each event would be handled twice.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    // The shoot-or-pass being drawn, if the highlight is one.
    private static (Vector3 Aim, bool DefaultIsShoot)? DrawnNow() => MatchField.instance?.GetComponent<BoxHandOver>()?.CurrentScribe;

    /// <summary>What the hint asks for: a pass where the drawn shoot-or-pass passes unless told otherwise, else a shot.</summary>
    public static string HintFor((Vector3 Aim, bool DefaultIsShoot)? scribe) =>
        scribe is { DefaultIsShoot: false } ? UI.Widgets.ShootGesture.PassHint : UI.Widgets.ShootGesture.ShotHint;

    /// <summary>
    /// With no model to say which side scored, the banner is shown as if IsOwnGoal had returned
    /// true.
    /// </summary>
    public void OnMatchGoal(int teamIndex, int athleteId, int backNumber, float seconds) =>
        View?.ShowGoalBanner(Model?.IsOwnGoal(teamIndex) ?? true, athleteId, backNumber, seconds);

    public void OnMatchStageChange(BattleStageToast stage)
    {
        if (Model is null) return;
        // StageBanner returns the visibility flag for this stage, so showing and later hiding work
        // on the same property whichever stage it is.
        var banner = Model.StageBanner(stage);
        banner.Value = true;
        // Not awaited, so the handler returns to the event dispatcher at once while the banner
        // waits out its time.
        _ = HideLater(banner);
    }

    private static async Task HideLater(UI.Binding.ModelProperty<bool> banner)
    {
        // The banner was passed in rather than looked up again, so a stage change during the wait
        // does not redirect the hiding to another banner.
        await EngineAwait.Delay(BannerSeconds);
        banner.Value = false;
    }

    public void HideFans(bool left, int index) => Model?.HideFans(left, index);

    public void OnAccelClick()
    {
        if (Model is null) return;
        // While the feature is locked the player is told so, and neither the stored speed nor the
        // match changes.
        if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.FiveTimesFaster))
        {
            SystemUnlockMgr.TellLocked(SystemName.FiveTimesFaster);
            return;
        }
        // The next speed is read before matchAccel is overwritten, and the same value goes to the
        // model and the match so that the button and the actual speed agree.
        float next = Model.GetNextAccel();
        Model.matchAccel.Value = next;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ChangeMatchSpeedRatio, next);
    }

    public void OnSkipClick()
    {
        // The click is announced whether or not skipping is unlocked; only the SkipMatch event
        // after it depends on the unlock.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.SkipMatchClicked);
        if (SystemUnlockMgr.Instance.IsUnlocked(SystemName.SkipMatch)) GameMgr.EventDispatcher?.DispatchEvent(EventConst.SkipMatch);
        else SystemUnlockMgr.TellLocked(SystemName.SkipMatch);
    }

    /// <summary>
    /// The result of opening the popup is discarded, as nothing here waits for it.
    /// </summary>
    public void OnQuitClick() => _ = UIManager.Instance.AddUIWithRtn(UIName.LevelQuitPopup);

    public void OnHintClick() => _ = UIManager.Instance.AddUIWithRtn(UIName.LevelHintPanel);

    public void OnLevelQuitClick()
    {
        // The quit control is disabled before the exit event goes out, so it is already off while
        // the listeners run.
        View?.DisableLevelQuit();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ExitBattleFromClient);
    }
}
