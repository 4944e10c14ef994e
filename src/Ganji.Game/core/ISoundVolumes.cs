namespace Ganji.Game.Core;

/// <summary>Where the sound manager reads the player's volume factors (the saved options).</summary>
public interface ISoundVolumes
{
    float Volume_Music { get; }
    float Volume_SFX { get; }
}

/// <summary>The saved options' defaults, used until the saved state is read.</summary>
public sealed class DefaultSoundVolumes : ISoundVolumes
{
    public float Volume_Music => 0.5f;
    public float Volume_SFX => 1f;
}
