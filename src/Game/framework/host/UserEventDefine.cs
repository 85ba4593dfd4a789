/*
 * Each nested class is an empty message whose type alone carries the player's answer, so a
 * listener tells the answers apart by type and reads no data from them. A static SendEventMessage
 * makes a fresh instance, hands it to MessageBus.Send and returns that call's int unchanged.
 */
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>The player's answers to the patch flow, sent on the package system's message bus from the loading window's message boxes.</summary>
public static class UserEventDefine
{
    public sealed class UserTryInitialize : IEventMessage
    {
        /// <summary>
        /// Callers need no instance; the int comes straight from the bus and is not interpreted
        /// here.
        /// </summary>
        public static int SendEventMessage() => MessageBus.Send(new UserTryInitialize());
    }

    public sealed class UserBeginDownloadWebFiles : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new UserBeginDownloadWebFiles());
    }

    public sealed class UserTryRequestPackageVersion : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new UserTryRequestPackageVersion());
    }

    public sealed class UserTryUpdatePackageManifest : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new UserTryUpdatePackageManifest());
    }

    public sealed class UserTryDownloadWebFiles : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new UserTryDownloadWebFiles());
    }
}
