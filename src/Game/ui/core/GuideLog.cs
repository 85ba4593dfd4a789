namespace Pitchside.UI.Core;

/// <summary>What the tutorial overlay guides: the screen, the calling system and the item.</summary>
public sealed record GuideLog(UIName uiName, Pitchside.Net.SystemForGa guideFromSys, string guideFromItemId);
