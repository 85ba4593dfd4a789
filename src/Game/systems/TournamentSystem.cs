using Pitchside.Config.Tournament;

namespace Pitchside.Systems;

/// <summary>The tournaments the screens show; nothing in the client fills it yet.</summary>
public sealed class TournamentSystem
{
    public readonly Dictionary<TournamentType, TournamentInfo> tournamentInfos = new();

    public void Init() { }

    public bool HasTournaments() => tournamentInfos.Count > 0;
}
