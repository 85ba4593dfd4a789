using Pitchside.UI.Binding;

namespace Pitchside.UI.RedDot;

/// <summary>A view's hold on a badge: it removes exactly the listeners this view added when the view clears its bindings.</summary>
public class RedDotProxy : IModelProperty
{
    private readonly RedDotBase _redDot;
    private readonly List<CallBack<int>> _triggers = [];

    public RedDotProxy(RedDotBase redDot) => _redDot = redDot;

    public RedDotBase RedDotIns => _redDot;

    public void AddTrigger(CallBack<int> listener)
    {
        _triggers.Add(listener);
        _redDot.AddTrigger(listener);
    }

    public virtual void Clear()
    {
        foreach (var t in _triggers) _redDot.RemoveTrigger(t);
        _triggers.Clear();
    }
}
