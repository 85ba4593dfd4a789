namespace Pitchside.Engine.Ui;

/// <summary>Lookups UI code makes on components.</summary>
public static class UiExtensions
{
    /// <summary>The object's rect transform; an object made without one is a programming error.</summary>
    public static RectTransform GetRectTransform(this Component component) =>
        component.transform as RectTransform
        ?? throw new InvalidOperationException($"'{component.gameObject.name}' has no RectTransform; UI components need one.");
}
