/*
 * Binds a training level's title, description and rewards to the widgets and hands the go button
 * to the controller. Rewards go to one of two containers, chosen by the same RowCapacity as on the
 * squad version of the screen. A button listener added in InitEvents has its removal in
 * FiniEvents.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The information of a training level without a squad choice: title, description, rewards and go.</summary>
public class LevelInfoTrainingNormalView : UIBase<LevelInfoTrainingNormalModel, LevelInfoTrainingNormalController>
{
    [SerializeField] private Label? _title = null;
    [SerializeField] private Label? _levelDesc = null;
    [SerializeField] private InfiniteScrollView? _rewardList = null;
    [SerializeField] private LayoutView? _rewardRow = null;
    [SerializeField] private ButtonWrapper? _goButton = null;
    [SerializeField] private ButtonWrapper? _closeButton = null;

    public LevelInfoTrainingNormalModel? Model => model;
    public LevelInfoTrainingNormalController? Controller => controller;

    protected override void InitEvents()
    {
        _goButton?.onClick.AddListener(() => controller?.OnBtnGoCLickd());
        _closeButton?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // The go listener is a lambda that nothing keeps a reference to, so it can't be removed
        // singly and the whole list is cleared.
        _goButton?.onClick.RemoveAllListeners();
        _closeButton?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(LevelInfoTrainingNormalModel m)
    {
        if (_title is not null) this.BindAttrText(_title, m.Title);
        if (_levelDesc is not null) this.BindAttrText(_levelDesc, m.LevelDesc);
        this.BindAttrChanged(m.RewardsPass, rewards =>
        {
            var models = rewards.ConvertAll(r => (StateModel)r);
            // With a capacity of 5, five rewards stay in the row and a sixth moves them all to the
            // scrolling list. The container not in use is hidden, so rewards it was given earlier
            // don't show beside the new ones.
            bool list = rewards.Count > LevelInfoTrainingView.RowCapacity;
            _rewardList?.gameObject.SetActive(list);
            _rewardRow?.gameObject.SetActive(!list);
            if (list) _rewardList?.UpdateDatas(models);
            else _rewardRow?.UpdateDatas(models);
        });
    }
}
