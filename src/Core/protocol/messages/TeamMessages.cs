/*
 * Carries the lineup and tactic commands, each request bound through IRequest to its reply type
 * and giving its command as a static member. Lineups are addressed by index: creating one returns
 * the index that later update, tactic and delete requests pass back. Only creation and the tactic
 * upgrade return data; the other replies are empty.
 */
namespace Pitchside.Protocol.Messages;

public sealed record TeamSetLineupIndexRequest(int LineupIndex) : IRequest<TeamSetLineupIndexRequest, TeamSetLineupIndexReply>
{
    public static Command Command => Commands.Team.SetLineupIndex;
}

public sealed record TeamSetLineupIndexReply;

/// <summary>
/// EquippedTactic comes last here but third in TeamUpdateLineupRequest, and its neighbours are ints
/// too, so positional arguments in the wrong order still compile.
/// </summary>
public sealed record TeamCreateLineupRequest(int FormationId, IReadOnlyList<int> Starters, IReadOnlyList<int> Substitutes, int ChemistryCount, int EquippedTactic)
    : IRequest<TeamCreateLineupRequest, TeamCreateLineupReply>
{
    public static Command Command => Commands.Team.CreateLineup;
}

/// <summary>The new lineup's index, which becomes the current one.</summary>
public sealed record TeamCreateLineupReply(int LineupIndex);

/// <summary>
/// Sends the whole lineup, both player lists included; TeamUpdateLineupTacticRequest covers a
/// change of tactic alone. The lists are compared by reference in record equality.
/// </summary>
public sealed record TeamUpdateLineupRequest(int LineupIndex, int FormationId, int EquippedTactic, IReadOnlyList<int> Starters, IReadOnlyList<int> Substitutes, int ChemistryCount)
    : IRequest<TeamUpdateLineupRequest, TeamUpdateLineupReply>
{
    public static Command Command => Commands.Team.UpdateLineup;
}

public sealed record TeamUpdateLineupReply;

public sealed record TeamUpdateLineupTacticRequest(int LineupIndex, int EquippedTactic) : IRequest<TeamUpdateLineupTacticRequest, TeamUpdateLineupTacticReply>
{
    public static Command Command => Commands.Team.UpdateLineupTactic;
}

public sealed record TeamUpdateLineupTacticReply;

public sealed record TeamDeleteLineupRequest(int LineupIndex) : IRequest<TeamDeleteLineupRequest, TeamDeleteLineupReply>
{
    public static Command Command => Commands.Team.DeleteLineup;
}

public sealed record TeamDeleteLineupReply;

public sealed record TeamUpgradeTacticRequest(int TacticType, int CurTacticLevel) : IRequest<TeamUpgradeTacticRequest, TeamUpgradeTacticReply>
{
    public static Command Command => Commands.Team.UpgradeTactic;
}

/// <summary>The tactic's new level and its trained powers; the client takes the upgrade from its request and reads none of them.</summary>
public sealed record TeamUpgradeTacticReply(int? TacticLevel = null, int? AtkPower = null, int? CtrlPower = null, int? DefPower = null);
