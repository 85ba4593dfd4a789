/*
 * Binds a badge image to the model's sprite path and moves the item to the model's position,
 * following later changes of both.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>A team badge on the campaign map.</summary>
public class MapTeamItem : StateItem
{
    [SerializeField] private Image? _badge = null;

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type is ignored, leaving the item unbound here.
        if (boundModel is not MapTeamModel m) return;
        if (_badge is not null) this.BindAttrSprite(_badge, m.teamBadgePath);
        this.BindAttrChanged(m.teamBadgePos, p => RectTrans.anchoredPosition = p);
    }
}
