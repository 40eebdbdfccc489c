using System.Security.Cryptography;

namespace Tarnek.Bench.Load;

/// <summary>The load's spread of start times and pauses, from the operating system's random source (safe from every device's thread).</summary>
internal static class Jitter
{
    private const int Steps = 1 << 24;

    /// <summary>A fraction from 0 up to, not including, 1.</summary>
    public static double Fraction() => RandomNumberGenerator.GetInt32(Steps) / (double)Steps;
}
