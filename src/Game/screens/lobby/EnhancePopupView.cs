/*
 * Wires the popup's buttons to the controller, which turns each entry into a jump to a game
 * system, while the two close buttons act on the view itself. InitEvents and FiniEvents form a
 * pair around the listeners, and the star-up panel's visibility is bound to the model.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>The ways to get stronger: level-up, star-up, recruitment, lineup and buildings, and two close buttons.</summary>
public class EnhancePopupView : UIBase<EnhancePopupModel, EnhancePopupController>
{
    [SerializeField] private GameObject? _panelAthleteStarUp = null;
    [SerializeField] private ButtonWrapper? _btnAthleteLevelUp = null;
    [SerializeField] private ButtonWrapper? _btnAthleteStarUp = null;
    [SerializeField] private ButtonWrapper? _btnAthleteGacha = null;
    [SerializeField] private ButtonWrapper? _btnLineup = null;
    [SerializeField] private ButtonWrapper? _btnArchitectureUpgrade = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnCloseFullscreen = null;

    public GameObject? StarUpPanel => _panelAthleteStarUp;

    /// <summary>
    /// FiniEvents clears listeners by this list, so a button wired in InitEvents must be added here
    /// as well.
    /// </summary>
    private IEnumerable<ButtonWrapper?> Buttons => [_btnAthleteLevelUp, _btnAthleteStarUp, _btnAthleteGacha, _btnLineup, _btnArchitectureUpgrade, _btnClose, _btnCloseFullscreen];

    protected override void InitEvents()
    {
        // The lambdas read controller at the moment of the click, and a click without a controller
        // does nothing.
        _btnAthleteLevelUp?.onClick.AddListener(() => controller?.GoAthleteLevelUp());
        _btnAthleteStarUp?.onClick.AddListener(() => controller?.GoAthleteStarUp());
        _btnAthleteGacha?.onClick.AddListener(() => controller?.GoAthleteGacha());
        _btnLineup?.onClick.AddListener(() => controller?.GoLineup());
        _btnArchitectureUpgrade?.onClick.AddListener(() => controller?.GoArchitectureUpgrade());
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnCloseFullscreen?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // The lambdas are not kept anywhere, so they cannot be removed one by one; this drops
        // whatever listeners each button has.
        foreach (var b in Buttons) b?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(EnhancePopupModel m)
    {
        // The flag starts true and is worked out again in the model's OnShow, so the panel follows
        // it through the binding.
        if (_panelAthleteStarUp is not null) this.BindAttrActiveAll(_panelAthleteStarUp, [m.ExistAthleteCanStarUp]);
    }
}
