/*
 * Holds a skill panel's widget references, with CurShowInfo and the entries of ShowList kept as
 * plain objects, so readers must cast them.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Samples.Legacy;

/// <summary>The sample skill panel: fields and empty handlers.</summary>
public sealed class UISkillMainPanel
{
    public Button? backClose, loadAssistBtn, unloadAssistBtn;
    public Transform? equipSkillContent;
    public List<Image> _8SkillIconInfo = [];
    public Image? normalAtkIcon;
    public object? CurShowInfo;
    public List<object> ShowList = [];

    public void Refresh() { }
}
