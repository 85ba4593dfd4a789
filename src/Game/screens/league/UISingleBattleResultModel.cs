using System.Globalization;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One statistic side by side: both values written and the two bars' fills.</summary>
public class UISingleBattleResultModel : StateModel
{
    private static readonly CultureInfo _percentCulture = Engine.Host.DisplayCulture.Value;

    public ModelProperty<float> homeProgress { get; } = new(0f);
    public ModelProperty<float> awayProgress { get; } = new(0f);
    public ModelProperty<string> homeValueStr { get; } = new("");
    public ModelProperty<string> awayValueStr { get; } = new("");

    /// <summary>False for a row of a statistic the match never counted: the screen leaves it out.</summary>
    public ModelProperty<bool> shown { get; } = new(true);

    public UISingleBattleResultModel(float home, float away, bool isPercent, bool shown = true)
    {
        this.shown.Value = shown;
        if (isPercent)
        {
            homeValueStr.Value = string.Format(_percentCulture, "{0:P0}", home);
            awayValueStr.Value = string.Format(_percentCulture, "{0:P0}", away);
            homeProgress.Value = home;
            awayProgress.Value = away;
            return;
        }
        if (home == 0f && away == 0f)
        {
            // Nothing on either side: two empty bars (a full bar would read as the other side's lead).
            homeProgress.Value = awayProgress.Value = 0f;
        }
        else if (home > away)
        {
            homeProgress.Value = 1f;
            awayProgress.Value = away / home;
        }
        else
        {
            awayProgress.Value = 1f;
            homeProgress.Value = away == 0 ? 0f : home / away;
        }
        homeValueStr.Value = ((long)home).ToString(CultureInfo.InvariantCulture);
        awayValueStr.Value = ((long)away).ToString(CultureInfo.InvariantCulture);
    }
}
