using Ganji.Engine;
using Ganji.Game.Data;

namespace Ganji.Game.Progress;

/// <summary>The desktop's options: key and pad bindings, the jump buffer, assists, a chosen language.</summary>
public sealed partial class OptionManager
{
    public const string BindingsKey = "Control_Bindings";
    public const string JumpBufferKey = "Control_JumpBuffer";

    public const string AssistSpeedKey = "Assist_GameSpeed";
    public const string AssistAirDashKey = "Assist_AirDash";

    /// <summary>The assists the next run is played with; none until the player turns one on.</summary>
    public RunAssists Assists { get; private set; } = RunAssists.None;

    public void SaveAssists(RunAssists assists)
    {
        Assists = assists;
        Settings.SetInt(AssistSpeedKey, assists.GameSpeed);
        Settings.SetBool(AssistAirDashKey, assists.AirDash);
        Settings.Save();
    }

    /// <summary>The language the player chose in the settings; absent while the system's language is followed.</summary>
    public const string ChosenLanguageKey = "LanguageType_Chosen";

    /// <summary>Keys and pad buttons of the four actions; the defaults until the player changes one.</summary>
    public ControlBindings Bindings { get; private set; } = ControlBindings.Defaults();

    /// <summary>The jump buffer of a fresh profile (and of a headless run that names none).</summary>
    public const bool DefaultJumpBuffer = true;

    /// <summary>A jump pressed shortly before landing or touching a wall is kept for that moment.</summary>
    public bool IsJumpBuffer { get; private set; } = DefaultJumpBuffer;

    public void SaveBindings(ControlBindings bindings)
    {
        Bindings = bindings.Clone();
        Settings.SetString(BindingsKey, Bindings.Format());
        Settings.Save();
    }

    public void SaveJumpBuffer(bool isOn)
    {
        IsJumpBuffer = isOn;
        Settings.SetBool(JumpBufferKey, isOn);
        Settings.Save();
    }

    /// <summary>Keeps the player's language over the system's from now on, and stores it as the language too.</summary>
    public void SaveChosenLanguage(E_LANGUAGE_TYPE language)
    {
        Settings.SetInt(ChosenLanguageKey, (int)language);
        Settings.SetInt("LanguageType", (int)language);
        Settings.Save();
    }

    /// <summary>The language chosen in the settings, if one was and it names a language.</summary>
    public E_LANGUAGE_TYPE? ChosenLanguage() =>
        m_settings != null && m_settings.TryGetInt(ChosenLanguageKey, out var n) && Enum.IsDefined((E_LANGUAGE_TYPE)n) ? (E_LANGUAGE_TYPE)n : null;

    /// <summary>A damaged binding text gives the defaults and one log line; the saved text stays until the next change.</summary>
    private void LoadControls(IKeyValueStore s)
    {
        if (s.TryGetString(BindingsKey, out var text))
        {
            var parsed = ControlBindings.Parse(text, out var error);
            if (parsed == null) Log.Warn("save", $"\"{BindingsKey}\" is damaged ({error}); the default controls are used");
            Bindings = parsed ?? ControlBindings.Defaults();
        }
        if (s.TryGetBool(JumpBufferKey, out var b)) IsJumpBuffer = b;
        var speed = s.TryGetInt(AssistSpeedKey, out var n) ? n : 100;
        if (!RunAssists.Speeds.Contains(speed))
        {
            Log.Warn("save", $"\"{AssistSpeedKey}\" {speed} is not a game speed; 100 is used");
            speed = 100;
        }
        Assists = new RunAssists(speed, s.TryGetBool(AssistAirDashKey, out b) && b);
    }
}
