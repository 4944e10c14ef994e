namespace Ganji.Server.Tests;

/// <summary>
/// A test of minutes rather than seconds (it solves a whole course): it runs under CI and where
/// GANJI_LONG_TESTS=1, and shows as skipped elsewhere.
/// </summary>
public sealed class LongFactAttribute : FactAttribute
{
    public LongFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && Environment.GetEnvironmentVariable("GANJI_LONG_TESTS") != "1")
            Skip = "a long test: set GANJI_LONG_TESTS=1 (CI runs it)";
    }
}
