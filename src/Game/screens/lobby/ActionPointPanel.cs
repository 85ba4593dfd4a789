/*
 * Draws the model's action points as one text and sends presses of the plus button to the
 * controller; both render hooks share one formatting path.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Action points as "points/limit" with a plus button.</summary>
public class ActionPointPanel : UIPartBase<ActionPointModel, ActionPointController>
{
    [SerializeField] private Button? _addApBtn = null;
    [SerializeField] private Label? _textAp = null;

    public string Text => _textAp?.text ?? "";
    public Button? AddButton => _addApBtn;

    protected override void InitEvents() => _addApBtn?.onClick.AddListener(() => controller?.OnAddApClicked());

    protected override void FiniEvents() => _addApBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(ActionPointModel m) => UpdateRenderModel(m);

    /// <summary>
    /// Points of 7 with a limit of 50 give "7/50"; before the first recovery event the model's
    /// defaults give "0/0".
    /// </summary>
    protected override void UpdateRenderModel(ActionPointModel m)
    {
        if (_textAp is not null) _textAp.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", m.Ap, m.MaxAp);
    }
}
