namespace Pitchside.Engine.Ui;

/// <summary>
/// Runs the automatic layout of a subtree: children first, so that each node's fitter knows its content's size
/// before its group places the children.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/> and everything below it now, whether or not anything changed.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect, force: true);

    /// <summary>Lays out what changed below <paramref name="rect"/>.</summary>
    public static void RebuildIfDirty(RectTransform rect) => Rebuild(rect, force: false);

    private static void Rebuild(RectTransform rect, bool force)
    {
        if (!rect.IsAlive() || !rect.gameObject.activeInHierarchy) return;
        for (int i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.gameObject.activeSelf)
                Rebuild(child, force);
        var go = rect.gameObject;
        var group = go.GetComponent<LayoutGroup>();
        bool active = group is { isActiveAndEnabled: true };
        if (go.GetComponent<ContentSizeFitter>() is { isActiveAndEnabled: true } fitter) fitter.Fit();
        if (active && (force || group!.IsDirty)) group!.Rebuild();
    }
}
