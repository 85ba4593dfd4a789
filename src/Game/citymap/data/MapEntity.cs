using Pitchside.Engine;

namespace Pitchside.CityMap.Data;

/// <summary>The live object of one map element, built under a scene node from its record.</summary>
public abstract class MapEntity
{
    public BaseMapItemData? MapItemData;
    public Transform? RootTransform;

    public MapElementUid Uid => MapItemData?.Uid ?? default;

    public MapItemType Type => MapItemData?.NodeType ?? MapItemType.NONE;

    public virtual void Update(float elapsed)
    {
    }

    protected abstract void OnReinitialize();

    protected abstract void OnRecycle();

    protected virtual void OnRefresh()
    {
        try
        {
            OnRecycle();
            OnReinitialize();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    /// <summary>Binds the entity to a record and builds it; a build error is logged and the binding kept.</summary>
    public void Reinitialize(Transform? root, BaseMapItemData? data)
    {
        RootTransform = root;
        MapItemData = data;
        try
        {
            OnReinitialize();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    public void Recycle() => OnRecycle();

    public void Refresh() => OnRefresh();
}
