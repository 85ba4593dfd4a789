using System.Numerics;
using Pitchside.Engine;
using Pitchside.Sim;

namespace Pitchside.Match;

/// <summary>The ball's view: it copies the simulated ball after every frame (the model's origin is the ball's centre).</summary>
public sealed class BallAvatar : MonoBehaviour, IPresenter
{
    public const float BallCenterHeight = 0.1075f;

    public bool _enablePhyChecker;
    private float _playSpeed = 1f;
    private bool _paused;

    public bool Visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    public float PlaySpeed => _playSpeed;
    public bool IsPaused => _paused;

    public void SyncFromUnit(KinematicUnit point)
    {
        var t = transform;
        t.position = point.Position + new Vector3(0, BallCenterHeight, 0);
        t.rotation = point.Rotation;
    }

    public void SetPlaySpeed(float speed) => _playSpeed = speed;

    public void SetPause(bool pause) => _paused = pause;
}
