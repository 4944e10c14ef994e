using System.Numerics;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>Launchers play several of their sounds only when the character is near, so far traps stay silent.</summary>
public static class LauncherSound
{
    public const float HEARING_RANGE = 15f;

    public static void PlayNear(Vector3 from, string name, float volume, float range = HEARING_RANGE)
    {
        if (SightCone.CharacterCloserThan(from, range)) SoundManager.GetInstance()?.PlayFX(name, volume);
    }
}
