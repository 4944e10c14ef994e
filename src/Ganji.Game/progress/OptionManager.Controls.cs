using Ganji.Engine;
using Ganji.Game.Data;

namespace Ganji.Game.Progress;

/// <summary>The desktop's options: key and pad bindings, the jump buffer, a chosen language.</summary>
public sealed partial class OptionManager
{
    public const string BindingsKey = "Control_Bindings";
    public const string JumpBufferKey = "Control_JumpBuffer";

    /// <summary>The language the player chose in the settings; absent while the system's language is followed.</summary>
    public const string ChosenLanguageKey = "LanguageType_Chosen";

    /// <summary>Keys and pad buttons of the four actions; the defaults until the player changes one.</summary>
    public ControlBindings Bindings { get; private set; } = ControlBindings.Defaults();

    /// <summary>A jump pressed shortly before landing or touching a wall is kept for that moment.</summary>
    public bool IsJumpBuffer { get; private set; } = true;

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
    }
}
