using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Creates the data manager with the data helper named by <see cref="dataHelper"/>.</summary>
public sealed class DataComponent : FrameworkComponent
{
    public string dataHelper = string.Empty;
    public bool asyncLoad;
    public bool lazyLoad;

    /// <summary>The tables the data manager binds and loads; set by the start-up.</summary>
    public ITableRegistry? tables;

    public override void OnInit()
    {
        var manager = FrameworkManager.CreateManager<DataManager>();
        if (manager == null)
        {
            EngineLog.Log("Data manager is invalid.");
            return;
        }
        if (HelperFactory.Create(dataHelper) is not IDataHelper helper) throw new InvalidOperationException("Create dataHelper failed.");
        manager.SetAsyncLoad(asyncLoad);
        manager.SetDataHelper(helper);
        manager.SetLazyLoad(lazyLoad);
        manager.SetTables(tables);
    }
}
