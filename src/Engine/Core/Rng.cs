namespace Engine;

/// <summary>The one source of randomness; tests inject a seeded one.</summary>
public interface IRandomSource
{
    /// <summary>A uniformly drawn whole number in [minInclusive, maxExclusive).</summary>
    int Next(int minInclusive, int maxExclusive);
    /// <summary>A uniformly drawn whole number in [minInclusive, maxExclusive) over the 64-bit range.</summary>
    long NextInt64(long minInclusive, long maxExclusive);
    /// <summary>A double in [0, 1).</summary>
    double NextDouble();
}

public sealed class SystemRandomSource : IRandomSource
{
    readonly Random _random;
    public SystemRandomSource(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();
    public int Next(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public long NextInt64(long minInclusive, long maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.NextInt64(minInclusive, maxExclusive);
    public double NextDouble() => _random.NextDouble();
}

/// <summary>Static view of the current runtime's random source.</summary>
public static class Rng
{
    static readonly SystemRandomSource Fallback = new();
    public static IRandomSource Source => Runtime.Current?.Random ?? Fallback;
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);
    public static float Range(float min, float max) => (float)(min + (max - min) * Source.NextDouble());
    public static float Value => (float)Source.NextDouble();
}
