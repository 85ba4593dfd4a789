/*
 * Binds the model's properties to the widgets of the star-up screen and passes button taps on.
 * InitRenderModel ties each property to a label, an image or one of the methods below, so a new
 * athlete or a star-up redraws the screen through the model alone. Two skill panels share the same
 * skill values, and ShowEffectType decides which of them is seen. The star and attribute widgets
 * are laid out beforehand; they are switched on and off, not created.
 */
using System.Globalization;
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Athlete.Room;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Athlete;

/// <summary>The star-up preview screen: the athlete in the render room, the next star level's attributes and skill effect, the cost.</summary>
public class AthleteStarUpView : UIBase<AthleteStarUpModel, AthleteStarUpController>
{
    [SerializeField] private ButtonWrapper? _back = null;
    [SerializeField] private Label? _name = null;
    [SerializeField] private Label? _formationPos = null;
    [SerializeField] private Image? _nationFlag = null;
    [SerializeField] private GameObject? _r = null;
    [SerializeField] private GameObject? _sr = null;
    [SerializeField] private GameObject? _ssr = null;
    [SerializeField] private Label? _powerNum = null;
    [SerializeField] private Label? _powerUpNum = null;
    [SerializeField] private Label? _attrUpPercent = null;
    [SerializeField] private GameObject? _attrRows = null;
    [SerializeField] private GameObject? _awakenSkillRoot = null;
    [SerializeField] private Image? _awakenSkillIcon = null;
    [SerializeField] private Label? _awakenSkillName = null;
    [SerializeField] private Label? _awakenSkillDesc = null;
    [SerializeField] private Label? _awakenSkillUpDesc = null;
    [SerializeField] private GameObject? _unlockSkillRoot = null;
    [SerializeField] private Image? _unlockSkillIcon = null;
    [SerializeField] private Label? _unlockSkillName = null;
    [SerializeField] private Label? _unlockSkilDesc = null;
    [SerializeField] private GameObject? _stars = null;
    [SerializeField] private ButtonWrapper? _up = null;
    [SerializeField] private Label? _needMat = null;
    [SerializeField] private RawImage? _showIdle = null;

    public GameObject? UnlockSkillRoot => _unlockSkillRoot;
    public GameObject? AwakenSkillRoot => _awakenSkillRoot;
    public Label? NeedMat => _needMat;
    public ButtonWrapper? UpButton => _up;
    public RawImage? ShowIdle => _showIdle;

    /// <summary>
    /// Inactive rows must be included, since SetAttrs hides the ones it does not need and has to
    /// find them again for a longer list.
    /// </summary>
    private List<AthleteStarUpAttr> Rows => _attrRows?.GetComponentsInChildren<AthleteStarUpAttr>(includeInactive: true).ToList() ?? [];

    private List<GameObject> StarList => _stars is null ? [] : [.. Enumerable.Range(0, _stars.transform.childCount).Select(i => _stars.transform.GetChild(i).gameObject)];

    protected override void InitEvents()
    {
        _back?.onClick.AddListener(CloseSelf);
        _up?.onClick.AddListener(() => controller?.OnUpClick());
    }

    protected override void FiniEvents()
    {
        _back?.onClick.RemoveAllListeners();
        // The up button's listener is a lambda with no stored reference, so it can only be taken
        // off by clearing the whole list.
        _up?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(AthleteStarUpModel m)
    {
        // Puts both skill panels into their no-effect state before the bindings take over.
        ShowEffectType(StarUpEffectType.None);
        this.BindAttrChanged(m.curStar, SetStars);
        this.BindAttrChanged(m.effect, ShowEffectType);
        this.BindAttrChanged(m.characterID, ShowAvatar);
        this.BindAttrChanged(m.attrs, SetAttrs);
        if (_name is not null) this.BindAttrText(_name, m.name);
        if (_formationPos is not null) this.BindAttrText(_formationPos, m.formationPos);
        // Both panels get the same name, and likewise the same description and icon; the hidden
        // one is filled too, so switching panels needs no further update.
        foreach (var l in new[] { _awakenSkillName, _unlockSkillName }) if (l is not null) this.BindAttrText(l, m.skillName);
        foreach (var l in new[] { _awakenSkillDesc, _unlockSkilDesc }) if (l is not null) this.BindAttrText(l, m.skillDesc);
        if (_awakenSkillUpDesc is not null) this.BindAttrText(_awakenSkillUpDesc, m.skillAwakenDesc);
        if (_powerNum is not null) this.BindAttrLong(_powerNum, m.combatPower);
        if (_powerUpNum is not null) this.BindAttrLong(_powerUpNum, m.nextCombatPower);
        if (_nationFlag is not null) this.BindAttrSprite(_nationFlag, m.nation);
        foreach (var i in new[] { _awakenSkillIcon, _unlockSkillIcon }) if (i is not null) this.BindAttrSprite(i, m.skillIcon);
        this.BindAttrChanged(m.rarity, r =>
        {
            _r?.SetActive(r == Rarity.R);
            _sr?.SetActive(r == Rarity.SR);
            _ssr?.SetActive(r == Rarity.SSR);
        });
        // Joins both counts, so a change in either the owned or the needed amount redraws the text
        // and the button state.
        this.BindAttrLambda(m.curMat, m.needMat, (c, n) => (c, n), p => UpdateMaterialText(p.c, p.n));
        if (_attrUpPercent is not null) this.BindAttrChanged(m.attrUpPercent, SetAttrUpPercentText);
    }

    /// <summary>At most half the stars show; from half on, the first ones give way to the second half.</summary>
    public void SetStars(int star)
    {
        var list = StarList;
        int half = list.Count / 2;
        // The window is star - half <= i < star. With ten children half is 5: star 3 shows 0 to 2,
        // star 5 shows 0 to 4, and star 7 shows 2 to 6, which is again five stars.
        for (int i = 0; i < list.Count; i++) list[i].SetActive(i < star && i + half >= star);
    }

    public void ShowEffectType(StarUpEffectType effect)
    {
        _unlockSkillRoot?.SetActive((effect & StarUpEffectType.SkillUnlock) != 0);
        // The awaken root stays on for every effect without an unlock, even None; its children are
        // then switched separately below. An effect with both flags shows the unlock panel only,
        // because the awaken root is off.
        _awakenSkillRoot?.SetActive((effect & StarUpEffectType.SkillUnlock) == 0);
        if (_awakenSkillRoot is null) return;
        for (int i = 0; i < _awakenSkillRoot.transform.childCount; i++)
            _awakenSkillRoot.transform.GetChild(i).gameObject.SetActive((effect & StarUpEffectType.SkillAwaken) != 0);
    }

    public void SetAttrs(List<AttrUp> list)
    {
        var rows = Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            // With 6 rows and 4 attributes, rows 4 and 5 are hidden; attributes beyond the number
            // of rows are not shown.
            rows[i].gameObject.SetActive(i < list.Count);
            // The casts cut off the fraction instead of rounding, so 71.9 is shown as 71.
            if (i < list.Count) rows[i].Show(list[i].name, (int)list[i].curValue, (int)list[i].nextValue);
        }
    }

    public void UpdateMaterialText(int cur, int need)
    {
        if (_needMat is not null) _needMat.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cur, need);
        // The button follows the same comparison as the text: 12/30 disables it, 30/30 enables it.
        if (_up is not null) _up.interactable = cur >= need;
    }

    public void ShowAvatar(int id)
    {
        // Zero is the model's starting id, before an athlete is set, so there is no avatar to ask
        // for.
        if (id == 0) return;
        var room = RoomManager.Instance;
        room.ShowAvatar(id);
        if (_showIdle is null) return;
        // The avatar lives in the shared room, and this image displays the room's render texture
        // inside the screen.
        _showIdle.renderTexture = room.GetRenderTexture();
        _showIdle.gameObject.SetActive(true);
    }

    public void SetAttrUpPercentText(float v)
    {
        // P2 multiplies by 100 and keeps two decimals, so v is a fraction: 0.05 reads as 5
        // percent. The display culture sets the separators and the place of the percent sign.
        if (_attrUpPercent is not null) _attrUpPercent.text = TextExtension.Localize("tid_Player_All_Attr_Up") + " +" + v.ToString("P2", Engine.Host.DisplayCulture.Value);
    }
}
