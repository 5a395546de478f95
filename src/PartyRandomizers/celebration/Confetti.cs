using System.Numerics;
using Engine;
using SkiaSharp;

namespace PartyRandomizers.Celebration;

/// <summary>
/// A burst of paper confetti: flakes thrown up and out from a point, falling under gravity, fluttering (their
/// width swings as they turn) and fading near the end. Positions are in the owner's units, y up. A fixed
/// flake store and one paint, so a frame of confetti allocates nothing; random draws go through Rng.
/// </summary>
public sealed class Confetti
{
    public const float Seconds = 2f;
    public const int Flakes = 80;

    static readonly SKColor[] Colors =
    {
        new(0xFF, 0xC5, 0x31), new(0xFF, 0x5C, 0x8A), new(0x4C, 0xD9, 0xF0),
        new(0x8E, 0x6C, 0xFF), new(0x5E, 0xE0, 0x8A), new(0xFF, 0x8A, 0x3D),
    };

    struct Flake
    {
        public Vector2 Position, Velocity;
        public float Offset, Flutter, Phase, Size;
        public int ColorIndex;
    }

    readonly Flake[] _flakes = new Flake[Flakes];
    SKPaint? _paint;
    float _age = Seconds;

    /// <summary>Flakes are in the air.</summary>
    public bool Active => _age < Seconds;

    /// <summary>Throws a burst from <paramref name="origin"/>; <paramref name="scale"/> is the owner's units per
    /// reference unit (1 for the 720 x 1280 canvas).</summary>
    public void Burst(Vector2 origin, float scale)
    {
        _age = 0f;
        for (var i = 0; i < _flakes.Length; i++)
        {
            var angle = Rng.Range(0.15f, MathF.PI - 0.15f);
            var speed = Rng.Range(380f, 900f) * scale;
            _flakes[i] = new Flake
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed * 0.9f),
                Offset = Rng.Range(0f, 6.28f),
                Flutter = Rng.Range(6f, 14f),
                Phase = Rng.Range(0f, 6.28f),
                Size = Rng.Range(12f, 22f) * scale,
                ColorIndex = Rng.Range(0, Colors.Length),
            };
        }
        _gravity = 1400f * scale;
    }

    float _gravity;

    public void Stop() => _age = Seconds;

    public void Step(float dt)
    {
        if (!Active || dt <= 0) return;
        _age += dt;
        var drag = MathF.Exp(-1.8f * dt);
        for (var i = 0; i < _flakes.Length; i++)
        {
            ref var f = ref _flakes[i];
            f.Velocity = new Vector2(f.Velocity.X * drag, f.Velocity.Y * drag - _gravity * dt);
            f.Position += f.Velocity * dt;
            f.Phase += f.Flutter * dt;
        }
    }

    /// <summary>Paints the flakes in the canvas's current units (y up). Each is an upright rectangle whose width and
    /// height swing out of step, which reads as paper tumbling; a turned rectangle per flake costs several times more.</summary>
    public void Draw(SKCanvas canvas, float alpha = 1f)
    {
        if (!Active) return;
        var fade = Math.Clamp((Seconds - _age) / 0.5f, 0f, 1f) * Math.Clamp(alpha, 0f, 1f);
        if (fade <= 0.01f) return;
        _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        var a = (byte)(255 * fade);
        for (var i = 0; i < _flakes.Length; i++)
        {
            ref var f = ref _flakes[i];
            var w = f.Size * (0.2f + 0.8f * MathF.Abs(MathF.Cos(f.Phase)));
            var h = f.Size * (0.2f + 0.5f * MathF.Abs(MathF.Sin(f.Phase * 0.7f + f.Offset)));
            _paint.Color = Colors[f.ColorIndex].WithAlpha(a);
            canvas.DrawRect(f.Position.X - w / 2, f.Position.Y - h / 2, w, h, _paint);
        }
    }

    public void Dispose()
    {
        _paint?.Dispose();
        _paint = null;
    }
}
