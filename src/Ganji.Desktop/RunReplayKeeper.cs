using Ganji.Game.Play;
using Ganji.Sim;

namespace Ganji.Desktop;

/// <summary>
/// Keeps a replay of every run played in the window: a recorder starts with each run's manager
/// and its replay is written at the finish, or when the run ends without one (the player quit).
/// The window steps the same fixed frames as a headless run, so the replay plays headless to the
/// same outcome.
/// </summary>
public sealed class RunReplayKeeper
{
    private object? _manager;
    private RunRecorder? _recorder;
    private bool _saved;

    /// <summary>The last replay written (for the log and tests).</summary>
    public string? LastPath { get; private set; }

    public void BeforeFrame()
    {
        var manager = InGameSetting.m_inGameMGR;
        if (!ReferenceEquals(manager, _manager))
        {
            Save();
            _manager = manager;
            _recorder = manager != null && RunRecorder.ChosenCourse() is { } course ? new RunRecorder(course) : null;
            _saved = false;
        }
        _recorder?.BeforeFrame();
    }

    public void AfterFrame()
    {
        if (_recorder == null) return;
        _recorder.AfterFrame();
        if (_recorder.Finished) Save();
    }

    /// <summary>Writes the current run's replay once (also when the window closes mid-run).</summary>
    public void Save()
    {
        if (_recorder == null || _saved) return;
        _saved = true;
        if (_recorder.Save() is { } path)
        {
            LastPath = path;
            Log.Info("replay", $"{_recorder.Course}: {path}");
        }
    }
}
