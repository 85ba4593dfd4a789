/*
 * Lays day cells out on fixed pivots and animates the step to the next day. The first Refresh
 * creates the cells; later ones either rebind them in place or slide them through PlayShiftTween.
 * At rest, item i stands on anchor i + 1, and the order of _allDayItems matches both the screen
 * and the model list. A slide breaks that order until its first tween completes and moves the
 * leaving item to the end, so a running slide is finished before another begins.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI;

namespace Pitchside.Screens.League;

/// <summary>
/// The hub's six-day strip: day items parked on seven pivots (pivot 0 is the parking place left of the first day).
/// A one-day shift slides every item one pivot left, moves the leaving one to the right end and rebinds all.
/// </summary>
public class LeagueDayStrip : MonoBehaviour
{
    [SerializeField] private float _moveDuration = 0.5f;
    [SerializeField] private LeagueDayItem? _dayTemplate = null;
    [SerializeField] private List<RectTransform> _allPivots = [];
    /// <summary>
    /// Pivot positions are copied once in Wake; moving a pivot afterwards has no effect on the
    /// strip.
    /// </summary>
    private readonly List<Vector2> _allAnchors = [];
    private readonly List<LeagueDayItem> _allDayItems = [];
    private readonly List<Tweener> _running = [];
    private bool _initialized;
    private bool _awake;

    public IReadOnlyList<LeagueDayItem> DayItems => _allDayItems;
    public IReadOnlyList<Vector2> Anchors => _allAnchors;
    public float MoveDuration => _moveDuration;
    public bool IsShifting => _running.Exists(t => t.IsActive());

    protected override void Awake() => Wake();

    /// <summary>
    /// Also called from Refresh, which may come before Awake; the flag keeps the anchors from being
    /// added twice.
    /// </summary>
    private void Wake()
    {
        if (_awake) return;
        _awake = true;
        foreach (var p in _allPivots) _allAnchors.Add(p.anchoredPosition);
        _dayTemplate?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The first call after creation or Clear only builds the items and never slides, whatever
    /// needUpdate says.
    /// </summary>
    public void Refresh(List<LeagueDayModel> models, bool needUpdate)
    {
        Wake();
        // There must be one anchor more than models, as with 7 pivots for 6 days; otherwise the
        // call does nothing.
        if (_allAnchors.Count != models.Count + 1 || _dayTemplate is null) return;
        if (!_initialized)
        {
            _initialized = true;
            // Starts at 1 because anchor 0 is the exit place: anchor 1 takes model 0, anchor 6
            // takes model 5.
            for (int i = 1; i < _allAnchors.Count; i++)
            {
                var go = Instantiate(_dayTemplate.gameObject, _dayTemplate.transform.parent);
                go.SetActive(true);
                var item = go.GetComponent<LeagueDayItem>()!;
                item.RectTrans.anchoredPosition = _allAnchors[i];
                item.BindModel(models[i - 1]);
                _allDayItems.Add(item);
            }
            return;
        }
        if (needUpdate) ShiftDays(models);
        else Rebind(models);
    }

    public void ShiftDays(List<LeagueDayModel> models)
    {
        // Without a matching item for each model the shift is skipped; this also covers a call
        // before the first Refresh when there are models.
        if (_allDayItems.Count == models.Count) PlayShiftTween(models);
    }

    private void PlayShiftTween(List<LeagueDayModel> models)
    {
        // A shift that lands while the last one still runs finishes that one first, so the items stay in order.
        KillShift(complete: true);
        for (int i = 0; i < _allDayItems.Count; i++)
        {
            var item = _allDayItems[i];
            // Item i moves from anchor i + 1 to anchor i, so the first one slides out to the
            // parking place.
            var tween = item.RectTrans.TweenAnchorPos(_allAnchors[i], _moveDuration);
            _running.Add(tween);
            if (i == 0)
                tween.OnComplete(() =>
                {
                    // Once its slide is done, the leaving item goes to the end of the list and to
                    // the last anchor, which restores the resting order. Only then can Rebind pair
                    // items and models by index; until that point the items show the old days.
                    _allDayItems.RemoveAt(0);
                    item.RectTrans.anchoredPosition = _allAnchors[^1];
                    _allDayItems.Add(item);
                    Rebind(models);
                });
            // Hung on the last item's tween alone, so listeners hear of the end of the slide once
            // and not per item.
            if (i == _allDayItems.Count - 1) tween.OnComplete(() => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeagueSingleGoEnd));
        }
    }

    private void Rebind(List<LeagueDayModel> models)
    {
        for (int i = 0; i < _allDayItems.Count && i < models.Count; i++)
        {
            // The old model is released first, so that its changes no longer reach a cell that now
            // shows another day.
            _allDayItems[i].UnbindModel();
            _allDayItems[i].BindModel(models[i]);
        }
    }

    private void KillShift(bool complete)
    {
        // The list is copied and emptied before the tweens are killed, because completing one runs
        // callbacks that could start a new slide and change _running during the loop.
        var running = _running.ToArray();
        _running.Clear();
        foreach (var t in running) if (t.IsActive()) t.Kill(complete);
    }

    public void Clear()
    {
        // The slide is dropped without completing, so its callback does not reorder and rebind
        // items that are about to be released.
        KillShift(complete: false);
        foreach (var item in _allDayItems)
        {
            item.UnbindModel();
            // OnDestroy also comes through here, when an item may already have been destroyed with
            // the scene.
            if (item.IsAlive()) item.gameObject.SetActive(false);
        }
        _allDayItems.Clear();
        // Makes the next Refresh create a new set of items.
        _initialized = false;
    }

    protected override void OnDestroy() => Clear();
}
