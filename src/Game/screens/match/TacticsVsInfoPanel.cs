/*
 * Binds both tactics to their labels and colours the own side by how its tactic fares against the
 * rival's. Names, levels and the ratio each follow their own model property, and OnRatio handles
 * the ratio's text and colour together. The info button only forwards its click to the controller,
 * which opens the rival's screen from the model's values.
 */
using Pitchside.Config.Tactics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Both teams' tactics and levels and the own tactic's counter ratio, coloured ahead, behind or even.</summary>
public class TacticsVsInfoPanel : UIPartBase<TacticsVsInfoModel, TacticsVsInfoController>
{
    [SerializeField] private Label? _selfTacticsText = null;
    [SerializeField] private Label? _selfTacticsLvText = null;
    [SerializeField] private Label? _rivalTacticsText = null;
    [SerializeField] private Label? _rivalTacticsLvText = null;
    [SerializeField] private Label? _tacticsCounterRatioText = null;
    [SerializeField] private Label? _tacticsCounterText = null;
    [SerializeField] private Image? _tacticsCounterIcon = null;
    [SerializeField] private Image? _tacticsCounterIconMirror = null;
    [SerializeField] private Button? _tacticsInfoButton = null;
    [SerializeField] private Color _aheadColor = new(0.353f, 0.659f, 0.322f);
    [SerializeField] private Color _behindColor = new(0.839f, 0.349f, 0.267f);
    [SerializeField] private Color _drawColor = Color.White;

    public TacticsVsInfoModel? Model => model;

    /// <summary>The smallest size a tactic's name shrinks to on its one line.</summary>
    public const float MinTacticNameSize = 22f;

    /// <summary>The localised name of a tactic; one without a row shows its enumeration name.</summary>
    public static string TacticName(TacticType t) =>
        GameAthletes.CurrentTables.TacticTb?.GetOrDefault(t)?.Name is { } name ? TextExtension.Localize(name) : t.ToString();

    /// <summary>The counter ratio's text: a plus sign for 0 and above.</summary>
    public static string RatioText(float ratio) =>
        string.Format(Engine.Host.DisplayCulture.Value, ratio >= 0 ? "+{0:P0}" : "{0:P0}", ratio);

    /// <summary>
    /// The controller is looked up at the time of the click, so a click without one does nothing.
    /// </summary>
    protected override void InitEvents() => _tacticsInfoButton?.onClick.AddListener(() => controller?.OnInfoClick());

    protected override void FiniEvents() => _tacticsInfoButton?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(TacticsVsInfoModel m)
    {
        _tacticsCounterIcon?.gameObject.SetActive(false);
        _tacticsCounterIconMirror?.gameObject.SetActive(false);
        // Names differ in length between languages, so the text is fitted to its line, with
        // MinTacticNameSize as the lower limit.
        this.BindAttrChanged(m.selfTeamTactic, t => _selfTacticsText?.SetFittedText(TacticName(t), MinTacticNameSize));
        this.BindAttrChanged(m.rivalTeamTactic, t => _rivalTacticsText?.SetFittedText(TacticName(t), MinTacticNameSize));
        this.BindAttrChanged(m.selfTeamTacticLv, lv => SetText(_selfTacticsLvText, Level(lv)));
        this.BindAttrChanged(m.rivalTeamTacticLv, lv => SetText(_rivalTacticsLvText, Level(lv)));
        this.BindAttrChanged(m.selfTacticCounterRatio, OnRatio);
        // The context decides through showInfoBtn whether the rival's information is on offer.
        if (_tacticsInfoButton is not null) this.BindAttrActive(_tacticsInfoButton, m.showInfoBtn);
    }

    /// <summary>
    /// The sign alone picks the colour: 0.2 gives the ahead colour, 0 the draw colour and -0.2 the
    /// behind colour. The exact test for 0 means that even a tiny ratio, such as 0.001, counts as
    /// ahead although its text rounds to zero percent.
    /// </summary>
    public Color RatioColor(float ratio) => ratio > 0 ? _aheadColor : ratio == 0 ? _drawColor : _behindColor;

    /// <summary>
    /// Text and colour come from the same ratio in one call, so they cannot disagree.
    /// </summary>
    private void OnRatio(float ratio)
    {
        SetText(_tacticsCounterRatioText, RatioText(ratio));
        var colour = RatioColor(ratio);
        // Only the own tactic's labels and the counter texts are tinted; the rival's labels keep
        // their colour.
        foreach (var label in new[] { _selfTacticsText, _selfTacticsLvText, _tacticsCounterRatioText, _tacticsCounterText })
            if (label is not null) label.color = colour;
        if (_tacticsCounterIcon is not null) _tacticsCounterIcon.color = colour;
    }

    /// <summary>
    /// Invariant formatting keeps the level's digits the same in every culture, unlike the ratio,
    /// which follows the display culture.
    /// </summary>
    private static string Level(int lv) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", lv);

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
