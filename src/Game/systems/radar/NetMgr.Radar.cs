using Pitchside.Systems.Radar;

namespace Pitchside.Net;

// The request builders already have the radar's signatures.
public sealed partial class NetMgr : IRadarRequests
{
}
