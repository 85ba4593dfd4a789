/*
 * Hands out objects of one type, taking the longest-waiting released one from a queue and
 * constructing a new one only when the queue is empty. Release clears an object and puts it at the
 * back of the queue. Counters beside the queue record the traffic for diagnostics and decide
 * nothing.
 */
namespace Pitchside.Framework.Core;

/// <summary>The free list of one concrete type of the <see cref="ReferencePool"/>, reused first in, first out.</summary>
public sealed class ReferenceCollection
{
    private readonly Queue<IReference> _unusedReferences = new();
    private readonly Type _referenceType;
    /// <summary>
    /// Three acquires on an empty collection and one release give 3 acquired, 3 added, 1 released
    /// and 2 in use; a fourth acquire reuses the released object, so added stays 3.
    /// </summary>
    private int _usingReferenceCount;
    private int _acquireReferenceCount;
    private int _releaseReferenceCount;
    private int _addReferenceCount;

    public ReferenceCollection(Type referenceType) => _referenceType = referenceType;

    public Type ReferenceType => _referenceType;

    public int UnusedReferenceCount
    {
        get
        {
            lock (_unusedReferences)
                return _unusedReferences.Count;
        }
    }

    public int UsingReferenceCount => _usingReferenceCount;
    public int AcquireReferenceCount => _acquireReferenceCount;
    public int ReleaseReferenceCount => _releaseReferenceCount;
    public int AddReferenceCount => _addReferenceCount;
    /// <summary>Always 0: the pool never discards objects.</summary>
    public int RemoveReferenceCount => 0;

    public T Acquire<T>() where T : class, IReference, new()
    {
        // The match must be exact, as the cast below relies on it. Release makes no such test:
        // ReferencePool picks the collection by the object's run-time type.
        if (typeof(T) != _referenceType)
            throw new FrameworkException("ERROR: Wrong type when acquire");
        _usingReferenceCount++;
        _acquireReferenceCount++;
        lock (_unusedReferences)
        {
            if (_unusedReferences.Count > 0)
                return (T)_unusedReferences.Dequeue();
        }
        _addReferenceCount++;
        return new T();
    }

    public void Release(IReference reference)
    {
        // Cleared before it is queued, so no taker can receive an object still holding old state.
        reference.Clear();
        lock (_unusedReferences)
        {
            // Contains walks the whole queue, so the search is made only under the strict check.
            if (ReferencePool.EnableStrictCheck && _unusedReferences.Contains(reference))
                throw new FrameworkException("ERROR: Reference object is already unused");
            _unusedReferences.Enqueue(reference);
        }
        _releaseReferenceCount++;
        _usingReferenceCount--;
    }
}
