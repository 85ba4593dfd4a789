using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>How one attribute is made up: base value, growth from levels, growth from stars and the total.</summary>
public class AttrDetailModel : StateModel
{
    public string attrName;
    public int baseAttr;
    public int levelGrowth;
    public int starGrowth;
    public int totalAttr;

    public AttrDetailModel(string attrName, int baseAttr, int levelGrowth, int starGrowth, int totalAttr)
    {
        this.attrName = attrName;
        this.baseAttr = baseAttr;
        this.levelGrowth = levelGrowth;
        this.starGrowth = starGrowth;
        this.totalAttr = totalAttr;
    }
}
