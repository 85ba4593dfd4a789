using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>A drop-area callback, given the dragged cell's model.</summary>
public delegate void DragAction(StateModel? model);
