namespace Pitchside.Engine.Ui;

/// <summary>Property values for a component inside a nested template instance, found by its path below the instance.</summary>
public sealed record LayoutOverride(string Path, LayoutComponent Component);
