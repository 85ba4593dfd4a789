using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Common;

/// <summary>Shows one panel of a list at a time and moves to the next on every change of the toggle beside it, on or off.</summary>
public class SwitchPanels : MonoBehaviour
{
    public List<GameObject> Panels = [];
    public int activePanel;

    protected override void Awake() => GetComponent<Toggle>()?.onValueChanged.AddListener(OnToggleChanged);

    public void OnToggleChanged(bool isOn)
    {
        if (Panels.Count == 0) return;
        activePanel = (activePanel + 1) % Panels.Count;
        for (int i = 0; i < Panels.Count; i++) Panels[i].SetActive(i == activePanel);
    }
}
