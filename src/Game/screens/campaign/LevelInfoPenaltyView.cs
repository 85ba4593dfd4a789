/*
 * Shows a penalty or other non-squad level by binding its model to the labels, badge and rewards,
 * and switches between two groups by level type. The continue button goes to the controller, while
 * the background and close buttons close the screen directly.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The penalty level's information: the level, the opponent for a shoot-out (or the training group), the rewards.</summary>
public class LevelInfoPenaltyView : UIBase<LevelInfoPenaltyModel, LevelInfoPenaltyController>
{
    /// <summary>
    /// No code here assigns these references; each use checks for null, so an absent widget leaves
    /// out its own part alone.
    /// </summary>
    [SerializeField] private InfiniteScrollView? _rewardList = null;
    [SerializeField] private Label? _levelNumber = null;
    [SerializeField] private GameObject? _penaltyGroup = null;
    [SerializeField] private GameObject? _trainingGroup = null;
    [SerializeField] private Label? _penaltyTeamName = null;
    [SerializeField] private Image? _penaltyTeamBadge = null;
    [SerializeField] private ButtonWrapper? _bgButton = null;
    [SerializeField] private ButtonWrapper? _closeButton = null;
    [SerializeField] private ButtonWrapper? _continueButton = null;

    public LevelInfoPenaltyModel? Model => model;
    public LevelInfoPenaltyController? Controller => controller;

    protected override void InitEvents()
    {
        _bgButton?.onClick.AddListener(CloseSelf);
        _closeButton?.onClick.AddListener(CloseSelf);
        _continueButton?.onClick.AddListener(() => controller?.OnContinueClick());
    }

    /// <summary>
    /// Clears the buttons filled by InitEvents; the continue handler is a lambda held in no field,
    /// so it could not be removed by reference.
    /// </summary>
    protected override void FiniEvents()
    {
        _bgButton?.onClick.RemoveAllListeners();
        _closeButton?.onClick.RemoveAllListeners();
        _continueButton?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(LevelInfoPenaltyModel m)
    {
        if (_rewardList is not null) this.BindAttrScrollview(_rewardList, m.levelRewards);
        if (_levelNumber is not null) this.BindAttrText(_levelNumber, m.levelNumber);
        // Exactly one group is meant to be on: a shoot-out shows the penalty group, another level
        // type the training group.
        this.BindAttrChanged(m.isPenalty, penalty =>
        {
            _penaltyGroup?.SetActive(penalty);
            _trainingGroup?.SetActive(!penalty);
        });
        if (_penaltyTeamName is not null) this.BindAttrText(_penaltyTeamName, m.penaltyTeamName);
        if (_penaltyTeamBadge is not null) this.BindAttrSprite(_penaltyTeamBadge, m.penaltyTeamBadge);
    }
}
