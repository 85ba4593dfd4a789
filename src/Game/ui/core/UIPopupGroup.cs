namespace Pitchside.UI.Core;

/// <summary>Popups that wait behind one another: while one is the newest screen, opening another is deferred.</summary>
public sealed class UIPopupGroup
{
    public HashSet<UIName> uiGroupNames { get; } = [];
}
