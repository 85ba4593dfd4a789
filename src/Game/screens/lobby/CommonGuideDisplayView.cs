/*
 * Places a guide hand from the world point and direction in its show context. ShowUI lets only a
 * CommonGuideShowContext through to the base class; the model copies its values, and the bindings
 * made in InitRenderModel turn them into a local position and a mirrored scale.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>A pointing hand placed over a world point; it closes at the next press anywhere.</summary>
public class CommonGuideDisplayView : UIBase<CommonGuideDisplayModel, CommonGuideDisplayController>, IGuideOverlay
{
    [SerializeField] private RectTransform? _hand = null;

    /// <summary>
    /// Falls back to the view's own rectangle when no hand is assigned.
    /// </summary>
    public RectTransform? HighlightRect => _hand ?? transform as RectTransform;
    public GuideLog? GuideLog => model?.guideLog;

    /// <summary>A hand without a place to point at is not shown: it would stand at the world origin.</summary>
    public override void ShowUI(UIBaseContext? baseContext)
    {
        if (baseContext is not CommonGuideShowContext)
        {
            Rt.LogError(ELogType.UI, $"{UIName.CommonGuideDisplay}: opened with {baseContext?.GetType().Name ?? "no context"}; it needs a {nameof(CommonGuideShowContext)} and closes");
            CloseSelf();
            return;
        }
        base.ShowUI(baseContext);
    }

    protected override void InitRenderModel(CommonGuideDisplayModel m)
    {
        this.BindAttrChanged(m.pos, p => SetLocalPosition(WorldToLocal(p)));
        this.BindAttrChanged(m.direction, SetHandDirection);
    }

    /// <summary>
    /// localPosition is relative to the parent, so the point is converted into the parent's space;
    /// without a RectTransform parent it is returned unchanged.
    /// </summary>
    public Vector3 WorldToLocal(Vector3 world) => transform.parent is RectTransform parent ? UIExt.WorldToLocalPoint(parent, world) : world;

    public void SetLocalPosition(Vector3 local) => transform.localPosition = new Vector3(local.X, local.Y, 0f);

    /// <summary>
    /// Mirrors one image instead of using four: negative x flips it left, negative y flips it up,
    /// and RightDown is the unflipped default.
    /// </summary>
    public void SetHandDirection(GuideHandDirection d) => transform.localScale = d switch
    {
        GuideHandDirection.LeftDown => new Vector3(-1, 1, 1),
        GuideHandDirection.LeftUp => new Vector3(-1, -1, 1),
        GuideHandDirection.RightUp => new Vector3(1, -1, 1),
        _ => Vector3.One,
    };
}
