/*
 * Extends the reward cell's binding with one label that follows the model's name; the base binding
 * runs first, and an unassigned label is skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The reward cell with the reward's name below it.</summary>
public class RewardItemWithName : RewardItem
{
    [SerializeField] private Label? _textName = null;

    protected override void OnBind(StateModel boundModel)
    {
        base.OnBind(boundModel);
        if (boundModel is RewardModel m && _textName is not null) this.BindAttrText(_textName, m.name);
    }
}
