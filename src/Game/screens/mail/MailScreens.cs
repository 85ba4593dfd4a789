using Pitchside.Engine;
using Pitchside.Net;

namespace Pitchside.Screens.Mail;

/// <summary>The network manager and analytics the mail screens talk to: the scene's network root's.</summary>
internal static class MailScreens
{
    public static NetMgr? Net => INetRoot.Current?.Net;

    public static GaLogManager? Ga => INetRoot.Current?.Ga;
}
