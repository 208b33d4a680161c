using System.Numerics;
using Gromble.Engine.Services.Randomness;

namespace Gromble.Engine.UI;

/// <summary>
/// Sprite bursts on the UI: particles leave the emitter's point, scatter briefly and fly to an
/// attractor. The point follows a world transform (projected to the screen) or a widget. Events
/// tell each particle's arrival and the last one's. Positions are screen pixels (origin top left).
/// </summary>
public sealed class UiParticleEmitter : Graphic
{
    /// <summary>Seconds a particle scatters before it turns to the attractor.</summary>
    public const float ScatterTime = 0.35f;

    /// <summary>Seconds a particle takes from the end of its scatter to the attractor.</summary>
    public const float FlightTime = 0.65f;

    private readonly List<Particle> _particles = [];
    private readonly List<(float At, int Count)> _bursts = [];
    private float _time;
    private int _emitted;
    private bool _lastRaised;
    private IRandomSource _random = RandomSource.Unseeded();

    /// <summary>Particles never catch the pointer.</summary>
    public UiParticleEmitter() => RaycastTarget = false;

    /// <summary>The sprite every particle shows.</summary>
    public string? Sprite { get; set; }

    /// <summary>Side of a particle in canvas units.</summary>
    public float ParticleSize { get; set; } = 44f;

    /// <summary>A world transform the emitter point follows (projected with the UI's camera).</summary>
    public Transform? FollowWorld { get; set; }

    /// <summary>A widget whose centre the emitter point follows; used when <see cref="FollowWorld"/> is null.</summary>
    public RectTransform? FollowWidget { get; set; }

    /// <summary>The widget the particles fly to; without one they fade where they scattered.</summary>
    public RectTransform? Attractor { get; set; }

    /// <summary>The scatter draws; a caller that needs repeatable bursts hands in a seeded source.</summary>
    public IRandomSource Random { get => _random; set => _random = value ?? _random; }

    /// <summary>Raised as each particle arrives.</summary>
    public event Action? ParticleFinished;

    /// <summary>Raised once, when the last particle of every burst added so far has arrived.</summary>
    public event Action? LastParticleFinished;

    /// <summary>Particles in flight.</summary>
    public int AliveCount => _particles.Count;

    /// <summary>Particles emitted so far.</summary>
    public int EmittedCount => _emitted;

    /// <summary>The particles in flight, for the renderer.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Clears particles, bursts, counts and listeners, so a pooled emitter starts afresh.</summary>
    public void Reset()
    {
        _particles.Clear();
        _bursts.Clear();
        _emitted = 0;
        _lastRaised = false;
        ParticleFinished = null;
        LastParticleFinished = null;
        Attractor = null;
    }

    /// <summary>Adds a burst of <paramref name="count"/> particles <paramref name="time"/> seconds after now; counts of 0 or less add nothing.</summary>
    public void AddBurst(float time, int count)
    {
        if (count <= 0) return;
        _bursts.Add((_time + Math.Max(0f, time), count));
        _lastRaised = false;
    }

    /// <summary>The emitter's point this frame in screen pixels, or null when it cannot be seen.</summary>
    public Vector2? EmitterPoint()
    {
        if (FollowWorld is { } world)
            return world.Object.IsDestroyed ? null : Ui.WorldToScreen?.WorldToScreen(world.Position);
        var rect = FollowWidget ?? RectTransform;
        return rect.ScreenRect.Center;
    }

    // hot path: no LINQ, no allocation once the particle list has grown
    protected internal override void OnUpdate(in FrameTime time)
    {
        _time += time.UnscaledDelta;
        for (var i = _bursts.Count - 1; i >= 0; i--)
        {
            if (_bursts[i].At > _time) continue;
            var count = _bursts[i].Count;
            _bursts.RemoveAt(i);
            Emit(count);
        }
        var target = Attractor is { IsDestroyed: false } a ? a.ScreenRect.Center : (Vector2?)null;
        var size = ParticleSize * (RectTransform.Canvas?.AppliedScale ?? 1f);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += time.UnscaledDelta;
            var scatter = Math.Min(p.Age, ScatterTime);
            var spread = p.Origin + p.Velocity * size * (scatter - scatter * scatter / (2f * ScatterTime));
            var flight = Math.Clamp((p.Age - ScatterTime) / FlightTime, 0f, 1f);
            var eased = flight * flight;
            p.Position = target is Vector2 t ? Vector2.Lerp(spread, t, eased) : spread;
            p.Alpha = target is null ? 1f - flight : 1f;
            _particles[i] = p;
            if (flight < 1f) continue;
            _particles.RemoveAt(i);
            ParticleFinished?.Invoke();
        }
        if (!_lastRaised && _emitted > 0 && _particles.Count == 0 && _bursts.Count == 0)
        {
            _lastRaised = true;
            LastParticleFinished?.Invoke();
        }
    }

    private void Emit(int count)
    {
        if (EmitterPoint() is not Vector2 origin) origin = RectTransform.ScreenRect.Center;
        for (var i = 0; i < count; i++)
        {
            var angle = _random.Range(0f, MathF.Tau);
            var speed = _random.Range(2f, 5f);
            _particles.Add(new Particle
            {
                Origin = origin,
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Alpha = 1f,
            });
        }
        _emitted += count;
    }

    /// <summary>One particle in flight.</summary>
    public struct Particle
    {
        public Vector2 Origin;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Alpha;
    }
}
