/*
 * Shows one tactic of the change panel and asks for it to be equipped when tapped. OnBind connects
 * the model's properties to the setter methods below, which each update one aspect of the row. A
 * tap only sends a request and changes nothing in the row itself; the mark and colours follow the
 * model's isCurrent.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tactics;

/// <summary>A tactic of the change panel: name, "Lv." level, power with it, the equipped mark and counter marks; a tap equips it.</summary>
public class TacticChangeItem : StateItem
{
    public static readonly Color CurrentColour = UIUtility.HexToColor("#12171A");
    public static readonly Color OtherColour = UIUtility.HexToColor("#A6ADB9");

    [SerializeField] private ButtonWrapper? _btnTactic = null;
    [SerializeField] private GameObject? _goCurrent = null;
    [SerializeField] private Label? _textTacticType = null;
    [SerializeField] private Label? _textTacticLevel = null;
    [SerializeField] private GameObject? _goCounter = null;
    [SerializeField] private GameObject? _goWeak = null;
    [SerializeField] private Image? _iconCombatPower = null;
    [SerializeField] private Label? _textCombatPower = null;

    public Label? LevelText => _textTacticLevel;
    public Label? NameText => _textTacticType;

    protected override void OnInit(Transform uiNode)
    {
        // Clearing first keeps a repeated OnInit from stacking handlers, which would make one tap
        // run OnTacticClick twice.
        _btnTactic?.onClick.RemoveAllListeners();
        _btnTactic?.onClick.AddListener(OnTacticClick);
    }

    protected override void OnFini() => _btnTactic?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not TacticChangeItemModel m) return;
        if (_textTacticType is not null) this.BindAttrText(_textTacticType, m.tacticName);
        this.BindAttrChanged(m.tacticLevel, SetLevelText);
        this.BindAttrChanged(m.selfTacticCounterRatio, SetCounterMarks);
        this.BindAttrChanged(m.combatPower, SetCombatPower);
        // The same property drives both the text colours and the equipped mark, so the two cannot
        // disagree.
        this.BindAttrChanged(m.isCurrent, SetCurrentColour);
        if (_goCurrent is not null) this.BindAttrActive(_goCurrent.transform, m.isCurrent);
    }

    public void SetLevelText(int level)
    {
        // The invariant culture keeps the digits the same on every device; level 7 gives "Lv.7".
        if (_textTacticLevel is not null) _textTacticLevel.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
    }

    /// <summary>
    /// Only the sign counts: 0.2 shows the counter mark, -0.2 the weak mark, and 0 hides both, so
    /// the two never show together.
    /// </summary>
    public void SetCounterMarks(float ratio)
    {
        _goCounter?.SetActive(ratio > 0);
        _goWeak?.SetActive(ratio < 0);
    }

    public void SetCombatPower(long value)
    {
        if (_textCombatPower is not null) _textCombatPower.text = UIUtility.FormatShortNumber(value);
    }

    public void SetCurrentColour(bool isCurrent)
    {
        var c = isCurrent ? CurrentColour : OtherColour;
        if (_textTacticType is not null) _textTacticType.color = c;
        if (_textTacticLevel is not null) _textTacticLevel.color = c;
        if (_iconCombatPower is not null) _iconCombatPower.color = c;
        if (_textCombatPower is not null) _textCombatPower.color = c;
    }

    public void OnTacticClick()
    {
        // A lineup must exist before GetCurrentLineup is called; without a team or with an empty
        // lineup list the tap is ignored.
        if (model is not TacticChangeItemModel m || AthleteScreens.Team is not { Lineups.Count: > 0 } team) return;
        // Tapping the tactic the current lineup already has sends no request.
        if (m.tacticType.Value == team.GetCurrentLineup().equippedTactic) return;
        AthleteScreens.Requests.TeamUpdateLineupTactic(team.LineupIndex, (int)m.tacticType.Value);
    }
}
