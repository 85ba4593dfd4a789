using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>Where new particles of a <see cref="UiParticles"/> appear.</summary>
public enum ParticleShape { Point, Circle, Rect }

/// <summary>
/// A particle effect drawn with the UI: particles of a texture emitted at a rate and in bursts from a point, a circle
/// or the rect, moving in the emitter's local space under their start speed, gravity and a constant force, shrinking
/// and fading over their lifetime, at most <see cref="maxParticles"/> at once. An <see cref="attractor"/> pulls them
/// in to its position over the later part of their life; they die when they reach it.
/// </summary>
public sealed class UiParticles : Graphic
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Angle;
    }

    [NonSerialized] private Particle[] _particles = new Particle[16];
    [NonSerialized] private int _count;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _burstDone;
    [NonSerialized] private Random _random = new(1);
    private int _seed = 1;

    public Texture2D? texture { get; set; }

    public Sprite? sprite { get; set; }

    public int maxParticles { get; set; } = 100;

    /// <summary>Particles per second while playing.</summary>
    public float rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the effect starts (and at each loop).</summary>
    public int burst { get; set; }

    /// <summary>Seconds of one cycle; with <see cref="looping"/> off it stops emitting after one.</summary>
    public float duration { get; set; } = 5f;

    public bool looping { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public float lifetime { get; set; } = 1f;

    /// <summary>Canvas units per second, picked between the two at random.</summary>
    public float minSpeed { get; set; } = 100f;

    public float maxSpeed { get; set; } = 200f;

    /// <summary>Centre of the emission cone in degrees from +x, counter-clockwise, and its full width.</summary>
    public float direction { get; set; } = 90f;

    public float spread { get; set; } = 360f;

    public float startSize { get; set; } = 24f;

    /// <summary>The size at the end of a particle's life, as a share of its start size.</summary>
    public float endSizeScale { get; set; } = 1f;

    /// <summary>Fades each particle out over its life.</summary>
    public bool fadeOut { get; set; } = true;

    public ParticleShape shape { get; set; } = ParticleShape.Point;

    public float radius { get; set; } = 20f;

    /// <summary>Acceleration in canvas units per second squared, times <see cref="gravityModifier"/>.</summary>
    public Vector2 gravity { get; set; } = new(0f, -980f);

    public float gravityModifier { get; set; }

    public Vector2 forceOverLifetime { get; set; }

    public bool forceEnabled { get; set; }

    /// <summary>Degrees per second each particle turns, at most.</summary>
    public float maxSpin { get; set; }

    public bool useUnscaledTime { get; set; }

    public UiParticleAttractor? attractor { get; set; }

    public int seed { get => _seed; set { _seed = value; _random = new Random(value); } }

    public int particleCount => _count;

    public bool isPlaying => _playing && !_paused;

    public bool isPaused => _paused;

    /// <summary>Raised with the number of particles that reached the attractor in a step.</summary>
    [field: NonSerialized]
    public event Action<int>? attracted;

    public void Play()
    {
        if (_paused) { _paused = false; return; }
        _playing = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        _burstDone = false;
    }

    /// <summary>Stops emitting; the particles out live on unless <paramref name="clear"/>. With children, the effects below stop too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
        if (!withChildren) return;
        foreach (var child in gameObject.GetComponentsInChildren<UiParticles>(includeInactive: true))
            if (!ReferenceEquals(child, this)) child.Stop(false, clear);
    }

    public void Pause() => _paused = true;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (fewer when the maximum is reached).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn();
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds (the frame update calls it).</summary>
    public void Simulate(float dt)
    {
        if (_paused || !(dt > 0f)) return;
        if (_playing)
        {
            if (!_burstDone) { Emit(burst); _burstDone = true; }
            _elapsed += dt;
            _emitDebt += rate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            if (_count + n > maxParticles) _emitDebt = 0f; // what cannot be emitted is dropped, not saved up
            Emit(n);
            if (_elapsed >= duration)
            {
                if (looping) { _elapsed -= duration; _burstDone = false; }
                else _playing = false;
            }
        }
        var accel = gravity * gravityModifier + (forceEnabled ? forceOverLifetime : Vector2.Zero);
        Vector2 target = default;
        bool pulled = attractor is not null && attractor.IsAlive() && attractor.isActiveAndEnabled;
        if (pulled)
        {
            var w = transform.InverseTransformPoint(attractor!.transform.position);
            target = new Vector2(w.X, w.Y);
        }
        int arrived = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            bool dead = p.Age >= p.Life;
            if (pulled && !dead)
            {
                float start = attractor!.delay;
                float k = (p.Age / p.Life - start) / MathF.Max(0.0001f, 1f - start);
                if (k > 0f)
                {
                    // Pulled harder as life runs out: at the end the particle sits on the target.
                    float pull = MathF.Min(1f, k * k * attractor.strength);
                    p.Position += (target - p.Position) * pull;
                    if (Vector2.DistanceSquared(p.Position, target) < attractor.arriveDistance * attractor.arriveDistance) { dead = true; arrived++; }
                }
            }
            if (dead) { _particles[i] = _particles[--_count]; i--; }
        }
        if (arrived > 0) attracted?.Invoke(arrived);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !_playing) Play();
    }

    protected override void Update() =>
        Simulate(useUnscaledTime ? gameObject.Loop?.Time.unscaledDeltaTime ?? 0f : gameObject.Loop?.Time.deltaTime ?? 0f);

    public override bool Raycast(Vector3 worldPoint) => false;

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        if (_count == 0) return;
        var baseColor = DrawColor(alpha);
        if (baseColor.A <= 0f) return;
        var dot = sprite ?? (texture is null ? BuiltinSprites.Get(BuiltinSprites.Prefix + "circle") : null);
        var tex = dot?.Texture ?? texture!;
        var source = dot?.Rect ?? new Rect(0, 0, tex.Width, tex.Height);
        var m = DrawMatrix;
        float scale = DrawScale;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float life = p.Life > 0f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
            float size = p.Size * (1f + (endSizeScale - 1f) * life) * scale;
            var c = fadeOut ? baseColor with { A = baseColor.A * (1f - life) } : baseColor;
            if (c.A <= 0f || size <= 0f) continue;
            var centre = ToDraw(p.Position, m);
            drawList.DrawTexture(tex, source, new Rect(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), c);
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _count * 2), Math.Max(maxParticles, 16)));
        float angle = (direction + ((float)_random.NextDouble() - 0.5f) * spread) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float speed = minSpeed + (maxSpeed - minSpeed) * (float)_random.NextDouble();
        var r = rectTransform.rect;
        var at = shape switch
        {
            ParticleShape.Circle => dir * radius * MathF.Sqrt((float)_random.NextDouble()),
            ParticleShape.Rect => new Vector2(r.X + r.Width * (float)_random.NextDouble(), r.Y + r.Height * (float)_random.NextDouble()),
            _ => Vector2.Zero,
        };
        _particles[_count++] = new Particle
        {
            Position = at,
            Velocity = dir * speed,
            Life = MathF.Max(0.01f, lifetime),
            Size = startSize,
            Spin = maxSpin * ((float)_random.NextDouble() * 2f - 1f),
        };
    }
}
