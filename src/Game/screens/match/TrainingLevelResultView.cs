/*
 * Shows the outcome of a level training and passes the confirm click on. The model's properties
 * drive the texts and the win or lose objects through bindings, while the controller calls
 * PlayShow for the entrance and DisableConfirm once the player leaves. Radar training swaps the
 * level label for a title of its own.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Match;

/// <summary>The end of a level training: won or lost over the level's label, and the way back to the lobby.</summary>
public class TrainingLevelResultView : UIBase<TrainingLevelResultModel, TrainingLevelResultController>
{
    [SerializeField] private Label? _levelID = null;
    [SerializeField] private Label? _levelTitle = null;
    [SerializeField] private Label? _radarLevelTitle = null;
    [SerializeField] private GameObject? _win = null;
    [SerializeField] private GameObject? _winBg = null;
    [SerializeField] private GameObject? _lose = null;
    [SerializeField] private GameObject? _loseBg = null;
    [SerializeField] private UiAnimator? _showAnimator = null;
    [SerializeField] private ButtonWrapper? _confirmBtn = null;

    public TrainingLevelResultModel? Model => model;
    public TrainingLevelResultController? Controller => controller;
    /// <summary>
    /// The last state asked for, recorded even when the animator is missing or lacks that state.
    /// </summary>
    public string? LastShowState { get; private set; }

    public void PlayShow(string state)
    {
        LastShowState = state;
        // HasState guards against an animator without this state; the result then appears with no
        // entrance.
        if (_showAnimator is not null && _showAnimator.HasState(state)) _showAnimator.Play(state);
    }

    public void DisableConfirm()
    {
        if (_confirmBtn is not null) _confirmBtn.interactable = false;
    }

    protected override void InitEvents() => _confirmBtn?.onClick.AddListener(() => controller?.OnConfirmClick());

    protected override void FiniEvents() => _confirmBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(TrainingLevelResultModel m)
    {
        if (_levelID is not null)
        {
            this.BindAttrText(_levelID, m.levelShowID);
            // For radar training the model leaves levelShowID untouched, so the label is hidden
            // rather than showing an older or empty text.
            this.BindAttrChanged(m.showRadarTitle, radar => _levelID.gameObject.SetActive(!radar));
        }
        if (_levelTitle is not null) this.BindAttrText(_levelTitle, m.levelTitle);
        if (_radarLevelTitle is not null)
        {
            // Takes the same text as the ordinary title, but this label is active only for radar
            // training.
            this.BindAttrText(_radarLevelTitle, m.levelTitle);
            this.BindAttrChanged(m.showRadarTitle, _radarLevelTitle.gameObject.SetActive);
        }
        // Each object follows the one flag, so the win pair and the lose pair are never switched
        // on together by this handler.
        this.BindAttrChanged(m.win, won =>
        {
            _win?.SetActive(won);
            _winBg?.SetActive(won);
            _lose?.SetActive(!won);
            _loseBg?.SetActive(!won);
        });
    }
}
