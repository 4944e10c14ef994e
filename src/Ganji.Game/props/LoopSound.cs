using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>
/// The one looping effect a laser may hold. A laser stops the loop only if it started it, so a far
/// laser going dark does not silence the one beside the character.
/// </summary>
public struct LoopSound
{
    private bool _playing;

    public void Play(string name, float volume)
    {
        var sound = SoundManager.GetInstance();
        if (sound == null) return;
        sound.PlayFXLoop(name, volume);
        _playing = true;
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        SoundManager.GetInstance()?.StopLoopFX();
    }
}
