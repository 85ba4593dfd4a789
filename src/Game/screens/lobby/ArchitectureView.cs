using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>
/// The club lobby over the building map: entries, the five system toggles with their locks, badges, the build-queue
/// strip, the two part panels and the arrow at the border pointing at the current building when it is off-screen.
/// </summary>
public class ArchitectureView : UIBase<ArchitectureModel, ArchitectureController>
{
    public const string UnlockedColour = "B0B1B9", LockedColour = "6a6e73";

    [SerializeField] private ButtonWrapper? _btnBuildingList = null;
    [SerializeField] private ButtonWrapper? _btnActivityLogin = null;
    [SerializeField] private ButtonWrapper? _btnMail = null;
    [SerializeField] private ButtonWrapper? _btnLeaderboard = null;
    [SerializeField] private ButtonWrapper? _btnArch = null;
    [SerializeField] private ToggleWrapper? _toggleLeague = null;
    [SerializeField] private ToggleWrapper? _togglePlayer = null;
    [SerializeField] private ToggleWrapper? _toggleTeam = null;
    [SerializeField] private ToggleWrapper? _toggleLevel = null;
    [SerializeField] private ToggleWrapper? _toggleRadar = null;
    [SerializeField] private Image? _iconLeague = null;
    [SerializeField] private Image? _iconPlayer = null;
    [SerializeField] private Image? _iconTeam = null;
    [SerializeField] private Image? _iconLevel = null;
    [SerializeField] private Image? _iconRadar = null;
    [SerializeField] private GameObject? _panelLeagueLock = null;
    [SerializeField] private GameObject? _panelPlayerLock = null;
    [SerializeField] private GameObject? _panelTeamLock = null;
    [SerializeField] private GameObject? _panelLevelLock = null;
    [SerializeField] private GameObject? _panelRadarLock = null;
    [SerializeField] private LayoutView? _layoutviewBuildingQueue = null;
    [SerializeField] private RectTransform? _noticeArch = null;
    [SerializeField] private UiAnimator? _animatorActivityLogin = null;
    [SerializeField] private Image? _imgActivityLoginPlayer = null;
    [SerializeField] private GameObject? _taskPanel = null;
    [SerializeField] private GameObject? _tournamentEntrance = null;
    [SerializeField] private RedDotWrapper? _redDotMail = null;
    [SerializeField] private RedDotWrapper? _redDotLeaderboard = null;
    [SerializeField] private RedDotWrapper? _redDotRadar = null;
    [SerializeField] private RedDotWrapper? _redDotThreeDay = null;
    [SerializeField] private RedDotWrapper? _redDotLeague = null;
    [SerializeField] private RedDotWrapper? _redDotTeam = null;
    [SerializeField] private RedDotWrapper? _redDotFootballer = null;
    private Camera? _mainCamera;
    private bool _leagueDotBound;

    public ArchitectureModel? LobbyModel => model;
    public ArchitectureController? LobbyController => controller;
    public LayoutView? QueueStrip => _layoutviewBuildingQueue;
    public RectTransform? NoticeArch => _noticeArch;
    public GameObject? TaskPanel => _taskPanel;
    public GameObject? TournamentEntrance => _tournamentEntrance;
    public bool LeagueDotBound => _leagueDotBound;

    /// <summary>Each toggle of the bottom bar with its icon and lock overlay, in bar order.</summary>
    public IReadOnlyList<(ToggleWrapper? Toggle, Image? Icon, GameObject? Lock)> Toggles =>
    [
        (_toggleLeague, _iconLeague, _panelLeagueLock), (_togglePlayer, _iconPlayer, _panelPlayerLock), (_toggleTeam, _iconTeam, _panelTeamLock),
        (_toggleLevel, _iconLevel, _panelLevelLock), (_toggleRadar, _iconRadar, _panelRadarLock),
    ];

    public (ButtonWrapper? BuildingList, ButtonWrapper? ActivityLogin, ButtonWrapper? Mail, ButtonWrapper? Leaderboard) Entries =>
        (_btnBuildingList, _btnActivityLogin, _btnMail, _btnLeaderboard);

    public override Transform GetGuideCom(int index) => index switch
    {
        0 when _toggleRadar is not null => _toggleRadar.transform,
        1 when _toggleLevel is not null => _toggleLevel.transform,
        _ => base.GetGuideCom(index),
    };

    /// <summary>Where the task system points the guide hand: the task panel's own target, when the panel has one.</summary>
    public Transform? GetTaskGuideTarget() => _taskPanel?.GetComponent<IGuideTargetSource>()?.GetGuideTarget(0);

    /// <summary>The task and tournament panels are shown and hidden with the screen once their screens provide them.</summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>();
        foreach (var node in new[] { _taskPanel, _tournamentEntrance })
            if (node?.GetComponent<IPartView>() is { } part) parts.Add(part);
        return parts;
    }

    protected override void InitComps()
    {
        if (_layoutviewBuildingQueue is not null) _layoutviewBuildingQueue.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnBuildingList?.onClick.AddListener(() => controller?.OnClickBuildingList());
        _btnActivityLogin?.onClick.AddListener(() => controller?.OnClickActivityLogin());
        _btnMail?.onClick.AddListener(() => controller?.OnClickMail());
        _btnLeaderboard?.onClick.AddListener(() => controller?.OnClickLeaderboard());
        _btnArch?.onClick.AddListener(() => controller?.OnClickArchNotice());
        // The toggles are entries: any tap acts, whichever way the toggle flipped.
        _toggleLeague?.onValueChanged.AddListener(_ => controller?.OnClickLeague());
        _togglePlayer?.onValueChanged.AddListener(_ => controller?.OnClickPlayer());
        _toggleTeam?.onValueChanged.AddListener(_ => controller?.OnClickTeam());
        _toggleLevel?.onValueChanged.AddListener(_ => controller?.OnClickLevel());
        _toggleRadar?.onValueChanged.AddListener(_ => controller?.OnClickRadar());
    }

    protected override void FiniEvents()
    {
        foreach (var b in new[] { _btnBuildingList, _btnActivityLogin, _btnMail, _btnLeaderboard }) b?.onClick.RemoveAllListeners();
        foreach (var t in new[] { _toggleLeague, _togglePlayer, _toggleTeam, _toggleLevel, _toggleRadar }) t?.onValueChanged.RemoveAllListeners();
    }

    protected override void InitRenderModel(ArchitectureModel m)
    {
        if (_imgActivityLoginPlayer is not null) this.BindAttrSprite(_imgActivityLoginPlayer, m.LoginPlayerImgPath);
        if (_btnActivityLogin is not null)
            this.BindAttrLambda(m.ThreeDayUnlocked, m.ActivityLoginDayIndex, (on, day) => on && day > 0, v => _btnActivityLogin.gameObject.SetActive(v));
        if (_tournamentEntrance is not null) this.BindAttrChanged(m.TournamentVisible, _tournamentEntrance.SetActive);
        if (_layoutviewBuildingQueue is not null) this.BindAttrLayoutView(_layoutviewBuildingQueue, m.BuildQueueModels);
        if (_btnMail is not null) this.BindAttrChanged(m.MailVis, _btnMail.gameObject.SetActive);
        if (_btnLeaderboard is not null) this.BindAttrChanged(m.LeaderboardVis, _btnLeaderboard.gameObject.SetActive);
        this.BindAttrChanged(m.ArchUpgradable, on =>
        {
            _btnBuildingList?.gameObject.SetActive(on);
            _layoutviewBuildingQueue?.gameObject.SetActive(on);
        });
        BindLock(m.LeagueUnlocked, _toggleLeague, _iconLeague, _panelLeagueLock);
        BindLock(m.PlayerUnlocked, _togglePlayer, _iconPlayer, _panelPlayerLock);
        BindLock(m.TeamUnlocked, _toggleTeam, _iconTeam, _panelTeamLock);
        BindLock(m.LevelUnlocked, _toggleLevel, _iconLevel, _panelLevelLock);
        BindLock(m.RadarUnlocked, _toggleRadar, _iconRadar, _panelRadarLock);
        BindDot(_redDotMail, m.MailRedDotProxy);
        BindDot(_redDotLeaderboard, m.LeaderboardRedDotProxy);
        BindDot(_redDotRadar, m.RadarRedDotProxy);
        BindDot(_redDotThreeDay, m.ThreeDayRedDotProxy);
        BindDot(_redDotFootballer, m.FootballerRedDot);
        BindDot(_redDotTeam, m.TeamRedDotProxy);
    }

    /// <summary>The league badge follows its dot once the league is open; before that it stays bare.</summary>
    public void BindLeagueRedDot()
    {
        if (_leagueDotBound || model?.LeagueRedDotProxy is null || _redDotLeague is null) return;
        _leagueDotBound = true;
        this.BindAttrRedDot(_redDotLeague, model.LeagueRedDotProxy);
    }

    private void BindDot(RedDotWrapper? wrapper, RedDotProxy? proxy)
    {
        if (wrapper is not null && proxy is not null) this.BindAttrRedDot(wrapper, proxy);
    }

    private void BindLock(ModelProperty<bool> unlocked, ToggleWrapper? toggle, Image? icon, GameObject? lockPanel) =>
        this.BindAttrChanged(unlocked, on =>
        {
            lockPanel?.SetActive(!on);
            var colour = UIUtility.HexToColor(on ? UnlockedColour : LockedColour);
            if (toggle?.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.color = colour;
            if (icon is not null) icon.color = colour;
        });

    /// <summary>Plays the three-day event's animation two frames after the screen asks (its asset decides when).</summary>
    public async void DelaySetAnimSpeed()
    {
        await EngineAwait.Frames(2);
        if (_animatorActivityLogin is not null && _animatorActivityLogin.IsAlive()) _animatorActivityLogin.speed = 1f;
    }

    /// <summary>Moves the map camera onto a building and points the hand at it; without a map nothing moves.</summary>
    public static void GuideToBuilding(ArchitectureName name, SystemForGa from)
    {
        if (ClubMap.Current is { } map) map.GuideToBuilding(name, from);
        else Rt.LogError(ELogType.UI, $"GuideToBuilding {name}: no club map is loaded");
    }

    protected override void Update()
    {
        if (_noticeArch is null || ClubMap.Current is not { Initialized: true } map) return;
        if (GameMgr.FindLogicMgr<PlayerAvatar>() is not { } avatar || avatar.ArchitectureSys.SecondId != -1) return;
        if (map.GetBuildingRootPos(avatar.ArchitectureSys.CurrentArchitecture) is not { } root) return;
        if (_mainCamera is null || !_mainCamera.IsAlive()) _mainCamera = Camera.main;
        if (_mainCamera is null) return;
        var viewport = _mainCamera.WorldToViewportPoint(root);
        PlaceBorderArrow(viewport.X, viewport.Y);
    }

    /// <summary>Shows the arrow at the border towards a viewport point off the screen, turned to point at it.</summary>
    public void PlaceBorderArrow(float x, float y)
    {
        if (_noticeArch is null) return;
        var arrow = BorderArrow(x, y);
        _noticeArch.gameObject.SetActive(arrow is not null);
        if (arrow is not { } a) return;
        // Anchored at the lower-left corner of a full-screen parent, so viewport units scale to the canvas.
        var size = (_noticeArch.parent as RectTransform)?.rect.Size ?? Vector2.Zero;
        _noticeArch.anchoredPosition = new Vector2(a.Point.X * size.X, a.Point.Y * size.Y);
        _noticeArch.localEulerAngles = new Vector3(0f, 0f, a.Degrees);
    }

    /// <summary>
    /// For a viewport point off the screen, the point where the line from the centre leaves the viewport and the
    /// angle from there to the point; null while the point is on the screen (the edges count as on).
    /// </summary>
    public static (Vector2 Point, float Degrees)? BorderArrow(float x, float y)
    {
        if (x is >= 0f and <= 1f && y is >= 0f and <= 1f) return null;
        float dx = x - 0.5f, dy = y - 0.5f;
        float t = float.MaxValue;
        if (dx != 0f) t = MathF.Min(t, 0.5f / MathF.Abs(dx));
        if (dy != 0f) t = MathF.Min(t, 0.5f / MathF.Abs(dy));
        var e = new Vector2(Math.Clamp(dx * t + 0.5f, 0f, 1f), Math.Clamp(dy * t + 0.5f, 0f, 1f));
        return (e, MathF.Atan2(y - e.Y, x - e.X) * 57.29578f);
    }
}
