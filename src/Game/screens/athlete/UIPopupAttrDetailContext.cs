using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the attribute detail popup on rows in the order the detail screen built them.</summary>
public class UIPopupAttrDetailContext : UIBaseContext
{
    public List<AttrDetailModel> attrDetails;

    public UIPopupAttrDetailContext(List<AttrDetailModel> attrDetails) => this.attrDetails = attrDetails;
}
