namespace Pitchside.UI;

/// <summary>One row of the screen table: a screen's level, template, footprint, destroy rule, snapshot flag and fixed order.</summary>
public sealed class UIConfig
{
    public UIName uiName { get; set; }
    public UIType uiType { get; set; }
    public string templateAddress { get; set; } = "";
    public bool footprint { get; set; }
    public UIDestroyRule destroyRule { get; set; } = UIDestroyRule.UI_DESTROY_AFTER_SELF_CLOSE;
    public bool ignoreEnqueueRecentUI { get; set; }
    public bool openFixedThirdZOrder { get; set; }
    public int fixedThirdZOrder { get; set; }
}
