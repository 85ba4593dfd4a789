using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Lobby;

/// <summary>A skill's description panel: shown with its text, hidden on request.</summary>
public class SkillIntroPanel : MonoBehaviour
{
    [SerializeField] private Label? _skillInfoText = null;

    public string Text => _skillInfoText?.text ?? "";

    public void Show(string text)
    {
        if (_skillInfoText is not null) _skillInfoText.text = text;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
