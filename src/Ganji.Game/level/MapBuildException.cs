namespace Ganji.Game.Level;

/// <summary>A record, list or template the course needs is missing; the course cannot be built.</summary>
public sealed class MapBuildException(string message) : Exception(message);
