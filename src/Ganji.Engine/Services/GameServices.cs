namespace Ganji.Engine.Services;

/// <summary>The game-services platform of the current world; null until the game sets one up (or a test installs one).</summary>
public static class GameServices
{
    public static IGameServices? Current
    {
        get => EngineWorld.Current.GameServices;
        set => EngineWorld.Current.GameServices = value;
    }
}
