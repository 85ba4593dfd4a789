/*
 * Binds a toast cell to its BattleSkillToastModel and takes it off screen by clearing the model's
 * visible flag, which the cell's own active state follows.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>A skill toast cell: picture, name, skill; it hides itself after its time, whatever the match speed.</summary>
public class BattleSkillToastItem : StateItem
{
    /// <summary>
    /// Seconds of unscaled time, counted from the model's creation and not from when the cell was
    /// bound.
    /// </summary>
    public const float ShowTime = 3f;

    [SerializeField] private Image? _playerIcon = null;
    [SerializeField] private Label? _playerName = null;
    [SerializeField] private Label? _skillLvAndName = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not BattleSkillToastModel m) return;
        if (_playerIcon is not null) this.BindAttrSprite(_playerIcon, m.iconPath);
        if (_playerName is not null) this.BindAttrText(_playerName, m.playerName);
        if (_skillLvAndName is not null) this.BindAttrText(_skillLvAndName, m.skillLvAndName);
        this.BindAttrActiveAll(gameObject, [m.visible]);
    }

    protected override void Update()
    {
        // A toast made at 10.0 goes at the first update at or after 13.0. Checking visible first
        // means the flag is cleared only once.
        if (model is BattleSkillToastModel m && m.visible.Value && Time.unscaledTime - m.createTime >= ShowTime) m.visible.Value = false;
    }
}
