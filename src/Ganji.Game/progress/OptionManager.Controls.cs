using Ganji.Engine;

namespace Ganji.Game.Progress;

/// <summary>The desktop's control options: key and pad bindings and the jump buffer.</summary>
public sealed partial class OptionManager
{
    public const string BindingsKey = "Control_Bindings";
    public const string JumpBufferKey = "Control_JumpBuffer";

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
