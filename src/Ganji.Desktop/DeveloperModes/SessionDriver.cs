using System.Globalization;
using Ganji.Desktop.Rendering;
using Ganji.Sim;
using Microsoft.Xna.Framework.Graphics;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>
/// --e2e-script: the game from its intro scene, played by <see cref="FirstSessionScript"/> one
/// step after each engine frame; each screen it names is written as "NN-name.png" from the frame
/// drawn next. Quits with 0 when the session is back in the lobby, 3 when a screen did not come or could not be played.
/// </summary>
internal sealed class SessionDriver
{
    private readonly FirstSessionScript _script;
    private readonly IEnumerator<string?> _steps;
    private readonly string? _folder;
    private string? _shot;
    private int _shots;
    private bool _ended;
    private string? _failure;

    private SessionDriver(FirstSessionScript script, string? folder)
    {
        _script = script;
        _steps = script.Steps().GetEnumerator();
        _folder = folder;
    }

    public static SessionDriver? Start(string inputsPath, string? folder)
    {
        var script = RunScript.Load(inputsPath);
        if (script == null) return null;
        if (folder != null) Directory.CreateDirectory(folder);
        Ganji.Game.Core.IntroScene.Boot();
        Log.Info("session", $"playing the first session, tutorial from {inputsPath}");
        return new SessionDriver(new FirstSessionScript(script), folder);
    }

    public void AfterFrame()
    {
        if (_ended) return;
        // A slow frame makes the loop run two updates before one draw: keep the picture asked for.
        try
        {
            if (_steps.MoveNext()) _shot ??= _steps.Current;
            else _ended = true;
        }
        catch (Exception e)
        {
            // A screen whose template is broken must end the session with its exit code, not abort the process.
            _failure = $"the session script failed: {e.Message}";
            _ended = true;
        }
    }

    /// <summary>Writes the picture asked for; the exit code once the session is over, else null.</summary>
    public int? AfterDraw(GraphicsDevice device)
    {
        if (_shot != null)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"{++_shots:00}-{_shot}.png");
            Log.Info("session", $"screen {_shot}");
            if (_folder != null) Screenshot.Save(device, Path.Combine(_folder, name));
            _shot = null;
        }
        if (!_ended) return null;
        if (_script.Done && _failure == null)
        {
            Log.Info("session", "back in the lobby");
            return 0;
        }
        Log.Error("session", _failure ?? _script.Failure ?? "the session stopped early");
        return 3;
    }
}
