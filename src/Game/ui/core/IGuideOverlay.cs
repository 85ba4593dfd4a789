using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>What the press hook reads of the tutorial overlay: the highlighted area and what it guides.</summary>
public interface IGuideOverlay
{
    RectTransform? HighlightRect { get; }
    GuideLog? GuideLog { get; }
}
