/*
 * Draws one standings row from a TeamPointModel. OnBind copies the numbers, name and marks into
 * the widgets once, so a later change to those fields shows only after another bind; the club icon
 * alone goes through a sprite binding. UpdateZone then colours the row's texts and picks the arrow
 * from the same flag. Widgets left unassigned are skipped.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A standings row coloured by its zone: promotion, stay or relegation, with the player's and strong-rival marks.</summary>
public class PointItem : StateItem
{
    public static readonly Color PromotionColour = UIUtility.HexToColor("16FABCFF");
    public static readonly Color StayColour = UIUtility.HexToColor("A5ADBAFF");
    public static readonly Color RelegationColour = UIUtility.HexToColor("FA1661FF");

    [SerializeField] private Label? _index = null;
    [SerializeField] private Label? _teamName = null;
    [SerializeField] private Label? _matchCnt = null;
    [SerializeField] private Label? _winCnt = null;
    [SerializeField] private Label? _drawCnt = null;
    [SerializeField] private Label? _loseCnt = null;
    [SerializeField] private Label? _goalCnt = null;
    [SerializeField] private Label? _concededCnt = null;
    [SerializeField] private Label? _points = null;
    [SerializeField] private Image? _teamIcon = null;
    [SerializeField] private GameObject? _bg = null;
    [SerializeField] private GameObject? _upArrow = null;
    [SerializeField] private GameObject? _downArrow = null;
    [SerializeField] private GameObject? _goSelf = null;
    [SerializeField] private GameObject? _labelStrongEnemy = null;

    public Label? TeamName => _teamName;
    public Label? Points => _points;
    public GameObject? Bg => _bg;
    public GameObject? UpArrow => _upArrow;
    public GameObject? DownArrow => _downArrow;
    public GameObject? GoSelf => _goSelf;
    public Image? TeamIcon => _teamIcon;

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type leaves the row exactly as it was.
        if (boundModel is not TeamPointModel m) return;
        Set(_index, m.index);
        if (_teamName is not null) _teamName.text = TextExtension.Localize(m.name);
        Set(_matchCnt, m.matchCount);
        Set(_winCnt, m.winCount);
        Set(_drawCnt, m.drawCount);
        Set(_loseCnt, m.loseCount);
        Set(_goalCnt, m.goalCount);
        Set(_concededCnt, m.concededCnt);
        Set(_points, m.points);
        if (_teamIcon is not null) this.BindAttrSprite(_teamIcon, m.iconAddress);
        // Stripes the list: rows 1, 3 and 5 show the background, rows 2 and 4 hide it.
        _bg?.SetActive(m.index % 2 == 1);
        UpdateZone(m.upDownFlag);
        _goSelf?.SetActive(m.isSelf);
        _labelStrongEnemy?.SetActive(m.isStrongEnemy);
    }

    /// <summary>
    /// 1 is promotion and -1 relegation; 0 and any other number fall back to the stay colour.
    /// </summary>
    public static Color ZoneColour(int flag) => flag switch { 1 => PromotionColour, -1 => RelegationColour, _ => StayColour };

    public void UpdateZone(int flag)
    {
        // Both arrows are set on every call, so going from 1 to -1 hides the up arrow as well as
        // showing the down one, and 0 hides both.
        _upArrow?.SetActive(flag == 1);
        _downArrow?.SetActive(flag == -1);
        var colour = ZoneColour(flag);
        // Covers the nine text labels of the row; a label added to the row must be listed here
        // too, or it keeps its own colour when the zone changes.
        foreach (var label in new[] { _index, _teamName, _matchCnt, _winCnt, _drawCnt, _loseCnt, _goalCnt, _concededCnt, _points })
            if (label is not null) label.color = colour;
    }

    private static void Set(Label? label, int value)
    {
        // Invariant culture keeps the digits and minus sign the same whatever the device's locale.
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
