/*
 * Fills and times the shot card. Show places the card, writes the shooter's details, sets the
 * rolling figures back to zero and starts three independent animations: goal chance, distance and
 * countdown. The first two roll from the values held in _curGoalRatio and _curDist, while the
 * countdown in _seq decides how long the card stays. When it completes it calls Hide, which stops
 * all three and switches the card off.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Match;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Match.Cards;

/// <summary>
/// The card on the turf beside a highlight's shooter: who shoots, from how far, the goal chance rolling to its value,
/// and a ring counting down the time left; it hides itself when the ring is full.
/// </summary>
public class ShootHud : MonoBehaviour, IShootHud
{
    public const float ShowUpTime = 1f;

    // Whole percentages written as the phone shows them: 46%.
    private static readonly IFormatProvider _percent = Engine.Host.DisplayCulture.Value;

    [SerializeField] private Label? _shooterNum = null;
    [SerializeField] private Label? _shooterName = null;
    [SerializeField] private Label? _shooterPreferredFoot = null;
    [SerializeField] private Label? _shooterHeight = null;
    [SerializeField] private Label? _shooterWeight = null;
    [SerializeField] private Label? _distance = null;
    [SerializeField] private Label? _goalChance = null;
    [SerializeField] private Label? _countDownText = null;
    [SerializeField] private Image? _countDownCircle = null;
    [SerializeField] private HorizontalLayoutGroup? _detailLayout = null;
    [SerializeField] private Label? _cpValue = null;

    public float groundHeight = 0.05f;
    public float screenWidthPercentage = 0.2f;
    /// <summary>
    /// The default property builds a new array on each read, so changing the pairs here leaves
    /// other cards alone.
    /// </summary>
    public (float Pitch, float Scale)[] pitchScale = WorldCardPlacement.DefaultPitchScale;

    private Sequence? _seq;
    /// <summary>
    /// The ratio on display at this moment, not the target; the roll reads its start from it and
    /// writes each step back.
    /// </summary>
    private float _curGoalRatio;
    private float _curDist;
    private Tweener? _goalChanceTweener, _distanceTweener;
    private float _countDownTime;

    public float CurrentGoalRatio => _curGoalRatio;
    public float CurrentDistance => _curDist;
    /// <summary>
    /// Hide clears _seq, so this turns false both when the time runs out and when the card is
    /// hidden early.
    /// </summary>
    public bool CountingDown => _seq is { IsKilled: false };

    /// <summary>World metres the card's far edge keeps from the shooter's feet, so his legs and his halo stand clear of it.</summary>
    public float shooterClearance = 0.6f;

    public void Show(int cid, long combatPower, int number, float distance, float chance, Vector3 position, float duration, Vector3? shooter = null)
    {
        var rect = transform.GetRectTransform();
        WorldCardPlacement.Place(transform, rect?.rect.Width ?? 1f, position, groundHeight, screenWidthPercentage, pitchScale);
        // Must follow Place, because it measures the card's corners as placed and scaled, and only
        // then pulls the card back.
        if (shooter is { } feet && rect is not null) WorldCardPlacement.KeepShortOf(rect, feet, shooterClearance);
        gameObject.SetActive(true);
        if (GameAthletes.CurrentTables.Characters?.GetOrDefault(cid) is { } record)
        {
            _shooterName?.SetName(TextExtension.Localize(record.Name), _shooterName.rectTransform.rect.Width);
            SetText(_shooterPreferredFoot, TextExtension.Localize(record.PerferredFoot != 0 ? "tid_Player_Perferred_Foot_1" : "tid_Player_Perferred_Foot_0"));
            SetText(_shooterHeight, string.Format(CultureInfo.InvariantCulture, "{0} CM", record.Height));
            SetText(_shooterWeight, string.Format(CultureInfo.InvariantCulture, "{0} KG", record.Weight));
        }
        else
        {
            // The card still appears for an unknown footballer; name, foot, height and weight keep
            // the text they had.
            Rt.LogError(ELogType.UI, $"shot card: footballer {cid} is not in the characters table");
        }
        SetText(_distance, "0.00m");
        SetText(_shooterNum, number.ToString(CultureInfo.InvariantCulture));
        if (_detailLayout?.transform.GetRectTransform() is { } detail) LayoutRebuilder.ForceRebuildLayoutImmediate(detail);
        // Zeroed before the rolls start, since both read these as their starting values; otherwise
        // a second Show would roll on from the last shot's figures.
        _curGoalRatio = 0f;
        _curDist = 0f;
        _countDownTime = duration;
        SetGoalChance(chance);
        RollDistance(distance);
        SetText(_cpValue, UIUtility.FormatShortNumber(combatPower) ?? "");
        StartCountDown();
    }

    /// <summary>
    /// Can be called again while the card is up: the new roll starts from the ratio on display, so
    /// going from 0.46 to 0.6 takes one second without falling back to zero.
    /// </summary>
    public void SetGoalChance(float ratio)
    {
        _goalChanceTweener?.Kill();
        _goalChanceTweener = Tweens.To(() => _curGoalRatio, v =>
        {
            _curGoalRatio = v;
            SetText(_goalChance, v.ToString("P0", _percent));
        }, ratio, ShowUpTime).SetEase(Ease.OutCirc).SetTarget(this);
    }

    public void Hide()
    {
        _seq?.Kill();
        _seq = null;
        _goalChanceTweener?.Kill();
        _distanceTweener?.Kill();
        gameObject.SetActive(false);
    }

    private void RollDistance(float distance)
    {
        _distanceTweener?.Kill();
        _distanceTweener = Tweens.To(() => _curDist, v =>
        {
            _curDist = v;
            SetText(_distance, v.ToString("F2", CultureInfo.InvariantCulture) + "m");
        }, distance, ShowUpTime).SetEase(Ease.OutCirc).SetTarget(this);
    }

    /// <summary>
    /// Ring and seconds run together over _countDownTime, which Show must have set before. The ring
    /// fills from 0 to 1 while the text falls to 0.
    /// </summary>
    private void StartCountDown()
    {
        if (_countDownCircle is not null) _countDownCircle.fillAmount = 0f;
        _seq?.Kill();
        var seq = Tweens.Sequence().SetTarget(this);
        if (_countDownCircle is { } ring) seq.Join(Tweens.To(() => ring.fillAmount, v => ring.fillAmount = v, 1f, _countDownTime).SetEase(Ease.Linear));
        // F0 rounds to the nearest second, so 7.6 seconds left reads 8 and 7.4 reads 7.
        seq.Join(Tweens.Value(_countDownTime, 0f, _countDownTime, v => SetText(_countDownText, v.ToString("F0", CultureInfo.InvariantCulture) + "<size=90>s</size>")).SetEase(Ease.Linear));
        seq.OnComplete(() =>
        {
            // Only the countdown still stored may hide the card; one that was replaced by a newer
            // Show must not close it.
            if (ReferenceEquals(_seq, seq) && this.IsAlive()) Hide();
        });
        _seq = seq;
    }

    protected override void OnDestroy()
    {
        _seq?.Kill();
        _goalChanceTweener?.Kill();
        _distanceTweener?.Kill();
        base.OnDestroy();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
