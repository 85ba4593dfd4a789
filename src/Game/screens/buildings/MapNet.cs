using Pitchside.Engine;
using Pitchside.Net;

namespace Pitchside.Screens.Buildings;

/// <summary>The network manager and analytics of the running client, for the map's requests; null without a network root.</summary>
internal static class MapNet
{
    public static NetMgr? Net => INetRoot.Current?.Net;

    public static GaLogManager? Ga => INetRoot.Current?.Ga;
}
