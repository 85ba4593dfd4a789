/*
 * Turns clicks on the athlete detail screen into server requests, and the resulting events into
 * model, view and analytics updates. An upgrade click checks the cost against what the player
 * holds, records the values before, sends the request and plays an effect. The level, skill or
 * star changes later, when the matching event refreshes the model, shows the change in power and
 * logs it. Handlers are registered in OnVisible and cleared in OnInvisible. Three snapshots of
 * power, level and star feed the logs: at the start of a visit, before a request and after its
 * result.
 */
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Config.Character;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Skill;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Screens.Athlete.Room;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>
/// The athlete detail screen's choices: stepping through the list, the tabs, levelling, retraining, skill-ups,
/// star-ups, the attribute popup, the building jump and turning the model. Nothing changes before the server answers.
/// </summary>
public class AthleteDetailController : BaseController<AthleteDetailController, AthleteDetailModel, AthleteDetailView>
{
    public const string LevelUpSound = "(dosd)sfx(0rx3)character(n3tr)upgrade(4v2a).wav";
    private const float EffectSeconds = 2f;

    private Vector2 _pointerPos;
    private double _enterTime;
    /// <summary>
    /// Start holds the values from when the athlete came on screen, before those from the last
    /// request, and after those from the last result or the end of a visit.
    /// </summary>
    private long _powerStart, _powerBefore, _powerAfter;
    private int _levelStart, _starStart, _levelBefore, _starBefore, _levelAfter, _starAfter;
    private bool _isLevelUp, _isStarUp, _isSkillUp;

    public bool IsLevelUp => _isLevelUp;
    public bool IsStarUp => _isStarUp;
    public bool IsSkillUp => _isSkillUp;

    private static Room3DManager Room => Room3DManager.Instance;

    /// <summary>
    /// 0 when there is no model.
    /// </summary>
    private int Cid => Model?.characterID.Value ?? 0;

    public override void OnVisible()
    {
        Room.EnableRoomCamera();
        Model?.RefreshCurrent();
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, OnPropsChanged);
        _eventProxy?.Add<int, int>(EventConst.LevelUp, OnLevelUp);
        _eventProxy?.Add<int, SkillSlot, SkillID, int>(EventConst.SkillLevelUp, OnSkillLevelUp);
        _eventProxy?.Add<int, int>(EventConst.AthleteStarUp, OnAthleteStarUp);
        _enterTime = ServerManager.Now();
        RecordStartValues();
        // The before values get a first reading too, because the log of a refused level-up uses
        // them without recording anew.
        RecordBeforeValues();
    }

    public override void OnInvisible()
    {
        Room.DisableRoomCamera();
        // OnVisible adds the handlers at each showing, so those of this one have to go first.
        _eventProxy?.Clear();
    }

    // ---- stepping and tabs

    public void OnNextClick() => Step(true);

    public void OnPreviousClick() => Step(false);

    private void Step(bool next)
    {
        if (Model is null) return;
        // Sent before the model moves on, so that the log closes the visit of the athlete being
        // left; the time and start values then begin anew for the next one.
        SendVisit("切换球员", "切换球员");
        if (next) Model.NextAthlete();
        else Model.PreviousAthlete();
        _enterTime = ServerManager.Now();
        RecordStartValues();
    }

    public void OnInfoTabToggled(bool isOn) => SetMode(isOn, PlayerUIMode.Info);

    public void OnSkillTabToggled(bool isOn) => SetMode(isOn, PlayerUIMode.Skill, SystemName.PlayerSkills);

    public void OnStarUpTabToggled(bool isOn) => SetMode(isOn, PlayerUIMode.StarUp, SystemName.PlayerStar);

    /// <summary>
    /// Ignores a toggle that switches off. Info passes no system and so has no unlock check.
    /// </summary>
    private void SetMode(bool isOn, PlayerUIMode mode, SystemName? system = null)
    {
        if (!isOn || Model is null) return;
        if (system is { } s && !AthleteScreens.IsUnlocked(s))
        {
            // A locked tab says what opens it, and the tab shown stays.
            SystemUnlockMgr.TellLocked(s);
            View?.ShowMode(Model.uiMode.Value);
            return;
        }
        Model.uiMode.Value = mode;
    }

    public void OnEncounterTabToggled(bool isOn)
    {
        Toast.Info("tid_Toast_6");
        // Encounters have no page: the tab of the page shown stays selected.
        if (isOn && Model is not null) View?.ShowMode(Model.uiMode.Value);
    }

    // ---- level up and retrain

    public void OnLevelUpClick()
    {
        if (Model?.CurAthlete is not { } a) return;
        // Holding exactly the cost is enough.
        if (AthleteScreens.PropCount(PlayerResourceManager.TrainingExperience) >= a.GetLevelUpCost())
        {
            // Must precede the request: OnLevelUp logs the change against these values.
            RecordBeforeValues();
            // The current level goes along, not the one to reach.
            AthleteScreens.Requests.CharacterLevelUp(Cid, Model.level.Value);
            View?.PlayLevelUpEffect();
            AudioManager.PlayUISoundByAddress(LevelUpSound);
            return;
        }
        UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(PlayerResourceManager.TrainingExperience));
        AthleteScreens.Ga?.LogPlayerLevelUp(Cid, _starBefore, _powerBefore, _powerAfter, _levelBefore, _levelAfter, true, "训练经验不足");
    }

    public void OnLevelUp(int cid, int level)
    {
        if (Model is null) return;
        // Has to be read before the model refreshes, or the toast would compare the new power with
        // itself.
        long old = Model.combatPower.Value;
        Model.OnLevelChanged();
        PowerToast(cid, old);
        _isLevelUp = true;
        RecordAfterValues();
        AthleteScreens.Ga?.LogPlayerLevelUp(Cid, _starBefore, _powerBefore, _powerAfter, _levelBefore, _levelAfter, false, "");
    }

    /// <summary>
    /// Nothing is sent yet: ConfirmRetrain is handed to the popup as a callback and sends the
    /// reset.
    /// </summary>
    public void OnRetrainClick() =>
        _ = UIManager.Instance.AddUIWithRtn(UIName.PopupConfirm, new PopupCommonConfirmContext("tid_Player_Retrain", "tid_Player_Retrain_Confirm",
            "tid_Interface_Confirm", "tid_Interface_Cancel", ConfirmRetrain, null, false));

    public void ConfirmRetrain() => AthleteScreens.Requests.CharacterReset(Cid);

    /// <summary>
    /// Copies the amount after the change into the model for the two kinds of experience and the
    /// shown athlete's pieces; other props are ignored, and the delta is not used.
    /// </summary>
    public void OnPropsChanged(int propID, int valueChange, int valueAfterChange)
    {
        if (Model is null) return;
        if (propID == PlayerResourceManager.TrainingExperience)
        {
            Model.hasTrainExp.Value = valueAfterChange;
            // A new amount can make the next level affordable or put it out of reach; without an
            // athlete or avatar the answer is false.
            Model.canLevelUp.Value = Model.CurAthlete is { } a && AthleteScreens.Avatar is { } avatar && Systems.Team.AthleteChecks.CanLevelUp(a, avatar);
        }
        else if (propID == PlayerResourceManager.SkillExperience)
        {
            Model.hasSkillExp.Value = valueAfterChange;
            View?.ShowSkillCostFromEvent(valueAfterChange);
        }
        else if (propID == PlayerResourceManager.GetShardPropId(Cid)) Model.hasFootballerPieces.Value = valueAfterChange;
    }

    // ---- skills

    public void OnSkillSelected(SkillModel skill) => Model?.SelectSkill(skill);

    public void OnSkillUpClick()
    {
        if (Model?.CurAthlete is not { } a) return;
        var selected = Model.selectedSkill.Value;
        // Looked up on the athlete for its level and its place among the passive skills; if the
        // athlete does not have it, the click ends here.
        if (SkillModel.FindSkill(a, selected.skillID) is not { } skill) return;
        if (AthleteScreens.PropCount(PlayerResourceManager.SkillExperience) >= AthleteHelper.SkillUpCost(a.Host, skill.level))
        {
            RecordBeforeValues();
            // A core skill needs no position, while a passive one is named by its place counted
            // from 1: the first in PassiveSkills, index 0, is sent as 1.
            if (skill.isCore) AthleteScreens.Requests.CharacterSkillUpCore(Cid, selected.level.Value);
            else AthleteScreens.Requests.CharacterSkillUpPassive(Cid, a.PassiveSkills.IndexOf(skill) + 1, skill.level);
            View?.PlayLevelUpEffect();
            return;
        }
        UIManager.Instance.AddUI(UIName.PopupItemNotEnough, new PopupItemNotEnoughContext(PlayerResourceManager.SkillExperience));
        // No upgrade took place, so levels, star and power go in as 0.
        AthleteScreens.Ga?.LogPlayerSkillUp(Cid, 0, 0, 0, 0, (int)selected.skillID, 0, 0, true, "技能经验不足");
    }

    public void OnSkillLevelUp(int cid, SkillSlot slot, SkillID skillID, int level)
    {
        if (Model is null) return;
        long old = Model.combatPower.Value;
        Model.OnSkillLevelChanged(cid, skillID, level);
        PowerToast(cid, old);
        // Redraws the selected skill, which need not be the one in the event.
        View?.ShowSkill(Model.selectedSkill.Value);
        _isSkillUp = true;
        RecordAfterValues();
        // The event carries the new level, so the one before it is level - 1: an event with 5 logs
        // 4 to 5.
        AthleteScreens.Ga?.LogPlayerSkillUp(Cid, _levelBefore, _starBefore, _powerBefore, _powerAfter, (int)skillID, level - 1, level, false, "");
    }

    // ---- stars

    public void OnStarUpClick()
    {
        if (Model is null) return;
        // Holding exactly the pieces needed is enough.
        if (Model.needFootballerPieces.Value > Model.hasFootballerPieces.Value)
        {
            UIManager.Instance.AddUI(UIName.PopupPieceNotEnough, new PopupPieceNotEnoughContext(Cid));
            return;
        }
        RecordBeforeValues();
        // The star level before the upgrade, sent along and then used to choose the effect.
        int star = Model.starLevel.Value;
        AthleteScreens.Requests.CharacterStarUp(Cid, star);
        // The constant stands in when there is no level configuration.
        int perStar = AthleteScreens.Tables.LevelConfig?.PiecePerStar ?? StarItem.PiecesPerStar;
        // With 5 pieces per star, starting from 10 plays the star effect and from 11 the level-up
        // one. The test for above 0 comes first because a remainder by 0 throws.
        if (perStar > 0 && star % perStar == 0) View?.PlayStarUpEffect();
        else View?.PlayLevelUpEffect();
    }

    public void OnAthleteStarUp(int cid, int newStarLevel)
    {
        if (Model is null) return;
        long old = Model.combatPower.Value;
        Model.OnStarChanged();
        PowerToast(cid, old);
        _isStarUp = true;
        RecordAfterValues();
        AthleteScreens.Ga?.LogPlayerStarUp(Cid, _levelBefore, _powerBefore, _powerAfter, _starBefore, _starAfter, false, "");
    }

    /// <summary>
    /// An event may concern another athlete; the toast appears for the one on screen.
    /// </summary>
    private void PowerToast(int cid, long old)
    {
        if (Model is null || cid != Model.characterID.Value) return;
        long now = Model.combatPower.Value;
        // Both are whole numbers, so 0.01 lets through a change of 1 or more, a loss included, and
        // holds back an equal value.
        if (Math.Abs(now - old) > 0.01) Toast.CombatPower(now, now - old);
    }

    // ---- frame buttons

    public void OnClickGoToBuilding()
    {
        // Not awaited: the visit is logged without waiting for the switch to finish.
        _ = GoToBuilding();
        SendVisit("点击建筑升级跳转", "");
    }

    private static async Task GoToBuilding()
    {
        try
        {
            // Awaited so that the guide starts once the club view has been switched to.
            await SystemJumper.Instance.SwitchTo("Architecture", LobbySubView.Club);
            PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(ArchitectureName.TrainingCenter, nameof(Net.SystemForGa.Footballer));
        }
        catch (InvalidOperationException e)
        {
            // The caller drops the task, so this exception would go unseen if it were not logged
            // here.
            Rt.LogError(ELogType.UI, "the training centre could not be shown: " + e.Message);
        }
    }

    public void OnAttrDetailClick()
    {
        // Without an athlete, or an attribute row for the athlete's main position, no popup opens.
        if (Model?.CurAthlete is not { } a || AthleteScreens.Tables.PosAttrLevelTb?.GetOrDefault(a.MainPos) is not { } row) return;
        var sec = row.IterPosSecAttr().ToList();
        var main = row.IterPosMainAttr().ToList();
        // Secondary attributes are listed first, then the main ones.
        var list = sec.Concat(main).Select(t =>
        {
            // Each value is rounded down by itself and the second figure is the remainder, so the
            // parts add up to the total shown: 50.9 initial, 3.6 from stars and 60.2 in all give
            // 50, 7, 3 and 60.
            int basis = (int)Math.Floor(a.InitAbility[t]), star = (int)Math.Floor(a.StarGrowth[t]), total = (int)Math.Floor(a.Ability[t]);
            return new AttrDetailModel(AthleteUIHelper.GetAttrName(t), basis, total - basis - star, star, total);
        }).ToList();
        UIManager.Instance.AddUI(UIName.PopupFootballerAttr, new UIPopupAttrDetailContext(list));
    }

    public void OnBackClick()
    {
        // Logged before closing, while the model still describes this visit.
        SendVisit("点击返回退出", "");
        View?.CloseSelf();
    }

    /// <summary>
    /// Gives the first drag step a point to measure from; without it the avatar would jump by the
    /// distance from where the last drag ended.
    /// </summary>
    public void OnAvatarBeginDrag(Vector2 position) => _pointerPos = position;

    public void OnAvatarDrag(Vector2 position)
    {
        float dx = position.X - _pointerPos.X;
        // Moving the reference each time makes dx the step since the last event, not the distance
        // from the start: X at 100, 110 and 125 turns by 10, then 15. Y is stored but turns
        // nothing.
        _pointerPos = position;
        Room.RotateAvatar(dx);
    }

    // ---- analytics

    private (long Power, int Level, int Star) Current()
    {
        // The team's athlete is preferred and the model's serves when the team gives none; with
        // neither, all three values are 0.
        var a = AthleteScreens.Team?.GetAthlete(Cid) ?? Model?.CurAthlete;
        return a is null ? (0, 0, 0) : (a.CombatPower.TotalPower, a.Level, a.StarLevel);
    }

    public void RecordStartValues() => (_powerStart, _levelStart, _starStart) = Current();

    public void RecordBeforeValues() => (_powerBefore, _levelBefore, _starBefore) = Current();

    public void RecordAfterValues() => (_powerAfter, _levelAfter, _starAfter) = Current();

    private void SendVisit(string outWay, string clickFrom)
    {
        // Brings the after values up to date, since a visit may have had no upgrade to record
        // them.
        RecordAfterValues();
        AthleteScreens.Ga?.LogPlayerLevelUpUI(Cid, _powerStart, _powerAfter, _levelStart, _levelAfter, _starStart, _starAfter,
            ServerManager.Now() - _enterTime, _isLevelUp, _isStarUp, _isSkillUp, outWay, clickFrom);
    }
}
