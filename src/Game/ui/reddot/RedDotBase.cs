/*
 * Keeps badge counts in a graph where a node's change travels upwards as a difference. Update
 * recomputes a node through Check, and Notify adds the change to its parents and theirs in turn.
 * The constructor subscribes but does not check, so a subclass calls Update once its own fields
 * are set. Parent links must not form a cycle, or Notify would recurse without end.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.UI.RedDot;

/// <summary>
/// A badge node: a count computed from the game state, pushed as differences to every parent and out to the widgets
/// listening. Subclasses subscribe to the events after which they re-check, set their state, then call <see cref="Update"/>.
/// </summary>
public abstract class RedDotBase
{
    protected EventProxy? _eventProxy;
    protected int cachedValue;
    protected readonly List<RedDotBase> parents = [];
    protected CallBack<int>? triggers;

    protected RedDotBase()
    {
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        RegisterMsg();
    }

    public int Value => cachedValue;

    public IReadOnlyList<RedDotBase> Parents => parents;

    protected abstract void RegisterMsg();

    protected abstract int Check();

    public void AddParent(RedDotBase parent)
    {
        // A repeated link would count each difference twice. Linking passes on no existing count;
        // only later changes reach the parent.
        if (!parents.Contains(parent)) parents.Add(parent);
    }

    public void RemoveParent(RedDotBase parent) => parents.Remove(parent);

    public void AddTrigger(CallBack<int> listener)
    {
        // Called at once so that a new listener starts from the present count instead of waiting
        // for a change.
        listener(cachedValue);
        triggers += listener;
    }

    public void RemoveTrigger(CallBack<int> listener) => triggers -= listener;

    public void TriggerListeners() => triggers?.Invoke(cachedValue);

    public int DoCheck()
    {
        try
        {
            return Check();
        }
        catch (Exception e)
        {
            // A failing check counts as 0, so a badge that stood at 1 goes out and its parents
            // drop by 1.
            EngineLog.LogWarning($"{GetType().Name} check failed: {e}");
            return 0;
        }
    }

    public void Notify(int diff)
    {
        if (diff == 0) return;
        foreach (var parent in parents)
        {
            parent.cachedValue += diff;
            // Ancestors are updated and their listeners called before this parent's own listeners
            // run.
            parent.Notify(diff);
            parent.TriggerListeners();
        }
    }

    public void GetNotified(int diff)
    {
        cachedValue += diff;
        Notify(diff);
        TriggerListeners();
    }

    public void Update()
    {
        int old = cachedValue;
        cachedValue = DoCheck();
        if (cachedValue == old) return;
        // Only the difference is sent, as parents sum several children: a child going from 1 to 0
        // sends -1, and a parent at 3 becomes 2.
        Notify(cachedValue - old);
        TriggerListeners();
    }

    public void Destroy()
    {
        _eventProxy?.Destroy();
        _eventProxy = null;
    }
}
