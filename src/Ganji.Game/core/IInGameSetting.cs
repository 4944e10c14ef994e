namespace Ganji.Game.Core;

/// <summary>
/// What the in-game scene offers its loader: the scene template holds one component with this
/// interface (the run's setting behaviour), and the loader calls <see cref="InitGame"/> on it
/// once the scene is active, which builds and starts the run.
/// </summary>
public interface IInGameSetting
{
    void InitGame();
}
