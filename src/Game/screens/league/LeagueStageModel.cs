/*
 * Carries the name key and selected flag that LeagueStageItem turns into text and colour.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>What a league stage tab shows.</summary>
public class LeagueStageModel : StateModel
{
    public ModelProperty<string> stageName { get; } = new("");
    public ModelProperty<bool> selected { get; } = new(false);
}
