using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// A player's scratch record of ongoing actions, one reusable context per kind of action, through which phases,
/// behaviours and rules pass an action's parameters from its decision to its execution.
/// </summary>
public sealed class PlayerMemory
{
    public const float PassRandomRefreshTime = 3.0f;

    public float enterStateTime;
    public float stateLastTickTime = -100f;
    private float _passRandom;
    private float _passRandomTime = -100f;
    public readonly TakeContext takeContext = new();
    public Vector3 idealDefensePos;
    public bool isDribblerDefender;
    public readonly CrossSupportContext crossSupportContext = new();
    public readonly RunForwardContext runForwardContext = new();
    public readonly PassContext passContext = new();
    public readonly ShootContext shootContext = new();
    public readonly SaveContext saveContext = new();
    public readonly TackleContext tackleContext = new();
    public readonly InterceptContext interceptContext;
    public readonly DribbleContext dribbleContext = new();
    public readonly HandOverContext handOverContext = new();
    public readonly SkillContext skillContext = new();
    public readonly GkThrowContext gkThrowContext = new();
    // The last off-ball search's points and scores, kept as they were; the map of them is built only when read.
    // Made with the player, as long as a search can be: play makes them in its first minutes anyway.
    private Vector3[]? _attackMovePoints = new Vector3[OffBallSearch.MaxCandidates];
    private float[]? _attackMoveScores = new float[OffBallSearch.MaxCandidates];
    private int _attackMoveCount;
    private bool _attackMoveMapStale;
    private Dictionary<Vector3, float>? _attackMoveScoreMap;

    /// <summary>
    /// Every point of the last off-ball search with its score (a later equal point overwriting an earlier one), or
    /// null before the first search. Built on reading: the searches run at every step, the debug view reads seldom.
    /// </summary>
    public Dictionary<Vector3, float>? attackMoveScoreMap
    {
        get
        {
            if (_attackMoveMapStale)
            {
                _attackMoveMapStale = false;
                Dictionary<Vector3, float> map = _attackMoveScoreMap ??= new Dictionary<Vector3, float>(OffBallSearch.PointComparer);
                map.Clear();
                for (int i = 0; i < _attackMoveCount; i++) map[_attackMovePoints![i]] = _attackMoveScores![i];
            }
            return _attackMoveScoreMap;
        }
    }

    /// <summary>Keeps the scored points of an off-ball search for <see cref="attackMoveScoreMap"/>.</summary>
    public void KeepAttackMoveScores(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> scores)
    {
        if (scores.Length < points.Length) throw new ArgumentException("every point needs its score", nameof(scores));
        if (_attackMovePoints == null || _attackMovePoints.Length < points.Length)
        {
            _attackMovePoints = new Vector3[Math.Max(points.Length, OffBallSearch.MaxCandidates)];
            _attackMoveScores = new float[_attackMovePoints.Length];
        }
        points.CopyTo(_attackMovePoints);
        scores[..points.Length].CopyTo(_attackMoveScores);
        _attackMoveCount = points.Length;
        _attackMoveMapStale = true;
    }

    public readonly List<AnchorMatrixCalc> anchorScoreMap = new(9);
    public float shootScore;
    /// <summary>The last decision's dribble targets with their scores, for the debug panel.</summary>
    public readonly List<(Vector3 target, DribbleScoreInfo info)> dribbleScore = new(DribbleScoreHelper.TargetCount);
    /// <summary>The last decision's pass candidates, at most its best two.</summary>
    public readonly List<TakerInfo> passScore = new(2);

    /// <param name="interceptSpeed">The default speed of an interception run (the off-ball table's).</param>
    public PlayerMemory(Func<float> interceptSpeed) => interceptContext = new InterceptContext(interceptSpeed);

    /// <summary>The player's random pass bias, drawn anew from the match's source once it is 3 s old.</summary>
    public float GetPassRandom(Gameplay box)
    {
        if (box.Time - _passRandomTime > PassRandomRefreshTime)
        {
            _passRandom = (float)(box.Random.NextDouble() * 2.0);
            _passRandomTime = box.Time;
        }
        return _passRandom;
    }
}
