namespace Ganji.Game.Data.Records;

/// <summary>One clip of a sound list ("sound_data", key <see cref="code"/>, several rows per code).</summary>
public class SoundData : IRecord<SoundData>
{
    /// <summary>The list of sound effects.</summary>
    public const int CODE_FX = 10001;
    /// <summary>The list of music.</summary>
    public const int CODE_BGM = 10002;

    public int code;
    /// <summary>Folder under "Data/Sound/".</summary>
    public string path = string.Empty;
    /// <summary>Clip name, also the name the sound is played by.</summary>
    public string name = string.Empty;

    public static RecordLayout<SoundData> Layout { get; } = RecordLayout<SoundData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .String("path", r => r.path, (r, v) => r.path = v)
        .String("name", r => r.name, (r, v) => r.name = v));
}
