/*
 * Shows one radar event as a clickable point on the map. OnBind copies position, rarity, type and
 * state from the model once, while time left, finished mark and red dot stay bound and follow it.
 * A point with an index of 1 or more starts invisible and is revealed by UpgradeAnim after a delay
 * that grows with the index. Clicks go to the radar controller along with the bound model.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>A point on the radar map: rarity art, type icon, timer of a started event, finished mark and red dot.</summary>
public class EventPointItem : StateItem
{
    [SerializeField] private OpacityGroup? _canvasGroup = null;
    [SerializeField] private GameObject? _bgR = null;
    [SerializeField] private GameObject? _bgSR = null;
    [SerializeField] private GameObject? _bgSSR = null;
    [SerializeField] private GameObject? _timeBgR = null;
    [SerializeField] private GameObject? _timeBgSR = null;
    [SerializeField] private GameObject? _timeBgSSR = null;
    [SerializeField] private GameObject? _belowR = null;
    [SerializeField] private GameObject? _belowSR = null;
    [SerializeField] private GameObject? _belowSSR = null;
    [SerializeField] private GameObject? _iconFixed = null;
    [SerializeField] private GameObject? _iconWarmUp = null;
    [SerializeField] private GameObject? _iconTrainging = null;
    [SerializeField] private GameObject? _iconGoodsSale = null;
    [SerializeField] private GameObject? _iconActivity = null;
    [SerializeField] private Label? _remainTime = null;
    [SerializeField] private GameObject? _timeRoot = null;
    [SerializeField] private GameObject? _finishImg = null;
    [SerializeField] private ButtonWrapper? _btn = null;
    [SerializeField] private RedDotWrapper? _redDot = null;

    public float firstAppearDelay = 0.3f;
    public float appearInterval = 0.05f;

    // A rebinding outdates the fade of the binding before it.
    private int _binding;

    public OpacityGroup? CanvasGroup => _canvasGroup;
    public Label? RemainTime => _remainTime;
    public GameObject? TimeRoot => _timeRoot;
    public GameObject? FinishImg => _finishImg;
    public ButtonWrapper? Btn => _btn;

    protected override void OnInit(Transform uiNode) => _btn?.onClick.AddListener(OnClick);

    protected override void OnFini()
    {
        _btn?.onClick.RemoveListener(OnClick);
        // Cancels a reveal still waiting, so it cannot touch the item after it is finalised.
        _binding++;
    }

    public void OnClick()
    {
        // A click does nothing while no model is bound or when the controller is not the radar's.
        if (model is not null && manager?.GetController() is RadarController radar) radar.OnEventPointSelected(model);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not EventPointModel m) return;
        var p = m.Pos.Value;
        transform.localPosition = new Vector3(p.X, p.Y, 0);
        // An index below 1 means no staggered entrance; UpgradeAnim leaves -1 behind for this.
        if (m.Index.Value < 1) SetAlpha(1f);
        else
        {
            SetAlpha(0f);
            _ = UpgradeAnim(m, ++_binding);
        }
        var rarity = m.Rarity.Value;
        var type = m.EventType.Value;
        bool started = m.State.Value == RadarState.Started;
        // Every variant is switched on or off explicitly, so art from an earlier binding does not
        // stay visible beside the new one.
        _bgR?.SetActive(rarity == Rarity.R);
        _belowR?.SetActive(rarity == Rarity.R);
        _bgSR?.SetActive(rarity == Rarity.SR);
        _belowSR?.SetActive(rarity == Rarity.SR);
        _bgSSR?.SetActive(rarity == Rarity.SSR);
        _belowSSR?.SetActive(rarity == Rarity.SSR);
        _iconFixed?.SetActive(type == RadarEventType.Fixed);
        _iconWarmUp?.SetActive(type == RadarEventType.WarmUpMatch);
        _iconTrainging?.SetActive(type == RadarEventType.TrainingCamp);
        _iconActivity?.SetActive(type == RadarEventType.FanActivity);
        _iconGoodsSale?.SetActive(type == RadarEventType.GoodsSale);
        _timeRoot?.SetActive(started);
        // The timer's background needs both a started event and the matching rarity; otherwise all
        // three are off.
        _timeBgR?.SetActive(started && rarity == Rarity.R);
        _timeBgSR?.SetActive(started && rarity == Rarity.SR);
        _timeBgSSR?.SetActive(started && rarity == Rarity.SSR);
        // The model's countdown writes LeftTime, and each change reaches the label through
        // SetRemainTime.
        this.BindAttrChanged(m.LeftTime, SetRemainTime);
        if (_finishImg is not null) this.BindAttrActive(_finishImg.transform, m.IsFinish);
        // The model carries no red dot when the red dot manager does not know the event.
        if (_redDot is not null && m.RadarRedDot is not null) this.BindAttrRedDot(_redDot, m.RadarRedDot);
    }

    public void SetRemainTime(int seconds)
    {
        if (_remainTime is not null) _remainTime.text = TimeUtils.FormatSeconds(seconds);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.alpha = alpha;
    }

    private async Task UpgradeAnim(EventPointModel m, int binding)
    {
        // Higher indices appear later: with the defaults, index 1 waits 0.35 seconds and index 4
        // waits 0.5.
        await EngineAwait.Delay(firstAppearDelay + appearInterval * m.Index.Value);
        // Both checks belong after the wait, during which the item may have been bound again or
        // destroyed.
        if (binding != _binding || !this.IsAlive()) return;
        SetAlpha(1f);
        // Stored in the model rather than the item, so binding the same event again shows it at
        // once.
        m.Index.Value = -1;
    }
}
