using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.Character;

/// <summary>Makes the player character from its template.</summary>
public static class InGameCharacterSetting
{
    /// <summary>A new "Character" under <paramref name="parent"/> at world (0, 1, 0); null when the template is missing.</summary>
    public static GameObject? CreateCharacter(Transform? parent)
    {
        var template = FileLoader.LoadPrefab("Character", "Character");
        if (template == null) return null;
        var go = GameObject.Instantiate(template, parent);
        go.Name = "Character";
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        if (go.GetComponent<Movement>() is { } movement) movement.JumpBufferTime = PlayerJumpBuffer();
        return go;
    }

    /// <summary>The player's jump buffer: on unless turned off in the settings (a script played back sets its own).</summary>
    public static float PlayerJumpBuffer() => (OptionManager.GetInstance()?.IsJumpBuffer ?? true) ? Movement.JUMP_BUFFER_SECONDS : 0f;
}
