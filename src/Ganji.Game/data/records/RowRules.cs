namespace Ganji.Game.Data.Records;

/// <summary>Small checks for the rows of a table: each gives the problem in words, or null.</summary>
public static class RowRules
{
    public static string? Range(string column, int value, int min, int max) =>
        value >= min && value <= max ? null : $"{column} {value} is outside {min} … {max}";

    public static string? OneOf(string column, int value, params int[] allowed) =>
        Array.IndexOf(allowed, value) >= 0 ? null : $"{column} {value} is not one of {string.Join(", ", allowed)}";

    public static string? Name(string column, string? value) =>
        string.IsNullOrWhiteSpace(value) ? $"{column} is empty" : null;

    public static string? Positive(string column, int value) => value > 0 ? null : $"{column} {value} is not above 0";

    /// <summary>The first problem of several, or null when there is none.</summary>
    public static string? First(params string?[] problems)
    {
        foreach (var p in problems)
        {
            if (p != null) return p;
        }
        return null;
    }
}
