using Pitchside.Systems.League;

namespace Pitchside.Net;

// The request builders already have the league's signatures.
public sealed partial class NetMgr : ILeagueRequests
{
}
