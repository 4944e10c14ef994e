namespace Ganji.Engine.Services;

/// <summary>The game-services platform in use; null until the game sets one up (or a test installs one).</summary>
public static class GameServices
{
    public static IGameServices? Current { get; set; }
}
