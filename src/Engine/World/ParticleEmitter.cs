using System.Numerics;
using SkiaSharp;

namespace Engine.World;

/// <summary>
/// Small emitter of glowing dots with lifetime. Particles are born in world space around the emitter
/// (so a moving emitter leaves a trail), drift outwards, shrink and fade; their light adds up where they cross.
/// Random draws go through <see cref="Rng"/>; the particle store is a fixed array, so frames do not allocate.
/// </summary>
public class ParticleEmitter : WorldDrawable, IAnimated
{
    Color _startColor = Color.White;
    public Color StartColor { get => _startColor; set => SetDrawn(ref _startColor, value); }
    /// <summary>Particles born per second while emitting.</summary>
    public float Rate { get; set; } = 30;
    public float Lifetime { get; set; } = 0.8f;
    /// <summary>Outward speed in world units per second.</summary>
    public float Speed { get; set; } = 1.5f;
    float _size = 0.12f;
    /// <summary>Diameter of a dot in world units at birth.</summary>
    public float Size { get => _size; set => SetDrawn(ref _size, value); }
    float _radius = 0.1f;
    /// <summary>Radius of the disc around the emitter where particles are born.</summary>
    public float Radius { get => _radius; set => SetDrawn(ref _radius, value); }
    /// <summary>Born on the rim of that disc instead of inside it (a glowing ring around a circle).</summary>
    public bool EmitFromEdge { get; set; }
    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 256;
    public bool Emitting { get; set; } = true;
    /// <summary>Seconds a Play emits before stopping by itself; 0 emits until stopped.</summary>
    public float Duration { get; set; }

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
    }

    [NotCloned] Particle[] _particles = Array.Empty<Particle>();
    [NotCloned] int _count;
    [NotCloned] float _toEmit;
    [NotCloned] float _played;
    // Dots are added up light on light, as they glow.
    [NotCloned] SoftDotLayer? _dots;

    public int ParticleCount => _count;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsShowing => Emitting || _count > 0;

    bool IAnimated.IsAnimating => IsShowing;

    public void Play() { Emitting = true; _played = 0; }
    public void Stop() => Emitting = false;
    public void Clear() { _count = 0; _toEmit = 0; }

    protected internal override bool DrawsInWorldSpace => true;

    /// <summary>Emits a burst of particles now.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        for (var i = 0; i < count; i++) Spawn(new Vector2(origin.X, origin.Y));
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by dt seconds (Update does this once per frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * dt;
            p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt); // a little drag so dots settle into a halo
            i++;
        }
        if (Emitting && Duration > 0f)
        {
            _played += dt;
            if (_played >= Duration) Emitting = false;
        }
        if (!Emitting || Rate <= 0f) { _toEmit = 0; return; }
        EnsureCapacity();
        _toEmit += Rate * dt;
        var origin = Transform.Position;
        while (_toEmit >= 1f)
        {
            _toEmit -= 1f;
            Spawn(new Vector2(origin.X, origin.Y));
        }
    }

    void EnsureCapacity()
    {
        var cap = Math.Clamp(MaxParticles, 1, 10000);
        if (_particles.Length == cap) return;
        var next = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    void Spawn(Vector2 origin)
    {
        if (_count >= _particles.Length) return;
        var angle = Rng.Range(0f, MathF.PI * 2f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var r = EmitFromEdge ? Radius : Radius * MathF.Sqrt(Rng.Value);
        _particles[_count++] = new Particle
        {
            Position = origin + dir * r,
            Velocity = dir * Speed * Rng.Range(0.4f, 1f),
            Age = 0f,
            Life = MathF.Max(0.01f, Lifetime * Rng.Range(0.7f, 1f)),
            Size = Size * Rng.Range(0.7f, 1.2f),
        };
    }

    public override void Draw(SKCanvas canvas, float pixelsPerUnit)
    {
        if (_count == 0) return;
        _dots ??= new SoftDotLayer();
        _dots.Begin(canvas);
        var color = StartColor;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var k = p.Age / p.Life;
            // Dots fade out and shrink to half their size over their life.
            var fade = (1f - k) * (1f - k);
            _dots.Add(p.Position, p.Size * (1f - 0.5f * k), color with { A = color.A * fade });
        }
        _dots.End(canvas);
    }

    protected internal override void OnDestroy()
    {
        _dots?.Dispose();
        _dots = null;
    }
}
