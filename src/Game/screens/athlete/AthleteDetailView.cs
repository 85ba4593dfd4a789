/*
 * Draws the athlete detail screen from its model and passes input to its controller. InitEvents
 * attaches handlers and creates two effects, InitRenderModel binds model properties to labels,
 * images, panels and red dots, and FiniEvents releases handlers and effects. Three tabs repeat the
 * same header, so one property often feeds several labels, while uiMode decides through ShowMode
 * which panel is active. ShowSkill and OnStarLevelChanged work out more than a plain binding can:
 * they read CurAthlete, the skill table and the caps, so the model's current athlete must be set
 * before its properties change.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Config.Character;
using Pitchside.Config.Global;
using Pitchside.Config.Skill;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Athlete.Room;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Athlete;

/// <summary>
/// The athlete detail screen: the athlete in the showroom above three tabs (info with levelling, skills, stars),
/// stepping through the opener's list. The model's area is kept clear of opaque panels.
/// </summary>
public class AthleteDetailView : UIBase<AthleteDetailModel, AthleteDetailController>
{
    /// <summary>
    /// Rich text colour for an owned amount that is below the cost; the three cost texts share it.
    /// </summary>
    public const string NotEnoughColor = "#ff1f73";
    /// <summary>
    /// Radar ceiling used when there is no training centre, its level is 0 or less, or its level
    /// has no limit row.
    /// </summary>
    public const int RadarDefaultMax = 200;

    /// <summary>
    /// Caption colours set by ShowMode: black on the shown tab, white on the others.
    /// </summary>
    private static readonly Color _black = new(0f, 0f, 0f, 1f);
    private static readonly Color _white = new(1f, 1f, 1f, 1f);

    // Frame and info tab.
    [SerializeField] private EventTrigger? _eventTriggerPlayer = null;
    [SerializeField] private GameObject? _playerInfo = null;
    [SerializeField] private GameObject? _playerSkill = null;
    [SerializeField] private GameObject? _panelStarUp = null;
    [SerializeField] private Toggle? _infoTab = null;
    [SerializeField] private Toggle? _skillTab = null;
    [SerializeField] private Toggle? _starUpTab = null;
    [SerializeField] private Toggle? _encounterTab = null;
    [SerializeField] private Label? _textOnInfoTab = null;
    [SerializeField] private Label? _textOnSkillTab = null;
    [SerializeField] private Label? _textOnStarUpTab = null;
    [SerializeField] private ButtonWrapper? _previous = null;
    [SerializeField] private ButtonWrapper? _next = null;
    [SerializeField] private ButtonWrapper? _backButton = null;
    [SerializeField] private GameObject? _imgLockSkill = null;
    [SerializeField] private GameObject? _imgLockStar = null;
    [SerializeField] private GameObject? _panelUpgrade2 = null;
    [SerializeField] private Label? _name = null;
    [SerializeField] private Label? _levelBig = null;
    [SerializeField] private Label? _levelSmall = null;
    [SerializeField] private GameObject? _r = null;
    [SerializeField] private GameObject? _sr = null;
    [SerializeField] private GameObject? _ssr = null;
    [SerializeField] private Label? _poweNum = null;
    [SerializeField] private ChemistryRoulette? _coverage = null;
    [SerializeField] private Image? _nationFlag = null;
    [SerializeField] private Label? _formationPos = null;
    [SerializeField] private Label? _height = null;
    [SerializeField] private Label? _weight = null;
    [SerializeField] private Label? _preferredFoot = null;
    [SerializeField] private Label? _weakFoot = null;
    [SerializeField] private ButtonWrapper? _goToBuildingBtn = null;
    [SerializeField] private Image? _goToBuildingIcon = null;
    [SerializeField] private ButtonWrapper? _levelUpBtn = null;
    [SerializeField] private Label? _trainExpNeed = null;
    [SerializeField] private GameObject? _reachLevelLimitInfo = null;
    [SerializeField] private GameObject? _levelUpGray = null;
    [SerializeField] private RadarChart? _radar = null;
    [SerializeField] private ButtonWrapper? _radarDetail = null;
    [SerializeField] private Image? _trainExpIcon = null;
    [SerializeField] private ButtonWrapper? _recycle = null;
    [SerializeField] private RedDotWrapper? _levelUpRedDot = null;
    [SerializeField] private RedDotWrapper? _levelTabRedDot = null;
    [SerializeField] private GameObject? _powerUpArrow = null;
    [SerializeField] private Label? _powerUpNum = null;

    // Skill tab.
    [SerializeField] private LayoutView? _skillsInSkillTab = null;
    [SerializeField] private ButtonWrapper? _skillUpgrade = null;
    /// <summary>
    /// Blocked-state panels: _skillCannotUp shows for either reason, and then one of the next two
    /// says which.
    /// </summary>
    [SerializeField] private GameObject? _skillCannotUp = null;
    [SerializeField] private GameObject? _skillLocked = null;
    [SerializeField] private GameObject? _skillLevelMax = null;
    [SerializeField] private Label? _skillUpgradeCost = null;
    [SerializeField] private Label? _skillUpgradeDesc = null;
    [SerializeField] private Label? _skillDesc = null;
    [SerializeField] private Label? _skillType = null;
    [SerializeField] private Label? _skillName = null;
    [SerializeField] private Image? _skillExpIcon = null;
    [SerializeField] private RedDotWrapper? _skillUpRedDot = null;
    [SerializeField] private RedDotWrapper? _skillTabRedDot = null;
    [SerializeField] private Label? _nameInSkillTab = null;
    [SerializeField] private Label? _levelInSkillTab = null;
    [SerializeField] private GameObject? _rInSkillTab = null;
    [SerializeField] private GameObject? _srInSkillTab = null;
    [SerializeField] private GameObject? _ssrInSkillTab = null;
    [SerializeField] private Label? _powerInSkillTab = null;
    [SerializeField] private Image? _nationFlagInSkill = null;
    [SerializeField] private Label? _formationPosInSkillTab = null;

    // Star-up tab.
    [SerializeField] private ButtonWrapper? _starUp = null;
    [SerializeField] private GameObject? _starCannotUp = null;
    [SerializeField] private GameObject? _starLocked = null;
    [SerializeField] private GameObject? _starLevelMax = null;
    [SerializeField] private StarGroup? _starGroup = null;
    [SerializeField] private Label? _starUpCost = null;
    [SerializeField] private Image? _pieceIcon = null;
    [SerializeField] private GameObject? _panelContainer = null;
    /// <summary>
    /// The star-up tab's before and after pair: this one shows the skill plain at level 1, while
    /// _skillAfterStarUp shows it awakened and is hidden when the next star awakens nothing.
    /// </summary>
    [SerializeField] private SkillItem? _skillForStarUp = null;
    [SerializeField] private Label? _skillNameForStarUp = null;
    [SerializeField] private Label? _skillDescForStarUp = null;
    [SerializeField] private SkillItem? _skillAfterStarUp = null;
    [SerializeField] private Label? _skillNameAfterStarUp = null;
    [SerializeField] private Label? _skillDescAfterStarUp = null;
    [SerializeField] private LayoutView? _starUpAttrView = null;
    [SerializeField] private RedDotWrapper? _starUpRedDot = null;
    [SerializeField] private RedDotWrapper? _starTabRedDot = null;
    [SerializeField] private Label? _nameInStarTab = null;
    [SerializeField] private Label? _levelInStarTab = null;
    [SerializeField] private GameObject? _rInStarTab = null;
    [SerializeField] private GameObject? _srInStarTab = null;
    [SerializeField] private GameObject? _ssrInStarTab = null;
    [SerializeField] private Label? _powerInStarTab = null;
    [SerializeField] private Image? _nationFlagInStar = null;
    [SerializeField] private Label? _formationPosInStarTab = null;

    /// <summary>
    /// Owned by this view: made in InitEvents, destroyed in FiniEvents.
    /// </summary>
    private GameObject? _levelSkillUpSfx;
    private GameObject? _starUpSfx;
    /// <summary>
    /// Null when the button has no ButtonHoldClick; every click then counts as a level-up request.
    /// </summary>
    private ButtonHoldClick? _levelUpHold;

    public ButtonWrapper? LevelUpButton => _levelUpBtn;
    public Label? TrainExpNeed => _trainExpNeed;
    public Label? SkillUpgradeCost => _skillUpgradeCost;
    public Label? StarUpCost => _starUpCost;
    public RadarChart? Radar => _radar;
    public LayoutView? SkillList => _skillsInSkillTab;
    public StarGroup? Stars => _starGroup;
    public GameObject? PanelContainer => _panelContainer;
    public SkillItem? SkillForStarUp => _skillForStarUp;
    public SkillItem? SkillAfterStarUp => _skillAfterStarUp;
    public Label? SkillDescAfterStarUp => _skillDescAfterStarUp;
    public ButtonWrapper? StarUpButton => _starUp;
    public LayoutView? StarUpAttrView => _starUpAttrView;
    public ButtonWrapper? PreviousButton => _previous;
    public ButtonWrapper? NextButton => _next;
    public Toggle? InfoTab => _infoTab;
    public Toggle? SkillTab => _skillTab;
    public Toggle? EncounterTab => _encounterTab;
    public GameObject? ReachLevelLimitInfo => _reachLevelLimitInfo;
    public GameObject? LevelUpGray => _levelUpGray;
    public GameObject? LevelUpPanel => _panelUpgrade2;

    /// <summary>
    /// The lambdas look up controller when the event fires, so a null controller at that time makes
    /// the input do nothing.
    /// </summary>
    protected override void InitEvents()
    {
        _infoTab?.onValueChanged.AddListener(on => controller?.OnInfoTabToggled(on));
        _skillTab?.onValueChanged.AddListener(on => controller?.OnSkillTabToggled(on));
        _starUpTab?.onValueChanged.AddListener(on => controller?.OnStarUpTabToggled(on));
        _encounterTab?.onValueChanged.AddListener(on => controller?.OnEncounterTabToggled(on));
        _backButton?.onClick.AddListener(() => controller?.OnBackClick());
        _previous?.onClick.AddListener(() => controller?.OnPreviousClick());
        _next?.onClick.AddListener(() => controller?.OnNextClick());
        _radarDetail?.onClick.AddListener(() => controller?.OnAttrDetailClick());
        _recycle?.onClick.AddListener(() => controller?.OnRetrainClick());
        _goToBuildingBtn?.onClick.AddListener(() => controller?.OnClickGoToBuilding());
        // Goes through a method of this view, unlike its neighbours, because the click that ends a
        // hold has to be filtered out.
        _levelUpBtn?.onClick.AddListener(OnLevelUpButtonClick);
        _skillUpgrade?.onClick.AddListener(() => controller?.OnSkillUpClick());
        _starUp?.onClick.AddListener(() => controller?.OnStarUpClick());
        _eventTriggerPlayer?.Add(EventTriggerType.BeginDrag, e => controller?.OnAvatarBeginDrag(e.position));
        _eventTriggerPlayer?.Add(EventTriggerType.Drag, e => controller?.OnAvatarDrag(e.position));
        if (_skillsInSkillTab is not null) _skillsInSkillTab.Mgr = this;
        if (_starUpAttrView is not null) _starUpAttrView.Mgr = this;
        _coverage?.SetSlotBgAlpha(0.15f);
        _levelUpHold = _levelUpBtn?.GetComponent<ButtonHoldClick>();
        _levelSkillUpSfx = ShowroomEffects.Create("LevelSkillUpSfx", new Color(0.09f, 0.98f, 0.74f, 1f));
        _starUpSfx = ShowroomEffects.Create("StarUpSfx", new Color(1f, 0.85f, 0.03f, 1f));
    }

    protected override void FiniEvents()
    {
        Toggle?[] toggles = [_infoTab, _skillTab, _starUpTab, _encounterTab];
        // The handlers are lambdas without a kept reference, so they are cleared wholesale, along
        // with any listener added by other code.
        foreach (var t in toggles) t?.onValueChanged.RemoveAllListeners();
        ButtonWrapper?[] buttons = [_backButton, _previous, _next, _radarDetail, _recycle, _goToBuildingBtn, _levelUpBtn, _skillUpgrade, _starUp];
        foreach (var b in buttons) b?.onClick.RemoveAllListeners();
        _eventTriggerPlayer?.triggers.Clear();
        if (_skillsInSkillTab is not null) _skillsInSkillTab.Mgr = null;
        if (_levelSkillUpSfx is not null) Destroy(_levelSkillUpSfx);
        if (_starUpSfx is not null) Destroy(_starUpSfx);
    }

    /// <summary>A tap levels once; a hold levels on each repeat; the click that ends a hold is not another level.</summary>
    public void OnLevelUpButtonClick()
    {
        // Three cases reach this test. A tap has hasHoldTrigger false and levels up; a repeat
        // during a hold has holdTrigger true and levels up; the closing click has holdTrigger
        // false with hasHoldTrigger true and is dropped. Without the component the click passes
        // straight on.
        if (_levelUpHold is null || _levelUpHold.holdTrigger || !_levelUpHold.hasHoldTrigger) controller?.OnLevelUpClick();
    }

    /// <summary>
    /// Uses the object made in InitEvents, so the effect is there to play from InitEvents until
    /// FiniEvents.
    /// </summary>
    public void PlayLevelUpEffect() => Room3DManager.Instance.ShowOnSfxOnce(_levelSkillUpSfx, 2f, Vector3.Zero, Quaternion.Identity);

    public void PlayStarUpEffect() => Room3DManager.Instance.ShowOnSfxOnce(_starUpSfx, 2f, Vector3.Zero, Quaternion.Identity);

    protected override void InitRenderModel(AthleteDetailModel m)
    {
        // The header and its copies on the other tabs.
        this.BindAttrChanged(m.name, v => SetAll(TextExtension.Localize(v), _name, _nameInSkillTab, _nameInStarTab));
        // Level 12 becomes "Lv.12" on all four labels.
        this.BindAttrChanged(m.level, v => SetAll(string.Format(CultureInfo.InvariantCulture, "Lv.{0}", v), _levelBig, _levelSmall, _levelInSkillTab, _levelInStarTab));
        if (_height is not null) this.BindAttrChanged(m.height, v => _height.text = string.Format(CultureInfo.InvariantCulture, "{0} CM", v));
        if (_weight is not null) this.BindAttrChanged(m.weight, v => _weight.text = string.Format(CultureInfo.InvariantCulture, "{0} KG", v));
        if (_preferredFoot is not null)
            this.BindAttrChanged(m.preferredFoot, v => _preferredFoot.SetLocalizedText(v == PreferredFoot.LEFT ? "tid_Player_Perferred_Foot_0" : "tid_Player_Perferred_Foot_1"));
        // Values outside 1 to 5 blank the label and skip GetWeakFootText.
        if (_weakFoot is not null) this.BindAttrChanged(m.weakFoot, v => _weakFoot.text = v is >= 1 and <= 5 ? AthleteUIHelper.GetWeakFootText(v) : "");
        this.BindAttrChanged(m.nation, v =>
        {
            // Covers the property's initial empty string and a nation without a flag: no load is
            // started and the images keep their sprite.
            if (string.IsNullOrEmpty(v)) return;
            foreach (var image in new[] { _nationFlag, _nationFlagInSkill, _nationFlagInStar })
                if (image is not null) LoadSprite(image, v);
        });
        this.BindAttrChanged(m.formationPos, v => SetAll(TextExtension.Localize(v), _formationPos, _formationPosInSkillTab, _formationPosInStarTab));
        this.BindAttrChanged(m.rarity, r =>
        {
            // One badge of R, SR and SSR is active in each header; a rarity outside these three
            // would hide all of them.
            foreach (var (rr, sr, ssr) in new[] { (_r, _sr, _ssr), (_rInSkillTab, _srInSkillTab, _ssrInSkillTab), (_rInStarTab, _srInStarTab, _ssrInStarTab) })
            {
                rr?.SetActive(r == Rarity.R);
                sr?.SetActive(r == Rarity.SR);
                ssr?.SetActive(r == Rarity.SSR);
            }
        });
        this.BindAttrChanged(m.combatPower, v => SetAll(UIUtility.FormatShortNumber(v), _poweNum, _powerInSkillTab, _powerInStarTab));
        if (_coverage is not null)
            this.BindAttrChanged(m.availableLinks, links =>
            {
                // The available slots are the same for every athlete; the athlete's links decide
                // the activated ones.
                _coverage.SetAvailableSlots(511);
                _coverage.SetActivatedSlots(links);
            });
        this.BindAttrChanged(m.characterID, id =>
        {
            // The property starts at 0, before the model has an athlete, so 0 must not be sent to
            // the showroom.
            if (id != 0) Room3DManager.Instance.ShowAvatar(id);
        });
        if (_radar is not null) this.BindAttrChanged(m.showAttr, ShowRadar);
        // The text depends on both properties, so it is rebuilt when the owned or the needed
        // amount changes.
        this.BindAttrLambda(m.hasTrainExp, m.needTrainExp, CostText, v => { if (_trainExpNeed is not null) _trainExpNeed.text = v; });
        if (_levelUpBtn is not null) this.BindAttrChanged(m.canLevelUp, v => _levelUpBtn.interactable = v);
        if (_panelUpgrade2 is not null) this.BindAttrActive(_panelUpgrade2.transform, m.charUpgradeUnlocked);
        // Both flags must hold: while levelling is still locked, an athlete at the cap shows no
        // limit notice.
        this.BindAttrLambda(m.charUpgradeUnlocked, m.reachLevelLimit, (a, b) => a && b, v =>
        {
            _reachLevelLimitInfo?.SetActive(v);
            _levelUpGray?.SetActive(v);
        });
        if (_goToBuildingIcon is not null) this.BindAttrSprite(_goToBuildingIcon, m.trainingIcon);
        this.BindAttrChanged(m.charSkillUnlocked, v =>
        {
            _imgLockSkill?.SetActive(!v);
        });
        this.BindAttrChanged(m.charStarUnlocked, v =>
        {
            _imgLockStar?.SetActive(!v);
            _starLocked?.SetActive(!v);
        });
        this.BindAttrChanged(m.uiMode, ShowMode);
        // The two experience icons do not depend on the athlete, so they are loaded once here
        // instead of being bound.
        if (_trainExpIcon is not null) LoadSprite(_trainExpIcon, AthleteScreens.PropIcon(PlayerResourceManager.TrainingExperience));
        if (_skillExpIcon is not null) LoadSprite(_skillExpIcon, AthleteScreens.PropIcon(PlayerResourceManager.SkillExperience));
        _powerUpArrow?.SetActive(false);
        _powerUpNum?.gameObject.SetActive(false);
        // With a single athlete there is nothing to step to, so both arrows go.
        this.BindAttrChanged(m.canSwitch, v =>
        {
            _previous?.gameObject.SetActive(v);
            _next?.gameObject.SetActive(v);
        });
        this.BindAttrRedDot(_levelUpRedDot, m.levelUpRedDotProxy);
        this.BindAttrRedDot(_levelTabRedDot, m.levelTabRedDotProxy);

        // Skill tab.
        if (_skillsInSkillTab is not null) this.BindAttrLayoutView(_skillsInSkillTab, m.skills);
        this.BindAttrChanged(m.selectedSkill, ShowSkill);
        this.BindAttrRedDot(_skillUpRedDot, m.skillUpRedDotProxy);
        this.BindAttrRedDot(_skillTabRedDot, m.skillTabRedDotProxy);

        // Star-up tab.
        this.BindAttrChanged(m.starLevel, OnStarLevelChanged);
        // The pair exists to trigger on either property; its value is discarded and
        // UpdateStarUpCostText reads the model again.
        this.BindAttrLambda(m.hasFootballerPieces, m.needFootballerPieces, (has, need) => (has, need), _ => UpdateStarUpCostText());
        if (_pieceIcon is not null) this.BindAttrSprite(_pieceIcon, m.pieceHead);
        if (_starUpAttrView is not null) this.BindAttrLayoutView(_starUpAttrView, m.starUpAttr);
        this.BindAttrRedDot(_starUpRedDot, m.starUpRedDotProxy);
        this.BindAttrRedDot(_starTabRedDot, m.starTabRedDotProxy);
    }

    /// <summary>
    /// Null labels are passed over, so callers can list optional header copies.
    /// </summary>
    private static void SetAll(string text, params Label?[] labels)
    {
        foreach (var l in labels)
            if (l is not null) l.text = text;
    }

    private static void LoadSprite(Image image, string address)
    {
        // An empty address or a missing asset manager means no load, and the image keeps its
        // sprite.
        if (string.IsNullOrEmpty(address) || Framework.Core.GameMgr.AssetManager is not { } assets) return;
        assets.LoadAssetAsync<Sprite>(address).Completed += h =>
        {
            // Loading is asynchronous, so the image may have been destroyed by the time the sprite
            // arrives, and the loaded object may not be a Sprite; both cases end without a write.
            if (image.IsAlive() && h.Object is Sprite s) image.sprite = s;
        };
    }

    /// <summary>"owned/needed" in the short form, the owned part in the warning colour when it falls short.</summary>
    public static string CostText(int has, int need) =>
        has < need
            ? "<color=" + NotEnoughColor + ">" + UIUtility.FormatShortNumber(has) + "</color>/" + UIUtility.FormatShortNumber(need)
            : UIUtility.FormatShortNumber(has) + "/" + UIUtility.FormatShortNumber(need);

    /// <summary>The radar's ceiling: the attribute limit of the club's training centre level, 200 without one.</summary>
    public static float RadarMax()
    {
        var centre = AthleteScreens.Avatar?.ArchitectureSys.GetArchitecture(Config.Architecture.ArchitectureName.TrainingCenter);
        // A centre that exists at level 0 is treated like no centre at all, so no limit row is
        // looked up.
        if (centre is null || centre.Level <= 0) return RadarDefaultMax;
        return AthleteScreens.Tables.AttributeLimitTb?.GetOrDefault(centre.Level)?.Limit ?? RadarDefaultMax;
    }

    /// <summary>The chart's values: whole numbers clamped to 0..max, in the map's order.</summary>
    public static List<float> RadarValues(IEnumerable<float> values, float max) => [.. values.Select(v => Math.Clamp(MathF.Floor(v), 0f, max))];

    private void ShowRadar(Dictionary<CharAbilityType, float> attrs)
    {
        if (_radar is null || attrs is null) return;
        float max = RadarMax();
        _radar.SetMaxValue(max);
        // The max given to the chart is also the clamping limit, so no point lies beyond the edge.
        // With a ceiling of 200, 71.9 is drawn as 71, 213.7 as 200 and -3 as 0.
        _radar.SetValues(RadarValues(attrs.Values, max));
        _radar.Refresh();
    }

    /// <summary>Shows the tab of a mode (a refused tab press puts the shown one back).</summary>
    public void ShowMode(PlayerUIMode mode)
    {
        Show(_infoTab, _playerInfo, _textOnInfoTab, mode == PlayerUIMode.Info);
        Show(_skillTab, _playerSkill, _textOnSkillTab, mode == PlayerUIMode.Skill);
        Show(_starUpTab, _panelStarUp, _textOnStarUpTab, mode == PlayerUIMode.StarUp);
        // The encounter tab has no panel here, so its toggle is switched back off whatever mode is
        // shown.
        _encounterTab?.SetIsOnWithoutNotify(false);

        static void Show(Toggle? toggle, GameObject? panel, Label? caption, bool on)
        {
            // Set without notification: onValueChanged leads to the controller's tab handlers, and
            // a plain write would report a press the user did not make.
            toggle?.SetIsOnWithoutNotify(on);
            panel?.SetActive(on);
            if (caption is not null) caption.color = on ? _black : _white;
        }
    }

    // ---- skill tab

    public void ShowSkill(SkillModel skill)
    {
        if (skill is null) return;
        int level = skill.level.Value, cap = AthleteDetailModel.SkillLevelCap;
        // Locked wins over the cap. With a cap of 10, an unlocked skill at 9 shows the button and
        // cost, one at 10 the max panel, and a locked one the lock panel at any level.
        bool locked = skill.locked.Value, blocked = locked || level >= cap;
        _skillUpgrade?.gameObject.SetActive(!blocked);
        _skillCannotUp?.SetActive(blocked);
        _skillLocked?.SetActive(blocked && locked);
        _skillLevelMax?.SetActive(blocked && !locked);
        _skillUpgradeCost?.gameObject.SetActive(!blocked);
        // SkillUpCost gets the current level, not the target one.
        if (!blocked && _skillUpgradeCost is not null && model?.CurAthlete is { } a)
            _skillUpgradeCost.text = CostText(AthleteScreens.PropCount(PlayerResourceManager.SkillExperience), AthleteHelper.SkillUpCost(a.Host, level));
        // A null record is allowed: GetSkillDesc finds no key and the type falls back to the base
        // text.
        var record = AthleteScreens.Tables.Skills?.GetById(skill.skillID);
        if (_skillName is not null) _skillName.text = TextExtension.Localize(skill.skillName);
        if (_skillDesc is not null) _skillDesc.text = GetSkillDesc(record, level, skill.awaken.Value);
        // Asks for the following level so that a skill at the top gets the max-level text: with
        // MaxSkillLevel 10, level 10 asks for 11.
        if (_skillUpgradeDesc is not null) _skillUpgradeDesc.text = GetSkillDesc(record, level + 1, skill.awaken.Value);
        if (_skillType is not null) _skillType.SetLocalizedText(record?.Category == Catergory.Special ? "tid_Skill_Type_Special" : "tid_Skill_Type_Base");
        // Cells are matched by reference, so skill must be the very instance held in the model's
        // list, not an equal copy. The toggle is set without notification so that showing a skill
        // does not select it again.
        if (_skillsInSkillTab is not null)
            foreach (var (m, cell) in _skillsInSkillTab.CellList)
                if (ReferenceEquals(m, skill) && cell is SkillItem item) item.Toggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>The cost text after a change of skill experience: the owned amount in full digits when short.</summary>
    public void ShowSkillCostFromEvent(int owned)
    {
        if (_skillUpgradeCost is null || model?.CurAthlete is not { } a) return;
        int cost = AthleteHelper.SkillUpCost(a.Host, model.selectedSkill.Value.level.Value);
        // Equal counts as enough, as in CostText. When short, 12345 owned is written out as 12345,
        // where CostText would pass it through FormatShortNumber.
        _skillUpgradeCost.text = owned >= cost
            ? UIUtility.FormatShortNumber(owned) + "/" + UIUtility.FormatShortNumber(cost)
            : string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", NotEnoughColor, owned, UIUtility.FormatShortNumber(cost));
    }

    /// <summary>
    /// The level is used for the limit test alone: up to the limit, the text depends on the record
    /// and awaken.
    /// </summary>
    public static string GetSkillDesc(Config.Skill.SkillItem? record, int level, bool awaken)
    {
        // Without a level table the limit is int.MaxValue, so no level counts as past it.
        if (level > (AthleteScreens.Tables.LevelConfig?.MaxSkillLevel ?? int.MaxValue)) return TextExtension.Localize("tid_Player_Level_Max");
        string? key = awaken ? record?.AwakenDesc : record?.Desc;
        return string.IsNullOrEmpty(key) ? "" : TextExtension.Localize(key);
    }

    // ---- star-up tab

    public void OnStarLevelChanged(int starLevel)
    {
        _starGroup?.SetStarLevel(starLevel);
        // The athlete's own maximum comes first; the table value, and after it 25, serve while the
        // model has no athlete.
        bool max = model?.CurAthlete is { } a ? starLevel >= a.MaxStarLevel : starLevel >= (AthleteScreens.Tables.LevelConfig?.MaxStarLevel ?? 25);
        _starCannotUp?.SetActive(max);
        _starLevelMax?.SetActive(max);
        _starUp?.gameObject.SetActive(!max);
        _starUpAttrView?.gameObject.SetActive(!max);
        // Looks at the star to be gained, not the one held: at star 4 it asks for the effect of
        // star 5.
        var effect = Systems.Athlete.GetStarUpEffect(starLevel + 1);
        // A star with no skill effect hides the skill panel, and so does a model without an
        // athlete.
        if (effect == StarUpEffectType.None || model?.CurAthlete is not { } athlete)
        {
            _panelContainer?.SetActive(false);
            return;
        }
        _panelContainer?.SetActive(true);
        // The effect is a set of flags, so the awaken bit is tested by mask, whatever other bits
        // are set.
        bool awaken = (effect & StarUpEffectType.SkillAwaken) != 0;
        // Switching the parent takes along whatever else sits beneath it in the layout.
        _skillForStarUp?.transform.parent?.gameObject.SetActive(true);
        _skillAfterStarUp?.transform.parent?.gameObject.SetActive(awaken);
        if (athlete.GetSkillInSlot(Systems.Athlete.GetEffectSkillSlot(effect)) is not { } skill) return;
        var record = AthleteScreens.Tables.Skills?.GetById(skill.skillID);
        // Fresh SkillModels are bound, so the level 1 and awakened displays leave the models in
        // the skill list untouched.
        _skillForStarUp?.BindSkill(new SkillModel(skill.skillID, 1, false, false));
        if (_skillNameForStarUp is not null) _skillNameForStarUp.text = TextExtension.Localize(record?.Name ?? "");
        if (_skillDescForStarUp is not null) _skillDescForStarUp.text = GetSkillDesc(record, 1, false);
        if (!awaken) return;
        // The awakened side keeps the athlete's current skill level, while the plain side is drawn
        // at level 1.
        _skillAfterStarUp?.BindSkill(new SkillModel(skill.skillID, skill.level, false, true));
        if (_skillNameAfterStarUp is not null) _skillNameAfterStarUp.text = TextExtension.Localize(record?.Name ?? "");
        if (_skillDescAfterStarUp is not null) _skillDescAfterStarUp.text = GetSkillDesc(record, skill.level, true);
    }

    public void UpdateStarUpCostText()
    {
        if (model is null || _starUpCost is null) return;
        int has = model.hasFootballerPieces.Value, need = model.needFootballerPieces.Value;
        // Shards are written in full digits, unlike CostText: 5 of 20 puts a coloured 5 before
        // /20, and 20 of 20 is plain 20/20.
        _starUpCost.text = has < need
            ? string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", NotEnoughColor, has, need)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", has, need);
    }

    /// <summary>
    /// Returns the action button of the tab in uiMode, or the view's own transform when that button
    /// is missing. The index goes to the base method when there is no model; otherwise it has no
    /// effect.
    /// </summary>
    public override Transform GetGuideCom(int index)
    {
        if (model is null) return base.GetGuideCom(index);
        return model.uiMode.Value switch
        {
            PlayerUIMode.StarUp when _starUp is not null => _starUp.transform,
            PlayerUIMode.Skill when _skillUpgrade is not null => _skillUpgrade.transform,
            PlayerUIMode.Info when _levelUpBtn is not null => _levelUpBtn.transform,
            _ => transform,
        };
    }
}
