using Pitchside.Framework.Core;

namespace Pitchside.Net;

/// <summary>
/// One game's network root: the message manager, the SDK manager and the analytics router. The start-up makes it and
/// hands it to the loop's <see cref="GameContext"/>; everything else reads it from there.
/// </summary>
public interface INetRoot
{
    NetMgr Net { get; }

    SDKManager Sdk { get; }

    GaLogManager Ga { get; }

    /// <summary>A guest login through the SDK without the login screen (tools and developer scenes).</summary>
    void GuestLogin();

    /// <summary>The current game's network root; null until the start-up has made it (tools, bare loops).</summary>
    static INetRoot? Current => GameContext.Current.Find<INetRoot>();
}
