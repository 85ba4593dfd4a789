using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A stretch of a label's plain text with one style; a sprite run stands for one inline sprite and has no text.
/// <see cref="HasColor"/> marks a colour set by a tag; other runs take the label's colour when drawn.
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, float Size, Color Color, bool HasColor, bool Bold, string? Link, string? Sprite);
