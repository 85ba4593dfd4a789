using Pitchside.Engine;
using Pitchside.Net;
using Pitchside.Startup;

namespace Pitchside.Screens.Mail;

/// <summary>The network manager and analytics the mail screens talk to: the scene's network root's.</summary>
internal static class MailScreens
{
    public static NetMgr? Net => EngineObject.FindObjectOfType<NetRoot>()?.Net;

    public static GaLogManager? Ga => EngineObject.FindObjectOfType<NetRoot>()?.Ga;
}
