using Pitchside.Engine;
using Pitchside.Net;
using Pitchside.Startup;

namespace Pitchside.Screens.Buildings;

/// <summary>The network manager and analytics of the running client, for the map's requests; null without a network root.</summary>
internal static class MapNet
{
    public static NetMgr? Net => EngineObject.FindObjectOfType<NetRoot>()?.Net;

    public static GaLogManager? Ga => EngineObject.FindObjectOfType<NetRoot>()?.Ga;
}
