using Pitchside.UI.Binding;

namespace Pitchside.UI.RedDot;

/// <summary>A view's hold on a badge: it removes exactly the listeners this view added when the view clears its bindings.</summary>
public class RedDotProxy : IModelProperty
{
    private readonly RedDotBase redDot;
    private readonly List<CallBack<int>> triggers = [];

    public RedDotProxy(RedDotBase redDot) => this.redDot = redDot;

    public RedDotBase RedDotIns => redDot;

    public void AddTrigger(CallBack<int> listener)
    {
        triggers.Add(listener);
        redDot.AddTrigger(listener);
    }

    public virtual void Clear()
    {
        foreach (var t in triggers) redDot.RemoveTrigger(t);
        triggers.Clear();
    }
}
