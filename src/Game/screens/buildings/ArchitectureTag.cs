/*
 * Connects the label's widgets to an ArchitectureObj2DModel. OnInit attaches the two button
 * handlers and OnFini removes them, while OnBind ties the widgets to the model's properties, so
 * display data flows from the model to the label. ShowState picks the panels for a state, and a
 * later binding on Upgradable and State decides about the can-level-up panel, so the order of the
 * bindings matters. Clicks go the other way: each handler reads the model or its building record
 * again before it acts.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using Pitchside.Util;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// The floating label under a building on the club map: its name, the panel its state calls for (build, upgrade
/// countdown, finish, can level up), the revenue counter with its claim button, and a locked plot's padlock pin.
/// </summary>
public class ArchitectureTag : StateItem
{
    /// <summary>
    /// These nodes are filled from outside the class, and each use checks for null, so a label
    /// without one of them skips that part and shows the rest.
    /// </summary>
    [SerializeField] private GameObject? _lockPinGo = null;
    [SerializeField] private GameObject? _buildingInfoGo = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private GameObject? _levelUpTimerGo = null;
    [SerializeField] private Label? _textLevelUpTimer = null;
    [SerializeField] private GameObject? _canBuildGo = null;
    [SerializeField] private GameObject? _canLevelUpGo = null;
    [SerializeField] private GameObject? _levelUpGo = null;
    [SerializeField] private ButtonWrapper? _btnLevelUpComplete = null;
    [SerializeField] private GameObject? _upgradableFx = null;
    [SerializeField] private GameObject? _autoRevenueGo = null;
    [SerializeField] private ButtonWrapper? _btnAutoRevenue = null;
    [SerializeField] private Image? _iconAutoRevenue = null;
    [SerializeField] private Label? _textAutoRevenue = null;
    [SerializeField] private Image? _imgProgressAutoRevenue = null;

    public Label? NameText => _textName;
    public Label? RevenueText => _textAutoRevenue;
    public Label? TimerText => _textLevelUpTimer;
    public Image? RevenueProgress => _imgProgressAutoRevenue;
    public GameObject? BuildingInfo => _buildingInfoGo;
    public GameObject? LevelUpTimer => _levelUpTimerGo;
    public GameObject? CanBuild => _canBuildGo;
    public GameObject? CanLevelUp => _canLevelUpGo;
    public GameObject? LevelUp => _levelUpGo;
    public GameObject? UpgradableFx => _upgradableFx;
    public GameObject? AutoRevenue => _autoRevenueGo;

    /// <summary>
    /// Null when no model is bound or it is of another type; both click handlers then do nothing.
    /// </summary>
    private ArchitectureObj2DModel? Model2D => model as ArchitectureObj2DModel;

    protected override void OnInit(Transform uiNode)
    {
        _btnLevelUpComplete?.onClick.AddListener(OnClickLevelUpComplete);
        _btnAutoRevenue?.onClick.AddListener(OnClickAutoRevenue);
    }

    protected override void OnFini()
    {
        // Clears every listener added in code to the button, including any that another class
        // attached.
        _btnLevelUpComplete?.onClick.RemoveAllListeners();
        _btnAutoRevenue?.onClick.RemoveAllListeners();
    }

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type leaves the label without any binding.
        if (boundModel is not ArchitectureObj2DModel m) return;
        if (_textName is not null) this.BindAttrText(_textName, m.NameStr);
        this.BindAttrChanged(m.State, ShowState);
        // Prop id 0 means the building yields no revenue to show, so the counter is hidden. An id
        // without a prop record still shows the counter but keeps the icon it had.
        this.BindAttrChanged(m.RevenuePropID, id =>
        {
            _autoRevenueGo?.SetActive(id != 0);
            if (id != 0 && _iconAutoRevenue is not null && GameAthletes.CurrentTables.Props?.GetOrDefault(id) is { } prop)
                _iconAutoRevenue.sprite = Framework.Util.AssetManager.LoadAssetSync<Sprite>(prop.IconAddress);
        });
        // The cast drops the fraction, as AmountDue does for the claim: a total of 7.5 is
        // formatted as 7.
        this.BindAttrChanged(m.TotalRevenueValue, v => { if (_textAutoRevenue is not null) _textAutoRevenue.text = UIUtility.FormatShortNumber((long)v); });
        // The fill is the elapsed share of the current interval: 130 seconds into 60-second
        // intervals leaves 10 of 60, about 0.17.
        this.BindAttrChanged(m.RevenueProgress, v => { if (_imgProgressAutoRevenue is not null) _imgProgressAutoRevenue.fillAmount = v; });
        this.BindAttrChanged(m.UpgradeLeftTime, t => { if (_textLevelUpTimer is not null) _textLevelUpTimer.text = TimeUtils.FormatSeconds(TimeUtils.RemainSecondsToInt(t)); });
        // Bound after the state panels, so it shows the can-level-up panel again after they hid it.
        this.BindAttrLambda(m.Upgradable, m.State, (up, state) => up && state == ArchitectureState.Normal, show =>
        {
            // Needs both Upgradable and the Normal state, so a building at FullLevel or one being
            // upgraded shows neither the effect nor the panel.
            _upgradableFx?.SetActive(show);
            _canLevelUpGo?.SetActive(show);
        });
    }

    /// <summary>
    /// Hides the panels of the previous state first, then opens those of the new one, so no panel
    /// outlasts its state. Progress and ReadyToUnlock have no case and leave all panels hidden. A
    /// new state needs a case here to show anything.
    /// </summary>
    private void ShowState(ArchitectureState state)
    {
        _levelUpGo?.SetActive(false);
        _levelUpTimerGo?.SetActive(false);
        _buildingInfoGo?.SetActive(false);
        _canBuildGo?.SetActive(false);
        _canLevelUpGo?.SetActive(false);
        // Set straight from the comparison, so Locked needs no case in the switch below.
        _lockPinGo?.SetActive(state == ArchitectureState.Locked);
        switch (state)
        {
            case ArchitectureState.ReadyToBuild: _canBuildGo?.SetActive(true); break;
            case ArchitectureState.Normal or ArchitectureState.FullLevel: _buildingInfoGo?.SetActive(true); break;
            // The only case that opens two panels: the building info stays up beside the
            // countdown.
            case ArchitectureState.Upgrading: _buildingInfoGo?.SetActive(true); _levelUpTimerGo?.SetActive(true); break;
            case ArchitectureState.Upgraded: _levelUpGo?.SetActive(true); break;
        }
    }

    public void OnClickLevelUpComplete()
    {
        // The state is checked at the moment of the click, so a click that arrives once the model
        // has left Upgraded does not finish the upgrade again.
        if (Model2D is { } m && m.State.Value == ArchitectureState.Upgraded) ArchitectureObj2D.FinishUpgrade(m);
    }

    /// <summary>Claims the revenue when at least one whole unit is due, counted as the label shows it.</summary>
    public void OnClickAutoRevenue()
    {
        if (Model2D?.Record() is not { } record) return;
        long due = ArchitectureObj2DModel.AmountDue(record);
        // The fraction is already cut off here: with 0.4 per interval, two intervals give 0.8 and
        // count as 0, and the third gives 1.2 and allows a claim of 1.
        if (due < 1) return;
        // The request names only the building; the amount worked out here goes to the analytics
        // entry and not to the server.
        MapNet.Net?.ArchitectureAcquireResource((int)record.ArchitectureName);
        double since = ServerManager.Now() - record.RevenueTimestamp;
        MapNet.Ga?.LogConstructionAfkReward(record.RevenuePropId.ToString(System.Globalization.CultureInfo.InvariantCulture), due, Math.Floor(since), record.Level);
    }

    private static PlayerAvatar? GameMgrAvatar() => Framework.Core.GameMgr.FindLogicMgr<PlayerAvatar>();
}
