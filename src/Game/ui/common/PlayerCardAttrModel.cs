using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>One attribute row of a footballer: a name and a value, written once when the row is bound.</summary>
public class PlayerCardAttrModel : StateModel
{
    public string attrName = "";
    public string attrValue = "";

    public PlayerCardAttrModel()
    {
    }

    public PlayerCardAttrModel(string name, string value)
    {
        attrName = name;
        attrValue = value;
    }
}
