using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>
/// Writes down a run as it is played, wherever it is played (the window, a scripted run): every
/// jump and dash the player made, by the frame it was made on, counted as <see cref="ScriptedPlayer"/>
/// counts them, so the replay presses them again on the same frames. Both the keys and the
/// on-screen buttons end in the bus messages "MSG_JUMP" and "MSG_DASH", which is what it hears.
/// A run resumed from a saved checkpoint does not start where a replay starts, so it is not kept.
/// </summary>
public sealed class RunRecorder : InGameMessageReceiver
{
    public const string GROUP = "RECORDER";

    private readonly RunScript _presses = new();
    private bool _resumed;

    /// <summary>Listens from now on; make it when the run's manager exists, as the scripted player is.</summary>
    public RunRecorder(RunRequest course)
    {
        Course = course;
        InGameMessage.Add(this);
    }

    public RunRequest Course { get; }

    public int Frames { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>False when the run began at a saved checkpoint rather than the course's start.</summary>
    public bool StartsFresh => !_resumed;

    public string GetGroup() => GROUP;

    public void OnMessage(string message, object? data)
    {
        switch (message)
        {
            case MessageDefine.MSG_JUMP: _presses.Presses.Add(new RunScript.Press(Frames, false)); break;
            case MessageDefine.MSG_DASH: _presses.Presses.Add(new RunScript.Press(Frames, true)); break;
            case MessageDefine.MSG_CHECK_FINISH: Finished = true; break;
        }
    }

    /// <summary>Before each frame the run steps: the frame the coming presses belong to.</summary>
    public void BeforeFrame() => Frames++;

    /// <summary>After each frame: the first one tells whether the run resumed a saved slot, and whether jumps are buffered.</summary>
    public void AfterFrame()
    {
        if (Frames != 1 || InGameDB.GetInstance() is not { } db) return;
        _resumed = db.CheckPointIndex > 0;
        // The replay must press with the same buffer the player had.
        if (db.CharOBJ?.GetComponent<Game.Character.Movement>() is { } movement) _presses.JumpBuffer = movement.JumpBufferTime > 0f;
    }

    public Replay ToReplay() => new(Course, ContentVersion.Current, _presses);

    /// <summary>The course of the run the progress rules have chosen (as the mode screens left it), or null outside a run.</summary>
    public static RunRequest? ChosenCourse()
    {
        var db = OutGameDB.Existing;
        if (db == null) return null;
        return db.CurGameMode switch
        {
            E_GAMEMODE.CHALLENGE => new RunRequest(E_GAMEMODE.CHALLENGE, db.GetCurMapCode(db.CurDifficulty)),
            E_GAMEMODE.DAILY => new RunRequest(E_GAMEMODE.DAILY, Date: db.CurTime_DailyMode),
            E_GAMEMODE.WARMINGUP => new RunRequest(E_GAMEMODE.WARMINGUP, WarmingUpClears: db.WarmingUpClearCount),
            E_GAMEMODE.TUTORIAL => RunRequest.Tutorial(),
            _ => null,
        };
    }

    /// <summary>
    /// Writes the replay into "replays" in the data folder as "last-MODE.txt" (the previous one of
    /// that mode is replaced); the path, or null and one log line when it cannot be written or the
    /// run resumed a slot.
    /// </summary>
    public string? Save()
    {
        if (_resumed)
        {
            Log.Info("replay", $"{Course}: resumed from a saved checkpoint, so no replay is kept");
            return null;
        }
        try
        {
            var folder = Path.Combine(DataFolder.Path, "replays");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"last-{Course.Mode.ToString().ToLowerInvariant()}.txt");
            File.WriteAllText(path, ToReplay().ToText());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("replay", $"not written: {e.Message}");
            return null;
        }
    }
}
