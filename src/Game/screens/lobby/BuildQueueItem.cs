/*
 * Shows one build queue in the lobby strip and reacts to presses according to the queue's state.
 * Binding ties labels, icons and badge to a BuildQueueModel. Two game events only ask that model
 * to refresh, and its changed properties then redraw the cell through the bindings. Events reach
 * every initialised cell, so each handler first checks that the event concerns its own queue.
 */
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Lobby;

/// <summary>A build-queue cell: idle, upgrading with its countdown, or upgraded and waiting to be claimed.</summary>
public class BuildQueueItem : StateItem
{
    /// <summary>The smallest size a building's name shrinks to on its one line (nine pixels of the window).</summary>
    public const float MinNameSize = 18f;

    [SerializeField] private GameObject? _goLevel = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private GameObject? _goCountdown = null;
    [SerializeField] private Label? _textCountdown = null;
    [SerializeField] private Button? _btnQueue = null;
    [SerializeField] private GameObject? _iconIdle = null;
    [SerializeField] private GameObject? _iconUpgrading = null;
    [SerializeField] private GameObject? _iconUpgraded = null;
    [SerializeField] private RedDotWrapper? _redDot = null;
    private EventProxy? _eventProxy;

    /// <summary>
    /// What is switched on at the moment; a node that is not assigned counts as off.
    /// </summary>
    public (bool Level, bool Countdown, bool Idle, bool Upgrading, bool Upgraded) Shown =>
        (_goLevel?.activeSelf ?? false, _goCountdown?.activeSelf ?? false, _iconIdle?.activeSelf ?? false, _iconUpgrading?.activeSelf ?? false, _iconUpgraded?.activeSelf ?? false);

    public (string Name, string Level, string Countdown) Texts => (_textName?.text ?? "", _textLevel?.text ?? "", _textCountdown?.text ?? "");
    public Button? QueueButton => _btnQueue;

    protected override void OnInit(Transform uiNode)
    {
        _btnQueue?.onClick.AddListener(OnClick);
        // The cell has its own proxy, so clearing it in OnFini removes just this cell's listeners.
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<int>(EventConst.BuildQueueStateUpdate, OnQueueStateUpdate);
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureEndUpgrade, OnUpgradeEnded);
    }

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type leaves the cell unbound, and the handlers below repeat this type
        // check before acting.
        if (boundModel is not BuildQueueModel m) return;
        if (_textLevel is not null) this.BindAttrInt(_textLevel, m.buildingLevel);
        // The model holds a text key; it is localised here and then shrunk to fit, down to
        // MinNameSize.
        if (_textName is not null) this.BindAttrChanged(m.queueName, name => _textName.SetFittedText(TextExtension.Localize(name ?? ""), MinNameSize));
        if (_textCountdown is not null) this.BindAttrText(_textCountdown, m.countdownStr);
        if (m.redDotProxy is not null) this.BindAttrRedDot(_redDot, m.redDotProxy);
        this.BindAttrChanged(m.queueState, s =>
        {
            // Idle shows only the idle icon. Upgrading shows the level, the countdown and the
            // upgrading icon. Upgraded keeps the level, drops the countdown and shows the upgraded
            // icon.
            _goLevel?.SetActive(s != BuildQueueState.Idle);
            _goCountdown?.SetActive(s == BuildQueueState.Upgrading);
            _iconIdle?.SetActive(s == BuildQueueState.Idle);
            _iconUpgrading?.SetActive(s == BuildQueueState.Upgrading);
            _iconUpgraded?.SetActive(s == BuildQueueState.Upgraded);
        });
    }

    protected override void OnFini()
    {
        _btnQueue?.onClick.RemoveAllListeners();
        // Must run when the cell ends, or the dispatcher would go on calling a finished cell.
        _eventProxy?.Clear();
        _eventProxy = null;
    }

    public void OnQueueStateUpdate(int index)
    {
        // If queue 1 changes, the cells of queues 0 and 1 both get the event, but only the one
        // whose queueIndex is 1 refreshes.
        if (model is BuildQueueModel m && m.queueIndex.Value == index) m.Refresh();
    }

    /// <summary>The end of the upgrade the cell counts down, as the building system tells it: the cell shows it upgraded.</summary>
    public void OnUpgradeEnded(ArchitectureName name)
    {
        // This event names a building, not a queue, so the cell is matched by archName. The
        // Upgrading test keeps out cells that are idle or already upgraded but hold the same name.
        if (model is BuildQueueModel { queueState.Value: BuildQueueState.Upgrading } m && m.archName.Value == name) m.Refresh();
    }

    /// <summary>
    /// Idle opens the building list to choose an upgrade, and Upgrading opens the details of that
    /// building. Upgraded opens no screen: it moves the map to the building, and only logs an error
    /// when no map is loaded.
    /// </summary>
    public void OnClick()
    {
        if (model is not BuildQueueModel m) return;
        switch (m.queueState.Value)
        {
            case BuildQueueState.Idle: LobbyScreens.Open(UIName.ArchitectureList); break;
            case BuildQueueState.Upgrading: LobbyScreens.Open(UIName.ArchitectureDetail, m.archName.Value); break;
            case BuildQueueState.Upgraded: ArchitectureView.GuideToBuilding(m.archName.Value, SystemForGa.Construction); break;
        }
    }
}
