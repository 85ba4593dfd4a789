namespace Pitchside.Engine.Ui;

/// <summary>The point particles of a <see cref="UiParticles"/> fly to: its own position. Move it to move the target.</summary>
public sealed class UiParticleAttractor : MonoBehaviour
{
    /// <summary>The share of a particle's life after which the pull starts.</summary>
    public float delay { get; set; } = 0.3f;

    /// <summary>How hard the pull grows; 1 reaches the target by the end of the particle's life.</summary>
    public float strength { get; set; } = 1f;

    /// <summary>Canvas units from the target at which a particle counts as arrived and dies.</summary>
    public float arriveDistance { get; set; } = 8f;
}
