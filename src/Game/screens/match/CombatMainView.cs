/*
 * Draws the match HUD from CombatMainModel and passes button clicks on to CombatMainController.
 * InitRenderModel binds the model's properties to labels, panels and lists, so lasting state
 * reaches the screen through those bindings, while goal cards, shot toasts, versus panels and fans
 * trails are started by direct calls. The versus panels answer only after GetPartUIList has wired
 * them. Timed work is started through OnLoop, and a fans trail reports its end as an event instead
 * of writing to the model. OnMatchType keeps two flags that later decide whether the speed and
 * skip buttons may appear and which trail a star hit gets.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Match;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Screens.Match;

/// <summary>The match HUD: clock, score, speed and skip, banners, the goal cards, the versus panels, shot toasts and the drawing surface.</summary>
public class CombatMainView : UIBase<CombatMainModel, CombatMainController>
{
    /// <summary>
    /// Both backgrounds serve the speed button and the skip button alike; OnAccelLock and
    /// OnSkipLock choose between them.
    /// </summary>
    public const string LockedSprite = "h_ingame_bg_20.png";
    public const string UnlockedSprite = "h_ingame_bt_01.png";
    /// <summary>
    /// Trigger names handed to each panel's UiAnimator, so they must match the names its animations
    /// use. Blue belongs to the player's goals and red to the rival's.
    /// </summary>
    public const string RedGoal = "RedGoal", RedGoalPlayer = "RedGoalPlayer", BlueGoal = "BlueGoal", BlueGoalPlayer = "BlueGoalPlayer";
    // How long a goal card stays after it is shown.
    private const float GoalCardSeconds = 3f;

    /// <summary>
    /// The lock colour is shared by texts and icons. Unlocked, the button texts take the first
    /// colour, while the speed number and the skip icon take the last.
    /// </summary>
    private static readonly Color _unlockColor = UIUtility.HexToColor("EEEFEB"), _lockColor = UIUtility.HexToColor("a0a898"), _unlockImgColor = UIUtility.HexToColor("FFD907");

    /// <summary>
    /// The widgets from here on may be null and are checked where they are used, so a layout that
    /// lacks one loses that element and the rest of the HUD still works.
    /// </summary>
    [SerializeField] private Label? _matchTime = null;
    [SerializeField] private Label? _matchAccel = null;
    /// <summary>
    /// Bound to leftScore, which holds the player's own goals and not the home team's: when the
    /// player is away and the score is 1 to 2, SetScore puts 2 here and 1 in the other label.
    /// </summary>
    [SerializeField] private Label? _homeScore = null;
    [SerializeField] private Label? _awayScore = null;
    [SerializeField] private ButtonWrapper? _accel = null;
    [SerializeField] private Label? _accelText = null;
    [SerializeField] private Label? _accelNum = null;
    [SerializeField] private GameObject? _accelLock = null;
    [SerializeField] private ButtonWrapper? _skip = null;
    [SerializeField] private GameObject? _skipLock = null;
    [SerializeField] private Label? _skipText = null;
    [SerializeField] private Image? _skipImg = null;
    [SerializeField] private ShootGesture? _shootGesture = null;
    [SerializeField] private GameObject? _myGoalPanel = null;
    [SerializeField] private GameObject? _myGoalPlayerPanel = null;
    [SerializeField] private Label? _myScorerName = null;
    [SerializeField] private Label? _myScoreTime = null;
    [SerializeField] private Label? _myScorerBackNum = null;
    [SerializeField] private Image? _myScorerIcon = null;
    [SerializeField] private GameObject? _rivalGoalPanel = null;
    [SerializeField] private GameObject? _rivalGoalPlayerPanel = null;
    [SerializeField] private Label? _rivalScorerName = null;
    [SerializeField] private Label? _rivalScoreTime = null;
    [SerializeField] private Label? _rivalScorerBackNum = null;
    [SerializeField] private Image? _rivalScorerIcon = null;
    [SerializeField] private GameObject? _firstHalfToast = null;
    [SerializeField] private GameObject? _secondHalfToast = null;
    [SerializeField] private GameObject? _breakStart = null;
    /// <summary>
    /// Follows battleEndVisible, so it is the banner for the end of the match and not for the end
    /// of the break.
    /// </summary>
    [SerializeField] private GameObject? _breakEnd = null;
    [SerializeField] private CommonVsInfoPanel? _commonVsInfoPanel = null;
    [SerializeField] private TacticsVsInfoPanel? _tacticsPanel = null;
    [SerializeField] private GameObject? _speedLineEffect = null;
    [SerializeField] private GameObject? _quitPanel = null;
    [SerializeField] private ButtonWrapper? _quitBtn = null;
    [SerializeField] private ButtonWrapper? _hintBtn = null;
    [SerializeField] private ButtonWrapper? _levelQuitBtn = null;
    [SerializeField] private ShootToastPanel? _shootMiss = null;
    [SerializeField] private ShootToastPanel? _shootSave = null;
    [SerializeField] private ShootToastPanel? _shootTooSlow = null;
    [SerializeField] private ShootToastPanel? _shootTooCentral = null;
    [SerializeField] private ShootToastPanel? _shootInsufficientPower = null;
    [SerializeField] private LayoutView? _skillPanel = null;
    [SerializeField] private GameObject? _fansPanel = null;
    [SerializeField] private LayoutView? _leftFansLayout = null;
    [SerializeField] private LayoutView? _rightFansLayout = null;
    [SerializeField] private Slider? _fansProgress = null;
    [SerializeField] private Label? _curFans = null;
    [SerializeField] private ItemCollectionView? _fansRewards = null;
    /// <summary>
    /// Where a fans trail flies to; without it the trail ends at this view's own position.
    /// </summary>
    [SerializeField] private RectTransform? _fansFlyEnd = null;

    /// <summary>
    /// Filled by GetPartUIList; until then, or when the panel is missing, a show request does
    /// nothing.
    /// </summary>
    private CommonVsInfoShow? _onCommonVsPanelShow;
    private TacticsVsInfoPanelShow? _onTacticVsPanelShow;
    /// <summary>
    /// Written only by OnMatchType. While true, OnOperationVisible may not bring the speed and skip
    /// buttons back.
    /// </summary>
    private bool _isLevelTrain;
    /// <summary>
    /// Written only by OnMatchType; sends star hits down the coin path in CreateFansTrail.
    /// </summary>
    private bool _isLevelManager;

    public const string FansTrailAddress = "Assets/Resources_ab/UI/PresetsCommon/FansItem_shouji_effect.prefab";
    public const string CoinTrailAddress = CommonGetRewardController.CoinFlyEffect;
    /// <summary>
    /// Name of the child that FlyFans looks up in the trail's clone and moves to the end of the
    /// flight.
    /// </summary>
    public const string AttractorName = "attractor";
    /// <summary>
    /// Key of the row in the props table whose icon the coin trail shows.
    /// </summary>
    public const int CoinPropId = 1000001;
    /// <summary>How long a trail flies before its fans count.</summary>
    public const float TrailSeconds = 1.5f;

    public CombatMainModel? Model => model;
    public CombatMainController? Controller => controller;
    public ShootGesture? ShootGesture => _shootGesture;
    public ButtonWrapper? Accel => _accel;
    public ButtonWrapper? Skip => _skip;
    public Label? MatchTimeLabel => _matchTime;
    public Label? AccelLabel => _matchAccel;
    public Label? HomeScore => _homeScore;
    public Label? AwayScore => _awayScore;

    public void ShowCommonVsPanel(CommonVsInfoContext c) => _onCommonVsPanelShow?.Invoke(c);

    public void ShowTacticVsPanel(TacticsVsInfoContext c) => _onTacticVsPanelShow?.Invoke(c);

    /// <summary>
    /// Events that are not shot results give null, which lets PlayShootToast take any event and
    /// ignore those.
    /// </summary>
    public ShootToastPanel? ShootToast(EventConst e) => e switch
    {
        EventConst.ShowShootMiss => _shootMiss,
        EventConst.ShowShootSave => _shootSave,
        EventConst.ShowShootTooSlow => _shootTooSlow,
        EventConst.ShowShootTooCentral => _shootTooCentral,
        EventConst.ShowShootInsufficientPower => _shootInsufficientPower,
        _ => null,
    };

    public void PlayShootToast(EventConst e) => ShootToast(e)?.Play();

    /// <summary>
    /// The only place in this view that shows the button, which InitComps hides.
    /// </summary>
    public void ShowLevelQuickQuit() => _levelQuitBtn?.gameObject.SetActive(true);

    /// <summary>
    /// The button stays on screen but takes no more clicks; nothing in this view enables it again.
    /// </summary>
    public void DisableLevelQuit()
    {
        if (_levelQuitBtn is not null) _levelQuitBtn.interactable = false;
    }

    protected override void InitComps()
    {
        foreach (var l in new[] { _leftFansLayout, _rightFansLayout, _skillPanel }) if (l is not null) l.Mgr = this;
        if (_fansRewards is not null) _fansRewards.Mgr = this;
        // From here on, whatever must not show at kick-off is switched off, regardless of the
        // state saved in the layout.
        _levelQuitBtn?.gameObject.SetActive(false);
        foreach (var t in new[] { _shootMiss, _shootSave, _shootTooSlow, _shootTooCentral, _shootInsufficientPower }) t?.gameObject.SetActive(false);
        foreach (var g in new[] { _myGoalPanel, _myGoalPlayerPanel, _rivalGoalPanel, _rivalGoalPlayerPanel }) g?.SetActive(false);
        // This class does not switch the gesture on again; code that reaches it through the
        // ShootGesture property has to.
        _shootGesture?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Handlers are added and not assigned, so this must run once per view: a second run would make
    /// each request show its panel twice.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>(2);
        if (_commonVsInfoPanel is not null)
        {
            _onCommonVsPanelShow += c => _commonVsInfoPanel.ShowUI(c);
            // Hiding the HUD also hides the panel, so it cannot stay up without its root.
            onRootUIHide += _commonVsInfoPanel.HideUI;
            parts.Add(_commonVsInfoPanel);
        }
        if (_tacticsPanel is not null)
        {
            _onTacticVsPanelShow += c => _tacticsPanel.ShowUI(c);
            onRootUIHide += _tacticsPanel.HideUI;
            parts.Add(_tacticsPanel);
        }
        return parts;
    }

    /// <summary>
    /// Each lambda reads the controller at the moment of the click, so a click without a controller
    /// does nothing.
    /// </summary>
    protected override void InitEvents()
    {
        _accel?.onClick.AddListener(() => controller?.OnAccelClick());
        _skip?.onClick.AddListener(() => controller?.OnSkipClick());
        _quitBtn?.onClick.AddListener(() => controller?.OnQuitClick());
        _hintBtn?.onClick.AddListener(() => controller?.OnHintClick());
        _levelQuitBtn?.onClick.AddListener(() => controller?.OnLevelQuitClick());
    }

    protected override void FiniEvents()
    {
        // The lambdas are stored nowhere and cannot be removed one by one. Clearing the lists also
        // drops listeners that other code added through Accel or Skip.
        foreach (var b in new[] { _accel, _skip, _quitBtn, _hintBtn, _levelQuitBtn }) b?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(CombatMainModel m)
    {
        // SetMatchTime writes the property only on a new whole second, so the text is not rebuilt
        // for every step of the match.
        this.BindAttrChanged(m.matchTime, t => SetText(_matchTime, UIUtility.FormatMinutesSeconds(t)));
        // The label is not the raw speed: 6 reads as x2, and 4, like any other value, as x1.
        this.BindAttrChanged(m.matchAccel, a => SetText(_matchAccel, CombatMainModel.AccelLabel(a)));
        this.BindAttrChanged(m.accelLock, OnAccelLock);
        this.BindAttrChanged(m.skipLock, OnSkipLock);
        if (_homeScore is not null) this.BindAttrInt(_homeScore, m.leftScore);
        if (_awayScore is not null) this.BindAttrInt(_awayScore, m.rightScore);
        Active(_firstHalfToast, m.firstHalfToastVisible);
        Active(_secondHalfToast, m.secondHalfToastVisible);
        Active(_breakStart, m.breakStartVisible);
        Active(_breakEnd, m.battleEndVisible);
        Active(_speedLineEffect, m.speedLineVisible);
        this.BindAttrChanged(m.operationBtnVisible, OnOperationVisible);
        this.BindAttrChanged(m.matchType, OnMatchType);
        if (_skillPanel is not null) this.BindAttrLayoutView(_skillPanel, m.skillToast);
        BindFans(m);
    }

    /// <summary>The scorer's card: own goals on the blue card a second later, the rival's on the red one at once.</summary>
    public void ShowGoalBanner(bool own, int athleteId, int backNumber, float seconds)
    {
        // With no record the card still appears with time and shirt number, but its name and
        // picture keep what they last showed.
        var record = GameAthletes.CurrentTables.Characters?.GetOrDefault(athleteId);
        // Picks one card's four widgets up front so that the filling below is written once for
        // both sides.
        var (name, time, number, icon) = own ? (_myScorerName, _myScoreTime, _myScorerBackNum, _myScorerIcon) : (_rivalScorerName, _rivalScoreTime, _rivalScorerBackNum, _rivalScorerIcon);
        if (record is not null) name?.SetLocalizedText(record.Name);
        SetText(time, UIUtility.FormatMinutesSeconds(seconds));
        SetText(number, backNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The null colour leaves the picture's tint alone, unlike the lock sprites.
        if (!string.IsNullOrEmpty(record?.Picture) && icon is not null) LoadSprite(icon, record!.Picture, null);
        else if (record is null) Rt.LogError(ELogType.UI, $"goal banner: scorer {athleteId} is not in the characters table");
        // With GoalCardSeconds at 3, the player's panel stands from second 1 to 4 and the scorer
        // panel from 2 to 5; the rival's stand from 0 to 3 and from 1 to 4.
        if (own)
        {
            DelayShow(1f, () => Trigger(_myGoalPanel, BlueGoal));
            DelayShow(2f, () => Trigger(_myGoalPlayerPanel, BlueGoalPlayer));
        }
        else
        {
            Trigger(_rivalGoalPanel, RedGoal);
            DelayShow(1f, () => Trigger(_rivalGoalPlayerPanel, RedGoalPlayer));
        }
    }

    /// <summary>Runs an action once after some seconds of frame time, on the loop's thread.</summary>
    public void DelayShow(float seconds, Action action) => OnLoop(() => Delayed(seconds, action));

    private async Task Delayed(float seconds, Action action)
    {
        try
        {
            await EngineAwait.Delay(seconds);
            // The view may have been destroyed during the wait, and the action would then touch
            // dead objects.
            if (this.IsAlive()) action();
        }
        catch (Exception e)
        {
            // OnLoop discards the task, so an exception not caught here would go unnoticed.
            Rt.LogError(ELogType.UI, $"CombatMain delayed show: {e.Message}");
        }
    }

    /// <summary>
    /// Starts HUD work that waits. Match events arrive inside a match step, which runs without the loop's context: a
    /// wait started there would resume on a pool thread, so it starts under the loop's context.
    /// </summary>
    private static void OnLoop(Func<Task> start)
    {
        // The context is needed only until the first wait inside the started work captures it, so
        // it can be left as soon as start returns. Without a loop the work starts in the caller's
        // context.
        if (Pitchside.Engine.Host.GameLoop.Current is { } loop)
            using (loop.EnterContext()) _ = start();
        else _ = start();
    }

    private void Trigger(GameObject? panel, string trigger)
    {
        if (panel is null) return;
        // Activated before the trigger is set, so the animator receives it on a live panel.
        panel.SetActive(true);
        panel.GetComponent<UiAnimator>()?.SetTrigger(trigger);
        DelayShow(GoalCardSeconds, () => panel.SetActive(false));
    }

    private void BindFans(CombatMainModel m)
    {
        var points = CombatMainModel.RewardPoints;
        if (_fansRewards is not null && _fansProgress is not null)
        {
            // The bar's width is read once, here. A reward at 0.5 on a bar 600 wide lands at x
            // 300; a later change of width would not move the marks.
            float width = _fansProgress.GetRectTransform().rect.Width;
            // Stops at the shorter of the two lists, so spare cells keep their layout position and
            // spare points are ignored.
            for (int i = 0; i < points.Count && i < _fansRewards.cellList.Count; i++)
                _fansRewards.cellList[i].RectTrans.anchoredPosition = new System.Numerics.Vector2(points[i] * width, 35f);
        }
        if (_leftFansLayout is not null) this.BindAttrLayoutView(_leftFansLayout, m.leftFans);
        if (_rightFansLayout is not null) this.BindAttrLayoutView(_rightFansLayout, m.rightFans);
        if (_fansProgress is not null) this.BindAttrSlider(_fansProgress, m.fansCollectedProgress);
        if (_curFans is not null) this.BindAttrChanged(m.fansCollected, n => _curFans.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Fans: {0}", n));
        if (_fansRewards is not null) this.BindAttrItemView(_fansRewards, m.fansRewards);
    }

    /// <summary>
    /// Sends collected fans to the bar: a star hit in a campaign challenge flies a coin to the top left instead. The fans
    /// count when the flight ends, whether or not its picture could be shown.
    /// </summary>
    public void CreateFansTrail(System.Numerics.Vector3 start, int count, FansEventType type)
    {
        if (type == FansEventType.Star && _isLevelManager)
        {
            var layer = UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI);
            // A tenth of the way across and 95% of the way up: on a 1920 by 1080 screen that is
            // (192, 1026).
            var screen = new System.Numerics.Vector2(Screen.Width * 0.1f, Screen.Height * 0.95f);
            // The point goes through the float layer's local space back to world space, with a z
            // offset that aims for this view's depth. If the conversion fails, the raw screen
            // point is used.
            var target = RectUtil.ScreenToLocal(layer.GetRectTransform(), screen, out var local)
                ? layer.TransformPoint(new System.Numerics.Vector3(local, transform.position.Z - layer.position.Z))
                : new System.Numerics.Vector3(screen, 0f);
            var icon = GameAthletes.CurrentTables.Props?.GetOrDefault(CoinPropId)?.IconAddress ?? "";
            // The picture and the count run as two separate jobs, so a coin that fails to load
            // does not hold back the fans.
            OnLoop(() => PlayPathFx(icon, start, target));
            DelayShow(TrailSeconds, () => FansArrived(count, type));
            return;
        }
        OnLoop(() => FlyFans(start, count, type));
    }

    private async Task FlyFans(System.Numerics.Vector3 start, int count, FansEventType type)
    {
        GameObject? clone = null;
        IAssetHandle? handle = null;
        try
        {
            // Without an asset manager the handle stays null, which leads to the same logged
            // branch as a failed load, and the fans still count after the wait.
            if (GameMgr.AssetManager is { } assets)
            {
                handle = assets.LoadAssetAsync<LayoutTemplate>(FansTrailAddress);
                await handle.Task;
            }
            // Leaving here still runs the finally block, which releases the handle, but skips
            // FansArrived: a view that died during loading reports no fans.
            if (!this.IsAlive()) return;
            if (handle?.Object is LayoutTemplate template)
            {
                clone = UIManager.Instance.Loader.Instantiate(template, transform);
                // Kept inactive until start and end are in place, so the effect does not play from
                // the wrong spot.
                clone.SetActive(false);
                var end = _fansFlyEnd?.position ?? transform.position;
                // A star's start is converted into the parent's local space and set as the
                // anchored position; the world position that results is read back as the new
                // start. Other types use the given start as it is.
                if (type == FansEventType.Star && transform.parent?.GetRectTransform() is { } parent && clone.transform is RectTransform rect)
                {
                    var p = UIExt.WorldToLocalPoint(parent, start);
                    rect.anchoredPosition = new System.Numerics.Vector2(p.X, p.Y);
                    start = clone.transform.position;
                }
                clone.transform.position = start;
                if (clone.transform.Find(AttractorName) is { } attractor) attractor.position = end;
                clone.SetActive(true);
            }
            else
            {
                Rt.LogError(ELogType.UI, $"CombatMain: the fans trail {FansTrailAddress} did not load; the fans still count");
            }
            // Counted from the end of loading, so the fans arrive after the load time plus 1.5 s.
            // The wait also runs when there is no picture.
            await EngineAwait.Delay(TrailSeconds);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Rt.LogError(ELogType.UI, $"CombatMain: a fans trail ended early: {e.Message}");
        }
        finally
        {
            // The clone goes before its asset handle is released, and it may already be gone
            // together with this view, its parent.
            if (clone is not null && clone.IsAlive()) EngineObject.Destroy(clone);
            handle?.Release();
        }
        FansArrived(count, type);
    }

    /// <summary>
    /// The listeners of this event do the counting; with no dispatcher the fans are dropped.
    /// </summary>
    private static void FansArrived(int count, FansEventType type) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.CollectFansEventFinish, count, type);

    /// <summary>The coin trail: a burst of the icon from the start to the target, over every screen, gone after 3 s.</summary>
    public async Task PlayPathFx(string iconPath, System.Numerics.Vector3 start, System.Numerics.Vector3 target)
    {
        try
        {
            if (GameMgr.AssetManager is not { } assets) return;
            var handle = assets.LoadAssetAsync<LayoutTemplate>(CoinTrailAddress);
            await handle.Task;
            if (handle.Object is not LayoutTemplate template)
            {
                Rt.LogError(ELogType.UI, $"CombatMain: the coin trail {CoinTrailAddress} did not load: {handle.Error}");
                return;
            }
            var layer = UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI);
            var go = UIManager.Instance.Loader.Instantiate(template, layer);
            // The clone hangs on the float layer and not under this view, so it has to remove
            // itself. Its 3 s are twice TrailSeconds, so the burst can still be on screen when the
            // fans count.
            go.AddComponent<DestroySelf>().duration = 3f;
            // Start, icon and target are set while it is inactive, so the burst begins with all
            // three in place.
            go.SetActive(false);
            if (go.transform is RectTransform rect && layer.GetRectTransform() is { } layerRect) rect.anchoredPosition3D = UIExt.WorldToLocalPoint(layerRect, start);
            go.GetComponent<ParticleGain>()?.SetIcon(iconPath);
            // The search must include inactive objects because the clone has just been switched
            // off.
            if (go.GetComponentInChildren<UiParticleAttractor>(includeInactive: true) is { } attractor) attractor.transform.position = target;
            go.SetActive(true);
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.UI, $"CombatMain: a coin trail ended: {e.Message}");
        }
    }

    private void OnMatchType(MatchType type)
    {
        _isLevelTrain = MatchTypeUtils.IsLevelTrain(type);
        _isLevelManager = type == MatchType.LevelManager;
        // The fans panel belongs to league matches only.
        _fansPanel?.SetActive(type == MatchType.League);
        _quitPanel?.SetActive(_isLevelTrain);
        _commonVsInfoPanel?.gameObject.SetActive(!_isLevelTrain);
        // Hidden for every match type at first, unlike the common versus panel, which only level
        // training hides.
        _tacticsPanel?.gameObject.SetActive(false);
        // Both buttons now follow the match type alone and override what operationBtnVisible last
        // set, until that property changes again.
        _skip?.gameObject.SetActive(!_isLevelTrain);
        _accel?.gameObject.SetActive(!_isLevelTrain);
    }

    private void OnOperationVisible(bool visible)
    {
        // In level training the buttons stay hidden; without this check the property turning true
        // would bring them back.
        if (_isLevelTrain) return;
        _accel?.gameObject.SetActive(visible);
        _skip?.gameObject.SetActive(visible);
    }

    private void OnAccelLock(bool locked)
    {
        _accelLock?.SetActive(locked);
        // The opacity is 77/255, about 0.3, when locked and 230/255, about 0.9, when unlocked. It
        // takes effect when the sprite load completes, while the text colours below change at
        // once.
        if (_accel?.GetComponent<Image>() is { } image) LoadSprite(image, locked ? LockedSprite : UnlockedSprite, new Color(1f, 1f, 1f, (locked ? 0x4D : 0xE6) / 255f));
        if (_accelText is not null) _accelText.color = locked ? _lockColor : _unlockColor;
        if (_accelNum is not null) _accelNum.color = locked ? _lockColor : _unlockImgColor;
    }

    private void OnSkipLock(bool locked)
    {
        _skipLock?.SetActive(locked);
        // Same sprites and opacities as the speed button, so the two locks look alike.
        if (_skip?.GetComponent<Image>() is { } image) LoadSprite(image, locked ? LockedSprite : UnlockedSprite, new Color(1f, 1f, 1f, (locked ? 0x4D : 0xE6) / 255f));
        if (_skipText is not null) _skipText.color = locked ? _lockColor : _unlockColor;
        if (_skipImg is not null) _skipImg.color = locked ? _lockColor : _unlockImgColor;
    }

    private static void LoadSprite(Image image, string address, Color? colour)
    {
        // Without an asset manager neither the sprite nor the colour changes.
        if (GameMgr.AssetManager is not { } assets) return;
        assets.LoadAssetAsync<Sprite>(address).Completed += h =>
        {
            // The load can finish after the HUD has closed and its image is gone.
            if (!image.IsAlive()) return;
            if (h.Object is Sprite s) image.sprite = s;
            else Rt.LogError(ELogType.UI, $"CombatMain: the sprite {address} did not load; the image stays as it was");
            // Applied even when the sprite failed to load, so a locked button still dims.
            if (colour is { } c) image.color = c;
        };
    }

    /// <summary>
    /// The binding takes a list of properties; a list of one makes the object follow that property
    /// alone.
    /// </summary>
    private void Active(GameObject? target, ModelProperty<bool> property)
    {
        if (target is not null) this.BindAttrActiveAll(target, [property]);
    }

    /// <summary>
    /// Accepts a null label so that callers can pass the serialized fields without checking them.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
