/*
 * Turns each request into a handle over a provider. An asynchronous provider is entered in the
 * table and passed to Schedule, which starts it or puts it in the queue of its priority; a
 * synchronous one starts directly, outside table, queue and limit. When a provider finishes or
 * loses its last handle, TakeOut removes it, and a freed slot lets TryStartLoadTask start queued
 * work.
 */
namespace Pitchside.Framework.Core;

/// <summary>
/// Keeps the loads in flight: shares one load among the requests for the same package, address and type while it
/// runs, bounds how many run at once and queues the rest by priority (smallest first, first in first out).
/// </summary>
public sealed class AssetDistributor
{
    /// <summary>
    /// Serves every request without a package name or address; it is made once, with the type of
    /// the first such request, and is not reference counted.
    /// </summary>
    private AssetProvider? _errorProvider;
    /// <summary>
    /// Spare list nodes, reused by the loading list and the queues.
    /// </summary>
    private readonly Stack<LinkedListNode<AssetProvider>> _providerNodeStack = new();
    private int _maxLoadCount = int.MaxValue;
    private readonly Dictionary<(string, string, Type), AssetProvider> _providerDict = new(256);
    private readonly LinkedList<AssetProvider> _loadingProviders = new();
    private readonly Dictionary<int, LinkedList<AssetProvider>> _priorityProviders = new(8);
    /// <summary>
    /// The keys of the priority queues in ascending order. A queue that runs empty keeps its entry,
    /// so a priority is listed once.
    /// </summary>
    private readonly List<int> _priorityList = new(8);
    private IAssetHelper? _assetHelper;
    private readonly Action<AssetProvider> _onFinished;

    public AssetDistributor(IAssetHelper helper)
    {
        _assetHelper = helper;
        _onFinished = OnProviderFinished;
    }

    public int MaxLoadCount => _maxLoadCount;

    /// <summary>
    /// The limit is at least 1, so a count of 0 cannot stall the queue for good. Running loads are
    /// not stopped by a lower limit.
    /// </summary>
    public void SetMaxLoadCount(int count) => _maxLoadCount = Math.Max(1, count);

    public IAssetHandle LoadAsset(Type type, AssetLoadType loadType, string? packageName, string? address, int priority, object? userData, bool isAsync)
    {
        var helper = _assetHelper ?? throw new FrameworkException("ERROR: Asset Helper is null!");
        if (string.IsNullOrEmpty(packageName) || string.IsNullOrEmpty(address))
            return AssetHandleImp.Create(this, ErrorProvider(type), userData);
        var key = (packageName, address, type);
        // A synchronous request never shares an unfinished asynchronous load: it must be done when the call returns.
        if (isAsync && _providerDict.TryGetValue(key, out var shared))
        {
            // The joining request takes the provider as it is: its own priority and load type are
            // ignored. The added count is taken off again when its handle is released.
            shared.ReferenceCount++;
            return AssetHandleImp.Create(this, shared, userData);
        }
        var provider = helper.CreateAssetProvider(isAsync, type, loadType, packageName, address, priority, LoadSceneMode.None, false);
        provider.Finished = _onFinished;
        if (isAsync) _providerDict[key] = provider;
        // The table entry, the Finished callback and the handle's listener are all in place before
        // the start, because a load may finish inside Start.
        var handle = AssetHandleImp.Create(this, provider, userData);
        if (isAsync) Schedule(provider);
        else provider.Start();
        return handle;
    }

    public void ReleaseProvider(AssetProvider provider) => TakeOut(provider);

    /// <summary>
    /// Drops one handle's share. Only when no share is left is the provider taken out, whether
    /// loading or queued, and told to forget its load.
    /// </summary>
    internal void ReleaseHandleOf(AssetProvider provider)
    {
        if (ReferenceEquals(provider, _errorProvider)) return;
        provider.ReferenceCount--;
        if (provider.ReferenceCount > 0) return;
        TakeOut(provider);
        provider.Forget();
    }

    public IEnumerable<AssetProvider> InFlight => _providerDict.Values;
    public IEnumerable<AssetProvider> Loading => _loadingProviders;
    public IEnumerable<AssetProvider> Queued => _priorityList.SelectMany(p => _priorityProviders[p]);

    /// <summary>
    /// The lists are emptied before the providers are cleared, so a provider reporting back
    /// meanwhile cannot start queued work. The table is copied because such a report may remove
    /// entries from it. Later loads throw, as the helper is gone.
    /// </summary>
    public void Destroy()
    {
        _errorProvider = null;
        _priorityList.Clear();
        _providerNodeStack.Clear();
        _loadingProviders.Clear();
        _priorityProviders.Clear();
        _assetHelper = null;
        foreach (var provider in _providerDict.Values.ToArray()) provider.Clear();
        _providerDict.Clear();
    }

    private AssetProvider ErrorProvider(Type type) => _errorProvider ??= _assetHelper!.CreateErrorAssetProvider(type);

    private void Schedule(AssetProvider provider)
    {
        if (_loadingProviders.Count < _maxLoadCount)
        {
            // Added before Start: a load that finishes at once must be found by TakeOut, or its
            // slot would stay taken.
            _loadingProviders.AddLast(Node(provider));
            provider.Start();
            return;
        }
        if (!_priorityProviders.TryGetValue(provider.Priority, out var queue))
        {
            queue = new LinkedList<AssetProvider>();
            _priorityProviders[provider.Priority] = queue;
            _priorityList.Add(provider.Priority);
            _priorityList.Sort();
        }
        queue.AddLast(Node(provider));
        TryStartLoadTask();
    }

    private void TryStartLoadTask()
    {
        // With a limit of 4 and 3 loads running, free is 1, and the oldest provider of the
        // smallest non-empty priority starts.
        int free = _maxLoadCount - _loadingProviders.Count;
        if (free < 1 || _priorityList.Count == 0) return;
        // Works on a copy, since a started load may finish at once and its listeners may request a
        // new priority.
        foreach (int priority in _priorityList.ToArray())
        {
            var queue = _priorityProviders[priority];
            while (queue.First is { } node && free > 0)
            {
                queue.RemoveFirst();
                var provider = node.Value;
                // The provider is read first because Recycle empties the node, which Schedule can
                // then reuse.
                Recycle(node);
                // Falls on each pass, so the loop ends even if nested loads took the slot and
                // Schedule queues the provider again.
                free--;
                Schedule(provider);
            }
            if (free <= 0) return;
        }
    }

    private void OnProviderFinished(AssetProvider provider) => TakeOut(provider);

    /// <summary>
    /// Harmless to repeat: a provider that finished and is later released is simply not found the
    /// second time.
    /// </summary>
    private void TakeOut(AssetProvider provider)
    {
        var key = (provider.PackageName, provider.AssetName, provider.Type);
        // The identity check keeps a synchronous or older provider from removing a newer load
        // under the same key.
        if (_providerDict.TryGetValue(key, out var inTable) && ReferenceEquals(inTable, provider)) _providerDict.Remove(key);
        for (var node = _loadingProviders.First; node != null; node = node.Next)
        {
            if (!ReferenceEquals(node.Value, provider)) continue;
            _loadingProviders.Remove(node);
            Recycle(node);
            // Only a running load frees a slot; removal from a queue below starts nothing.
            TryStartLoadTask();
            return;
        }
        foreach (var queue in _priorityProviders.Values)
        {
            for (var node = queue.First; node != null; node = node.Next)
            {
                if (!ReferenceEquals(node.Value, provider)) continue;
                queue.Remove(node);
                Recycle(node);
                return;
            }
        }
    }

    private LinkedListNode<AssetProvider> Node(AssetProvider provider)
    {
        if (_providerNodeStack.Count == 0) return new LinkedListNode<AssetProvider>(provider);
        var node = _providerNodeStack.Pop();
        node.Value = provider;
        return node;
    }

    private void Recycle(LinkedListNode<AssetProvider> node)
    {
        // A spare node must not keep its provider alive.
        node.Value = null!;
        _providerNodeStack.Push(node);
    }
}
