namespace Pitchside.UI.RedDot;

/// <summary>A badge that counts the sum of its children; children push their changes, only a removal re-sums.</summary>
public class RedDotGroup : RedDotBase
{
    // A field initialiser: the list exists before the base constructor runs.
    protected readonly List<RedDotBase> children = [];

    public IReadOnlyList<RedDotBase> Children => children;

    protected override void RegisterMsg()
    {
    }

    protected override int Check()
    {
        int sum = 0;
        foreach (var c in children) sum += c.Value;
        return sum;
    }

    public void AddChild(RedDotBase child)
    {
        children.Add(child);
        child.AddParent(this);
        cachedValue += child.Value;
        Notify(child.Value);
        TriggerListeners();
    }

    public void RemoveChild(RedDotBase child)
    {
        if (!children.Remove(child)) return;
        child.RemoveParent(this);
        Update();
    }

    public void ClearChildren()
    {
        foreach (var c in children) c.RemoveParent(this);
        children.Clear();
    }
}
