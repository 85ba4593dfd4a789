/*
 * Copies the three power figures out of the context once per show; the view's labels follow
 * through their bindings.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>The total power and its two parts: buildings and team.</summary>
public class PopupPowerDetailsModel : Model
{
    public ModelProperty<long> Power { get; } = new(0);
    public ModelProperty<long> ArchitecturePower { get; } = new(0);
    public ModelProperty<long> TeamPower { get; } = new(0);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context, null included, leaves the figures of the previous show in place.
        if (baseContext is not PopupPowerDetailsContext c) return;
        Power.Value = c.Power.TotalPower;
        ArchitecturePower.Value = c.Power.ArchitecturePower;
        TeamPower.Value = c.Power.TeamPower;
    }
}
