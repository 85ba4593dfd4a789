using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>
/// The vertical bar of a scroll container: its track shows only while the content is taller than the view, with a
/// handle as long as the share in view and placed where the view stands, so a list that holds more than it shows
/// says so. It sits on a node that stays active (the track is switched, not the bar's own node).
/// </summary>
public sealed class Scrollbar : MonoBehaviour
{
    public ScrollRect? scrollRect { get; set; }

    /// <summary>The bar's node: shown while there is more than fits.</summary>
    public RectTransform? track { get; set; }

    /// <summary>A child of the track, placed by its vertical anchors.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>The shortest handle, as a share of the track.</summary>
    public float minHandleShare { get; set; } = 0.15f;

    /// <summary>Whether the content is taller than the view (the track shows).</summary>
    public bool HasMore { get; private set; }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows or hides the track and places the handle from the container as it stands now.</summary>
    public void Refresh()
    {
        if (scrollRect is not { } scroll || !scroll.IsAlive() || scroll.content is null || track is null || !track.IsAlive()) return;
        float content = scroll.ContentBounds().Height, view = scroll.ViewBounds().Height;
        HasMore = content > view + 0.5f;
        if (track.gameObject.activeSelf != HasMore) track.gameObject.SetActive(HasMore);
        if (!HasMore || handle is null || !handle.IsAlive()) return;
        float share = Math.Clamp(view / content, Math.Clamp(minHandleShare, 0f, 1f), 1f);
        float bottom = (1f - share) * Math.Clamp(scroll.verticalNormalizedPosition, 0f, 1f);
        handle.anchorMin = new Vector2(handle.anchorMin.X, bottom);
        handle.anchorMax = new Vector2(handle.anchorMax.X, bottom + share);
    }
}
