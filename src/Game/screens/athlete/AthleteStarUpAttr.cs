using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Athlete;

/// <summary>A row of the star-up preview screen: name, value now, value after.</summary>
public class AthleteStarUpAttr : MonoBehaviour
{
    public Label? attrName;
    public Label? curValue;
    public Label? nextValue;

    public void Show(string name, int current, int next)
    {
        if (attrName is not null) attrName.text = name;
        if (curValue is not null) curValue.text = current.ToString(CultureInfo.InvariantCulture);
        if (nextValue is not null) nextValue.text = next.ToString(CultureInfo.InvariantCulture);
    }
}
