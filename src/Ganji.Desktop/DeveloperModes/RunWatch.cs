using Ganji.Game.Core;
using Ganji.Sim;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>Hears the finish of a command-line run on the bus and writes its outcome to the log once, after the frame that scored it.</summary>
internal sealed class RunWatch : InGameMessageReceiver
{
    private bool _finished;
    private bool _logged;

    public RunWatch() => InGameMessage.Add(this);

    public string GetGroup() => "HOST";

    public void OnMessage(string message, object? data)
    {
        if (message == MessageDefine.MSG_CHECK_FINISH) _finished = true;
    }

    public void LogWhenFinished(int frames)
    {
        if (!_finished || _logged) return;
        _logged = true;
        Log.Info("run", RunOutcome.FromRecord(true, frames).ToString());
    }
}
