/*
 * Shows a skill's name in a label coloured by whether it is learned, and keeps name and
 * description for the intro panel.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Lobby;

/// <summary>A skill's name, red once learned, that can open its description panel.</summary>
public class FootballerSkillUI : MonoBehaviour
{
    public static readonly Color LearnedColor = new(1f, 0f, 0f, 1f);
    public static readonly Color UnlearnedColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private SkillIntroPanel? _skillIntro = null;
    [SerializeField] private Label? _text = null;
    private string _skillName = "";
    private string _skillDescription = "";

    public Label? Text => _text;

    /// <summary>
    /// Null arguments become empty strings. The colour is left alone, so a reused cell also needs
    /// SetLearned.
    /// </summary>
    public void SetSkill(string name, string description)
    {
        _skillName = name ?? "";
        _skillDescription = description ?? "";
        if (_text is not null) _text.text = _skillName;
    }

    public void SetLearned(bool learned)
    {
        if (_text is not null) _text.color = learned ? LearnedColor : UnlearnedColor;
    }

    /// <summary>
    /// Joins the texts from the last SetSkill, for example "Volley: A first-time shot".
    /// </summary>
    public void ShowIntro() => _skillIntro?.Show(_skillName + ": " + _skillDescription);
}
