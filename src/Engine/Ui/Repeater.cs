namespace Pitchside.Engine.Ui;

/// <summary>
/// Fills its node with copies of a template child when it wakes: long lists in layouts without a row per line of
/// JSON. Copies are named after the template with their index; a label at <see cref="labelPath"/> in each copy gets
/// <see cref="labelFormat"/> filled with the index (from 1).
/// </summary>
public sealed class Repeater : MonoBehaviour
{
    public RectTransform? template { get; set; }

    public int count { get; set; }

    /// <summary>Path of the label below each copy ("" for the copy itself); null for none.</summary>
    public string? labelPath { get; set; }

    public string labelFormat { get; set; } = "{0}";

    protected override void Awake()
    {
        if (template is null || !template.IsAlive()) return;
        template.gameObject.SetActive(false);
        for (int i = 1; i <= count; i++)
        {
            var copy = Instantiate(template.gameObject, transform);
            copy.name = $"{template.name}{i}";
            if (labelPath is not null)
            {
                var node = labelPath.Length == 0 ? copy.transform : copy.transform.Find(labelPath);
                if (node?.gameObject.GetComponent<Label>() is { } label)
                    label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, labelFormat, i);
            }
            copy.SetActive(true);
        }
    }
}
