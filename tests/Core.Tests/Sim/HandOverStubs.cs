using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>The hand-over side of a test host: no routine unless a test sets one, so a highlight then ends at once.</summary>
public sealed class HandOverStubs : IHandOverHost
{
    public Func<LevelType, Gameplay.HandOverFinish?>? FinishLevel { get; set; }
    public Func<NarrativeType, Gameplay.HandOverFinish?>? FinishTrend { get; set; }
    public Gameplay.HandOverShootPassScribe? Scribe { get; set; }

    /// <summary>The stubs a match of the fixture was built with, to set a routine.</summary>
    public static HandOverStubs Of(Gameplay game) => (HandOverStubs)game.HandOverHost;

    public Gameplay.HandOverFinish? TryFinishLevel(LevelType type) => FinishLevel?.Invoke(type);

    public Gameplay.HandOverFinish? TryFinishTrend(NarrativeType type) => FinishTrend?.Invoke(type);

    public Task ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) =>
        (Scribe ?? throw new InvalidOperationException("the highlight has no drawing routine"))(passer, aimPoint, defaultIsShoot, token);
}
