using Pitchside.Framework.Core;
using Pitchside.Screens.Loading;

namespace Pitchside.UI;

/// <summary>The waiting mask of a request, and the one way to lift it.</summary>
public static class NetSignalHelper
{
    public static void ShowSignalMask(string signalMark) => UIManager.Instance.AddUI(UIName.SignalMask, new SignalMaskContext(signalMark).Listen());

    public static void NotifySignalReceived(string signalMark) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.NetSignalReceived, signalMark);
}
