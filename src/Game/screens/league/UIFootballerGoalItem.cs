/*
 * Binds a scorer row to a UIFootballerGoalModel. Name, goal time and head picture come from its
 * properties, and the name is bound a second time because it also decides whether the two icons
 * are visible.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A scorer row of the result: name, goal time, the goal mark and the head; a blank row shows neither icon.</summary>
public class UIFootballerGoalItem : StateItem
{
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textGoalTime = null;
    [SerializeField] private Image? _icon = null;
    [SerializeField] private Image? _iconHead = null;

    public Label? TextName => _textName;
    public Label? TextGoalTime => _textGoalTime;
    public Image? Icon => _icon;
    public Image? IconHead => _iconHead;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UIFootballerGoalModel m) return;
        if (_textName is not null) this.BindAttrText(_textName, m.FootballerName);
        if (_textGoalTime is not null) this.BindAttrChanged(m.GoalTimeStr, t => _textGoalTime.text = t);
        if (_iconHead is not null) this.BindAttrSprite(_iconHead, m.HeadIconStr);
        // An empty name marks a blank row. A model built for a character id that is not in the
        // table has an empty name as well, so its icons are hidden while its goal time is still
        // shown.
        this.BindAttrChanged(m.FootballerName, name =>
        {
            bool shown = !string.IsNullOrEmpty(name);
            _icon?.gameObject.SetActive(shown);
            _iconHead?.gameObject.SetActive(shown);
        });
    }
}
