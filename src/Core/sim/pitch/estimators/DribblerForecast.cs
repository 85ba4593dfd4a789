using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The dribbler's near and far predicted positions that every off-ball search of one step reads, worked out once
/// per run and step. One per match, so matches stepped on one thread never share it.
/// </summary>
internal sealed class DribblerForecast
{
    private CharMotion? _run;
    private long _step = -1;
    private (float NearX, float NearZ, float FarX, float FarZ) _predicted;

    public (float NearX, float NearZ, float FarX, float FarZ) Of(SoccerPlayer dribbler, long step)
    {
        // A run changes only when it is passed, after every phase of the step has ticked, and a new move is a new
        // run: until then it predicts the same from the states it has already worked out. Other motions may follow
        // other units, so they are asked at every search.
        if (dribbler.PlayerMotion is CharMotion run && ReferenceEquals(run, _run) && step == _step) return _predicted;
        Vector3 near = dribbler.PredictPosition(DribblerCourtEstimator.NearPredict);
        Vector3 far = dribbler.PredictPosition(DribblerCourtEstimator.FarPredict);
        _predicted = (near.X, near.Z, far.X, far.Z);
        _run = dribbler.PlayerMotion as CharMotion;
        _step = step;
        return _predicted;
    }
}
