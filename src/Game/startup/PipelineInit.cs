using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;

namespace Pitchside.Startup;

/// <summary>First start-up step: the first loading window, then the SDK start when the privacy terms were accepted for this version.</summary>
public sealed class PipelineInit : PipelineBase
{
    public const string PrivacyKey = "Privacy";

    public override Task Execute()
    {
        EngineLog.Log("PipelineInit Start");
        // The screens' loader is made now: it indexes its folder of layouts on a worker thread while the package and the
        // tables load, and the login screen finds it ready.
        _ = UI.Core.UIManager.Instance.Loader;
        var window = RequestPatchUI.Instance;
        window?.InitWidget();
        window?.InitEvent();
        EngineLog.Log("Start Initialize SDK");
        if (PlayerPrefs.GetString(PrivacyKey, "-1") == Application.version)
        {
            // The network root may still be on its way: the SDK starts when it is there, before the login steps go on.
            _ = InitSdkWhenReady();
        }
        else
        {
            EngineLog.Log("Start Initialize SDK: Need Confirm Privacy");
        }
        EngineLog.Log("PipelineInit End");
        return Task.CompletedTask;
    }

    private static async Task InitSdkWhenReady()
    {
        try
        {
            (await NetRoot.WhenReady())?.Sdk.InitSdk(false);
            EngineLog.Log("Start Initialize SDK: OK");
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
