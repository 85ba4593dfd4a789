/*
 * Places a mark at its model's position, colours it by index and stretches a line towards the next
 * mark. OnInit caches the line's rect, which OnBind needs afterwards to size and turn it. Index
 * changes go through SetIndex.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>A level mark on the campaign map with the line that joins it to the next one.</summary>
public class MapMarkItem : StateItem
{
    [SerializeField] private GameObject? _greenMark = null;
    [SerializeField] private GameObject? _whiteMark = null;
    [SerializeField] private Image? _line = null;
    private RectTransform? _lineRect;

    public Image? Line => _line;
    public RectTransform? LineRect => _lineRect;

    protected override void OnInit(Transform uiNode) => _lineRect = _line?.GetRectTransform();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not MapMarkModel m) return;
        this.BindAttrChanged(m.curMarkPos, SetPosition);
        this.BindAttrChanged(m.index, SetIndex);
        if (_lineRect is null) return;
        // The line is measured here and not in a subscription, so both positions must be in the
        // model before it is bound.
        Vector2 d = m.nextMarkPos.Value - m.curMarkPos.Value;
        // Width is kept and height becomes the distance: a step of (30, 40) gives 50.
        _lineRect.sizeDelta = new Vector2(_lineRect.sizeDelta.X, d.Length());
        _lineRect.localEulerAngles = new Vector3(0, 0, LineAngle(d));
    }

    /// <summary>The signed angle in degrees from straight up to the direction, counter-clockwise positive; 0 for no direction.</summary>
    public static float LineAngle(Vector2 d)
    {
        // A near-zero step has no usable direction.
        if (d.LengthSquared() < 1e-10f) return 0f;
        // X is negated so that left is positive: (-1, 0) gives 90, (1, 0) gives -90.
        return MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
    }

    private void SetPosition(Vector2 pos) => RectTrans.anchoredPosition = pos;

    private void SetIndex(int i)
    {
        // Index 0 and 1 show green with the line, 2 shows white without it.
        _greenMark?.SetActive(i < 2);
        _whiteMark?.SetActive(i > 1);
        if (_line is null) return;
        _line.color = i == 0 ? UIUtility.HexToColor("15FDAE") : Color.White;
        _line.gameObject.SetActive(i < 2);
    }
}
