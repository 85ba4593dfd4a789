/*
 * Creates the localisation manager, then builds its helper from a class name and attaches it. A
 * null manager is logged and ends the setup, while a helper that cannot be made throws out of
 * OnInit.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Config;

namespace Pitchside.Framework.Host;

/// <summary>Creates the localisation manager with the helper named by <see cref="localizationHelper"/>.</summary>
public sealed class LocalizationComponent : FrameworkComponent
{
    /// <summary>
    /// nameof yields the short class name, a form that HelperFactory accepts.
    /// </summary>
    public string localizationHelper = nameof(LocalizationHelper);

    public override void OnInit()
    {
        var manager = FrameworkManager.CreateManager<LocalizationManager>();
        if (manager == null)
        {
            EngineLog.Log("Localization manager is invalid.");
            return;
        }
        // An unknown name already throws inside Create; this check catches a class that exists but
        // is not an ILocalizationHelper.
        if (HelperFactory.Create(localizationHelper) is not ILocalizationHelper helper)
            throw new InvalidOperationException("Create localizationHelper failed.");
        manager.SetHelper(helper);
    }
}
