/*
 * Runs the result card from its first number to its closing fade. Show resets everything, then
 * starts the score, power and chance sequences side by side. ShowGoal and ShowBlock go through
 * ShowWord, which puts a word in the label that held the chance. Whichever sequence finishes on
 * that label, number or word, calls StartClose, which waits, fades the group and deactivates the
 * card. The four sequence fields belong to one showing, and KillAll clears them before the next.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Config.Battle;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Match;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Match.Cards;

/// <summary>
/// The card after a drawn free kick: the operation score and the power figure roll up and earn their grades, the
/// goal chance rolls in and is then replaced by the result word; the card fades away a while after.
/// </summary>
public class ShootResult : MonoBehaviour, IShootResultHud
{
    public const string GoalWord = "Goal", BlockWord = "Block";

    [SerializeField] private Label? _opGradeTxt = null;
    [SerializeField] private Label? _opScoreTxt = null;
    [SerializeField] private Label? _cpGradeTxt = null;
    [SerializeField] private Label? _cpRateTxt = null;
    [SerializeField] private Label? _chanceTxt = null;

    /// <summary>
    /// Picked by GradeColor; lv0Color also serves a value that reached no threshold.
    /// </summary>
    public Color lv0Color = Color.White, lv1Color = Color.White, lv2Color = Color.White, lv3Color = Color.White, lv4Color = Color.White;
    public float numberRollDuration = 0.5f;
    public float popupDuration = 0.3f;
    public float displayDuration = 2f;
    public float changeChangeDelay = 0.5f;
    public float groundHeight = 0.05f;
    public float screenWidthPercentage = 0.2f;
    public (float Pitch, float Scale)[] pitchScale = WorldCardPlacement.DefaultPitchScale;

    private Sequence? _opSeq, _cpSeq, _chanceSeq, _closeSeq;
    private float _targetOpScore;
    private long _targetCp;
    private float _targetCpRate;
    private float _targetChance;
    private OpacityGroup? _opacityGroup;
    /// <summary>
    /// True from the moment a word is requested until the next Show or the end of the close.
    /// </summary>
    private bool _chanceSeqReplaced;

    public float TargetCpRate => _targetCpRate;
    public bool ChanceReplaced => _chanceSeqReplaced;
    /// <summary>
    /// Found or added on first use, so Show does not depend on Awake having run.
    /// </summary>
    public OpacityGroup Group => _opacityGroup ??= GetComponent<OpacityGroup>() ?? gameObject.AddComponent<OpacityGroup>();

    protected override void Awake() => _ = Group;

    public void Show(float operationScore, long attackPower, long defencePower, float chance, Vector3 position)
    {
        // Stops what is left of an earlier showing first, or its close could deactivate the card
        // during this one.
        KillAll();
        _chanceSeqReplaced = false;
        // The cast makes this a float division: 1450 against 1210 gives about 1.2, where whole
        // numbers would give 1. The ratio only chooses the grade; the label rolls up to the attack
        // power itself.
        _targetCpRate = (float)attackPower / defencePower;
        _targetChance = chance;
        _targetOpScore = operationScore;
        _targetCp = attackPower;
        WorldCardPlacement.Place(transform, transform.GetRectTransform()?.rect.Width ?? 1f, position, groundHeight, screenWidthPercentage, pitchScale);
        foreach (var l in new[] { _opGradeTxt, _cpGradeTxt, _chanceTxt }) l?.gameObject.SetActive(false);
        SetText(_opScoreTxt, "0");
        SetText(_cpRateTxt, "0");
        SetText(_chanceTxt, "0%");
        SetGrade(_opGradeTxt, Grade(GameAthletes.CurrentTables.ShootOpRateTb?.DataList.Select(r => (r.Grade, r.Score, r.Desc)), _targetOpScore));
        SetGrade(_cpGradeTxt, Grade(GameAthletes.CurrentTables.ShootCpRateTb?.DataList.Select(r => (r.Grade, r.Score, r.Desc)), _targetCpRate));
        // Grade and chance labels start at zero size so that their sequences can pop them up to
        // full scale.
        foreach (var l in new[] { _opGradeTxt, _cpGradeTxt, _chanceTxt }) if (l is not null) l.transform.localScale = Vector3.Zero;
        Group.alpha = 0f;
        // Has to come after SetGrade, which assigns a whole colour and would undo the zero alpha.
        foreach (var l in new[] { _opGradeTxt, _opScoreTxt, _cpGradeTxt, _cpRateTxt, _chanceTxt }) SetAlpha(l, 0f);
        // One decimal below 100 and none from there on: 87 ends as 87.0, 100 as 100.
        _opSeq = NumberSequence(_opScoreTxt, _opGradeTxt, _targetOpScore, v => v.ToString(v >= 100f ? "F0" : "F1", CultureInfo.InvariantCulture));
        _cpSeq = NumberSequence(_cpRateTxt, _cpGradeTxt, _targetCp, v => UIUtility.FormatShortNumber((long)v) ?? "");
        Group.TweenFade(1f, popupDuration * 0.5f).SetTarget(this);
        if (!_chanceSeqReplaced) _chanceSeq = ChanceSequence();
        // Activated last, once texts, scales and alphas hold their starting values.
        gameObject.SetActive(true);
    }

    // The match hands over whole scores.
    void IShootResultHud.Show(int operationScore, long attackPower, long defencePower, float chance, Vector3 position) =>
        Show((float)operationScore, attackPower, defencePower, chance, position);

    public void ShowGoal() => ShowWord(GoalWord);

    public void ShowBlock() => ShowWord(BlockWord);

    /// <summary>The grade of a value: the last record, in stored order, whose threshold the value reaches; grade 0 and no text without one.</summary>
    public static (int Grade, string Desc) Grade(IEnumerable<(int Grade, float Score, string Desc)>? records, float value)
    {
        var found = (0, "");
        if (records is null) return found;
        foreach (var r in records)
        {
            // Stopping at the first threshold not reached relies on scores stored in ascending
            // order. With thresholds 0, 60 and 80, a value of 70 takes the second record and
            // exactly 80 takes the third.
            if (value < r.Score) break;
            found = (r.Grade, r.Desc);
        }
        return found;
    }

    public Color GradeColor(int grade) => grade switch
    {
        1 => lv1Color,
        2 => lv2Color,
        3 => lv3Color,
        4 => lv4Color,
        _ => lv0Color,
    };

    private void SetGrade(Label? label, (int Grade, string Desc) grade)
    {
        if (label is null) return;
        label.text = grade.Desc.Length == 0 ? "" : TextExtension.Localize(grade.Desc);
        label.color = GradeColor(grade.Grade);
    }

    /// <summary>
    /// The number rolls while it fades in, and the grade pops up only after the roll has landed. By
    /// default that is 0.5 + 0.3 = 0.8 seconds; without a grade label it ends with the roll.
    /// </summary>
    private Sequence NumberSequence(Label? value, Label? grade, float target, Func<float, string> format)
    {
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(Tweens.Value(0f, target, numberRollDuration, v => SetText(value, format(v))).SetEase(Ease.OutQuad));
        if (value is not null) seq.Join(value.TweenFade(1f, numberRollDuration * 0.5f));
        // The grade was deactivated in Show and has to be switched on before its pop can be seen.
        seq.AppendCallback(() => grade?.gameObject.SetActive(true));
        if (grade is not null)
        {
            seq.Append(grade.transform.TweenScale(1f, popupDuration).SetEase(Ease.OutBack));
            seq.Join(grade.TweenFade(1f, popupDuration));
        }
        return seq;
    }

    private Sequence ChanceSequence()
    {
        var seq = Tweens.Sequence().SetTarget(this);
        var label = _chanceTxt;
        label?.gameObject.SetActive(true);
        // The chance is a ratio, so 0.62 ends as 62%.
        seq.Append(Tweens.Value(0f, _targetChance, numberRollDuration, v => SetText(label, (v * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%")).SetEase(Ease.OutQuad));
        if (label is not null)
        {
            seq.Join(label.TweenFade(1f, numberRollDuration * 0.5f));
            seq.Join(label.transform.TweenScale(1f, popupDuration).SetEase(Ease.OutBack));
        }
        // Without a word, the close begins as soon as the number lands: by default the card lasts
        // 0.5 + 2 + 0.15 = 2.65 seconds.
        seq.OnComplete(StartClose);
        return seq;
    }

    /// <summary>
    /// Two paths, depending on whether the chance roll has finished. If it has, the word fades in
    /// over the number; if not, the roll is dropped and the word takes over both the label and the
    /// duty of starting the close.
    /// </summary>
    private void ShowWord(string word)
    {
        _chanceSeqReplaced = true;
        var label = _chanceTxt;
        if (_chanceSeq is { IsKilled: false } done && done.IsComplete())
        {
            // The number has landed and the close is already counting: only swap the text.
            var seq = Tweens.Sequence().SetTarget(this).AppendInterval(changeChangeDelay);
            if (label is not null)
            {
                seq.Append(label.TweenFade(0f, popupDuration));
                seq.AppendCallback(() => label.text = word);
                seq.Append(label.TweenFade(1f, popupDuration));
            }
            // No StartClose here, as the running close goes on. The swap takes 0.5 + 0.3 + 0.3 =
            // 1.1 seconds by default, within the 2 seconds of display.
            _chanceSeq = seq;
            return;
        }
        _chanceSeq?.Kill();
        label?.gameObject.SetActive(true);
        var word2 = Tweens.Sequence().SetTarget(this).AppendInterval(changeChangeDelay);
        if (label is not null)
        {
            // Scale and alpha are taken at the time of the call, not when the word appears;
            // directly after Show both are zero.
            var scaleNow = label.transform.localScale;
            float alphaNow = label.color.A;
            word2.Append(Tweens.To(() => label.transform.localScale, v => label.transform.localScale = v, Vector3.Zero, popupDuration).SetEase(Ease.InBack));
            word2.AppendCallback(() => label.text = word);
            // Vector3.Lerp does not clamp, so OutBack's overshoot past 1 makes the word swell
            // briefly above full size.
            word2.Append(Tweens.Value(0f, 1f, popupDuration, t => label.transform.localScale = Vector3.Lerp(scaleNow, Vector3.One, t)).SetEase(Ease.OutBack));
            word2.Join(Tweens.Value(alphaNow, 1f, popupDuration, a => SetAlpha(label, a)));
        }
        word2.OnComplete(StartClose);
        _chanceSeq = word2;
    }

    /// <summary>
    /// Restarts the wait if a close is already pending, so a single close is ever stored.
    /// </summary>
    private void StartClose()
    {
        _closeSeq?.Kill();
        var seq = Tweens.Sequence().SetTarget(this).AppendInterval(displayDuration);
        seq.Append(Group.TweenFade(0f, popupDuration * 0.5f));
        seq.OnComplete(() =>
        {
            // The card may have been destroyed during the wait, so nothing is touched before this
            // check.
            if (!this.IsAlive()) return;
            KillAll();
            _chanceSeqReplaced = false;
            gameObject.SetActive(false);
        });
        _closeSeq = seq;
    }

    private void KillAll()
    {
        foreach (var s in new[] { _opSeq, _cpSeq, _chanceSeq, _closeSeq }) s?.Kill();
        _opSeq = _cpSeq = _chanceSeq = _closeSeq = null;
    }

    protected override void OnDestroy()
    {
        KillAll();
        base.OnDestroy();
    }

    private static void SetAlpha(Label? label, float alpha)
    {
        if (label is not null) label.color = label.color with { A = alpha };
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
