namespace Pitchside.Engine.Ui;

/// <summary>
/// A node of a layout template. A node with <see cref="Template"/> is an instance of another template: its name,
/// active flag and rect replace the nested root's, its components and children are added after the nested ones,
/// and its overrides set properties of components inside the nested instance.
/// </summary>
public sealed record LayoutNode
{
    public required string Name { get; init; }
    public bool Active { get; init; } = true;
    public LayoutRect Rect { get; init; } = new();
    public bool HasRect { get; init; }
    public string? Template { get; init; }
    public IReadOnlyList<LayoutComponent> Components { get; init; } = [];
    public IReadOnlyList<LayoutNode> Children { get; init; } = [];
    /// <summary>For an instance of another template: property values set on components inside it, by path.</summary>
    public IReadOnlyList<LayoutOverride> Overrides { get; init; } = [];
    /// <summary>Where the node is in its file, for error messages.</summary>
    public string Where { get; init; } = "root";
}
