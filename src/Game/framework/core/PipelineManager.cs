/*
 * Keeps pipeline collections under unique string keys and advances each one per update until it
 * reports itself done. Init must run before a collection is added; from then on Update drives the
 * collections, gathers the keys of the finished ones and takes them out of the map. Destroy tears
 * down the collections still registered and drops the map.
 */
namespace Pitchside.Framework.Core;

/// <summary>Advances every registered pipeline collection once per frame and drops the finished ones.</summary>
public class PipelineManager : FrameworkBase<PipelineManager>, IManager, IUpdater
{
    private Dictionary<string, PipelineCollection>? _pipelineCollections;
    private List<string>? _doneList;

    public virtual void Init()
    {
        _pipelineCollections = new Dictionary<string, PipelineCollection>();
        _doneList = new List<string>();
    }

    public virtual void Destroy()
    {
        if (_pipelineCollections == null)
            return;
        foreach (var collection in _pipelineCollections.Values)
            collection.Destroy();
        _pipelineCollections.Clear();
        _pipelineCollections = null;
    }

    public virtual void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Before Init and after Destroy there is no map, so an update does nothing, whereas adding
        // or removing throws.
        if (_pipelineCollections == null || _doneList == null)
            return;
        _doneList.Clear();
        foreach (var (key, collection) in _pipelineCollections)
        {
            collection.Update(deltaTime, unscaledDeltaTime);
            if (collection.IsDone)
                _doneList.Add(key);
        }
        // Finished keys are removed only after the loop, so this method does not change the map
        // while enumerating it.
        foreach (var key in _doneList)
            RemovePipeline(key);
    }

    public void AddPipeline(string key, PipelineCollection collection)
    {
        var collections = Collections();
        // A taken key is refused, not replaced: a name is free again once its collection has
        // finished or been removed.
        if (collections.ContainsKey(key))
            throw new FrameworkException("PipelineCollection already exists.");
        collections.Add(key, collection);
    }

    /// <summary>
    /// Only unregisters the collection; its Destroy is not called from here.
    /// </summary>
    public void RemovePipeline(string key)
    {
        if (!Collections().Remove(key))
            throw new FrameworkException("PipelineCollection key is not exists.");
    }

    /// <summary>The collection registered under key, or nothing.</summary>
    public PipelineCollection? GetPipeline(string key)
        => _pipelineCollections != null && _pipelineCollections.TryGetValue(key, out var c) ? c : null;

    public bool HasPipeline(string key) => _pipelineCollections?.ContainsKey(key) == true;

    private Dictionary<string, PipelineCollection> Collections()
        => _pipelineCollections ?? throw new FrameworkException("PipelineManager is not initialized.");
}
