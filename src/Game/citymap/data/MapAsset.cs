using Pitchside.Engine;

namespace Pitchside.CityMap.Data;

/// <summary>A part of a map entity, built under the entity's node.</summary>
public abstract class MapAsset
{
    public MapEntity? MapEntity;

    public Transform? RootTransform => MapEntity?.RootTransform;

    protected abstract void OnReinitialize();

    protected abstract void OnRecycle();

    protected virtual void OnRefresh()
    {
        OnRecycle();
        OnReinitialize();
    }

    public virtual void Update(float elapsed)
    {
    }

    public void Refresh() => OnRefresh();
}
