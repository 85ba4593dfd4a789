/*
 * Holds the loading progress and the starting eleven on display. OnShow builds one formation model
 * for each side from the context, and the switch button then moves players between those two
 * without rebuilding them. The two builder methods turn the same context into the data for the
 * versus panels.
 */
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The match loading screen: the progress, and which team's starting eleven the board shows.</summary>
public class CombatLoadingModel : Model
{
    public ModelProperty<float> progress { get; } = new(0f);
    public ModelProperty<bool> showFormationRivalTeam { get; } = new(false);
    public ModelProperty<FormationManageModel> players { get; } = new(new FormationManageModel());

    /// <summary>
    /// True when the own team plays at home; it translates between own or rival and home or away.
    /// </summary>
    public bool selfIsNotAway;
    public BattleLoadingContext? context;
    private FormationManageModel _homeFormation = new();
    private FormationManageModel _awayFormation = new();

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context, or null, leaves the model as it is.
        if (baseContext is not BattleLoadingContext c) return;
        context = c;
        selfIsNotAway = c.SelfHomeTeam;
        _homeFormation = new FormationManageModel { formationID = c.homeFormationID, playerCards = c.homeStarting.Select(a => new PlayerCardModel(a)).ToList() };
        _awayFormation = new FormationManageModel { formationID = c.awayFormationID, playerCards = c.awayStarting.Select(a => new PlayerCardModel(a)).ToList() };
        // The own eleven comes first: home when the own team is at home, otherwise away.
        ShowTeam(selfIsNotAway);
    }

    public void ShowTeam(bool home) => players.Value = home ? _homeFormation : _awayFormation;

    public void ToggleShownTeam()
    {
        showFormationRivalTeam.Value = !showFormationRivalTeam.Value;
        // With the own team at home, the first switch gives true != true, so false, and the away
        // side appears, which is the rival. With the own team away it gives true != false, so
        // true, and the home side appears, again the rival.
        ShowTeam(showFormationRivalTeam.Value != selfIsNotAway);
    }

    /// <summary>
    /// Without a context the tactics take their default value and the levels are 0.
    /// </summary>
    public TacticsVsInfoContext BuildTacticsVsInfoContext() => new()
    {
        SelfTeamTactic = context?.SelfTeamTactic ?? default, SelfTeamTacticLv = context?.SelfTeamTacticLv ?? 0,
        RivalTeamTactic = context?.RivalTeamTactic ?? default, RivalTeamTacticLv = context?.RivalTeamTacticLv ?? 0, ShowInfoButton = false,
    };

    public CommonVsInfoContext BuildCommonVsInfoContext() => context is not { } c ? new CommonVsInfoContext() : new CommonVsInfoContext
    {
        LeftTeamName = c.LeftTeamName, LeftTeamBadgePath = c.LeftTeamBadgePath, RightTeamName = c.RightTeamName, RightTeamBadgePath = c.RightTeamBadgePath,
        LeftPower = c.LeftPower, RightPower = c.RightPower, SelfHomeTeam = c.SelfHomeTeam, IsDynamic = false, ShowScore = false,
    };
}
