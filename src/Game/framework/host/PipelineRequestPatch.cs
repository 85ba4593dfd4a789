/*
 * Gets the game's content ready during start-up. Execute repeats TryPrepare until it reports no
 * error, and between attempts waits for the user to press the button of a message box. Each
 * attempt runs all steps again from package initialisation, except the bulk table load. A
 * FrameworkException is not retried: it leaves Execute and ends the loop.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>
/// Second start-up step: the asset package (initialise, version, manifest), the languages, the bulk table load
/// and the texts. A failure stops the start-up here, logged and shown on the loading window until a retry works.
/// </summary>
public sealed class PipelineRequestPatch : PipelineBase
{
    public const string PackageName = "PelkPackage";

    /// <summary>
    /// Outlives the single attempt, so retries do not start the bulk load a second time.
    /// </summary>
    private bool _bulkLoadStarted;

    public override async Task Execute()
    {
        EngineLog.Log("Start patch");
        while (true)
        {
            // A null error means success; otherwise the message is the box's first line and the
            // error the second.
            var (error, message) = await TryPrepare();
            if (error is null) return;
            Rt.LogError(ELogType.System, "Start-up stopped: " + error);
            await WaitForRetry(message + "\n" + error);
        }
    }

    private async Task<(string? Error, string Message)> TryPrepare()
    {
        var assets = GameMgr.AssetManager ?? throw new FrameworkException("ERROR: Asset Helper is null!");
        const string packageFailed = "Failed to initialize package !";
        var init = assets.InitPackage(PackageName, true);
        await init.Task;
        // These operations report failure in Error, where an empty string means success, so each
        // is checked before the next step starts.
        if (init.Error.Length > 0) return (init.Error, packageFailed);
        var version = assets.UpdatePackageVersion(PackageName);
        await version.Task;
        if (version.Error.Length > 0) return (version.Error, "Failed to update static version, please check the network status.");
        // Needs the version just received, which is why the version request comes first.
        var manifest = assets.UpdatePackageManifest(PackageName, version.PackageVersion);
        await manifest.Task;
        if (manifest.Error.Length > 0) return (manifest.Error, "Failed to update patch manifest, please check the network status.");
        EngineLog.Log($"Package {PackageName} initialized, version {assets.GetPackageVersion(PackageName)}");

        const string dataFailed = "Failed to load the game data !";
        try
        {
            AppInfo.Instance.InitLanguage();
            if (!_bulkLoadStarted)
            {
                _bulkLoadStarted = true;
                // An error passed to OnBulkLoadDone is logged there and does not fail this
                // attempt, so it brings up no retry box.
                GameMgr.DataManager?.TryLoadOnInit(OnBulkLoadDone);
            }
            EngineLog.Log("Data Load End!");
            (GameMgr.LocalizationManager ?? throw new FrameworkException("ERROR: localization helper is null")).SwitchLanguage();
            EngineLog.Log("Localization Load End");
        }
        catch (Exception e) when (e is not FrameworkException)
        {
            // Other exceptions become an error the user can retry; a FrameworkException, such as
            // the one for a missing localization manager, passes through.
            return (e.Message, dataFailed);
        }
        return (null, string.Empty);
    }

    private static void OnBulkLoadDone(string? error)
    {
        if (error is null) EngineLog.Log("All tables loaded");
        else Rt.LogError(ELogType.System, "Table bulk load stopped: " + error);
    }

    // Without a loading window there is no one to retry, and the start-up stays stopped.
    private static Task WaitForRetry(string message)
    {
        // The box's button completes this task, which lets Execute go round again. It also stays
        // open when the window has no box template to show.
        var retry = new TaskCompletionSource();
        RequestPatchUI.Instance?.ShowMessageBox(message, () => retry.TrySetResult());
        return retry.Task;
    }
}
