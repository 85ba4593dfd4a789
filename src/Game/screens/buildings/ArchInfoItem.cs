/*
 * Draws one building of the list from an ArchInfoItemModel and handles taps on it. OnInit attaches
 * the tap handler and OnFini removes it, while OnBind connects the model's properties to the
 * widgets. The cost and the blocking condition exclude each other, as the cost shows only when the
 * condition text is empty.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Net;
using Pitchside.Screens.Lobby;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Buildings;

/// <summary>A building of the list; a tap closes the list and moves the map there (a locked one only says so).</summary>
public class ArchInfoItem : StateItem
{
    public const string LockedToast = "tid_Toast_4";

    [SerializeField] private Image? _buildingPicture = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textDesc = null;
    [SerializeField] private GameObject? _goPreTips = null;
    [SerializeField] private Label? _textTips = null;
    [SerializeField] private GameObject? _consumeGo = null;
    [SerializeField] private Label? _textConsume = null;
    [SerializeField] private Label? _textCondition = null;
    [SerializeField] private ButtonWrapper? _btnBuilding = null;

    public Label? TextLevel => _textLevel;
    public Label? TextTips => _textTips;
    public Label? TextConsume => _textConsume;
    public Label? TextCondition => _textCondition;
    public GameObject? GoPreTips => _goPreTips;
    public GameObject? ConsumeGo => _consumeGo;

    protected override void OnInit(Transform uiNode)
    {
        // Clearing first keeps a repeated OnInit from stacking handlers, which would run the tap
        // action more than once.
        _btnBuilding?.onClick.RemoveAllListeners();
        _btnBuilding?.onClick.AddListener(OnBuildingClicked);
    }

    protected override void OnFini() => _btnBuilding?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ArchInfoItemModel m) return;
        if (_buildingPicture is not null) this.BindAttrSprite(_buildingPicture, m.buildingPicPath);
        this.BindAttrChanged(m.level, level =>
        {
            // An unbuilt building, at level 0, shows no level label; from level 1 it reads, for
            // example, "Lv.1".
            _textLevel?.gameObject.SetActive(level > 0);
            if (_textLevel is not null) _textLevel.text = ArchDetailView.LevelText(level);
        });
        if (_textName is not null) this.BindAttrText(_textName, m.buildingNameStr);
        if (_textDesc is not null) this.BindAttrText(_textDesc, m.desc);
        this.BindAttrChanged(m.consume, c => { if (_textConsume is not null) _textConsume.text = c; });
        // Both words are localized once per bind and captured by the level callback below, so a
        // later change of level switches between them without another lookup.
        string build = TextExtension.Localize("tid_Construction_Build"), upgrade = TextExtension.Localize("tid_Construction_Upgrade");
        // ReadyToBuild shows the hint even when upgradable is false, and Upgrading hides it even
        // when upgradable is true. With upgradable true in the Normal state, it shows.
        this.BindAttrLambda(m.upgradable, m.state, (up, state) => (up || state == ArchitectureState.ReadyToBuild) && state != ArchitectureState.Upgrading,
            show => _goPreTips?.SetActive(show));
        this.BindAttrChanged(m.level, level => { if (_textTips is not null) _textTips.text = level < 1 ? build : upgrade; });
        // An empty condition means nothing stands in the way, so only then is the cost shown.
        this.BindAttrChanged(m.conditionDesc, c => _consumeGo?.SetActive(c.Length == 0));
        if (_textCondition is not null) this.BindAttrText(_textCondition, m.conditionDesc);
    }

    public void OnBuildingClicked()
    {
        if (model is not ArchInfoItemModel m) return;
        // Only Locked stops the tap; Progress and ReadyToUnlock buildings still close the list and
        // move the map.
        if (m.state.Value == ArchitectureState.Locked)
        {
            Toast.Info(LockedToast);
            return;
        }
        UIManager.Instance.BackUI(UIName.ArchitectureList);
        // With no current map the list still closes and the guiding step is skipped.
        ClubMap.Current?.GuideToBuilding(m.archName, SystemForGa.Construction);
    }
}
