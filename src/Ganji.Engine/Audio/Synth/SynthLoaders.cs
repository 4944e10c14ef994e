namespace Ganji.Engine.Audio;

/// <summary>
/// Makes ".sfx" and ".song" files load as clips through the resource store, rendered when first
/// asked for: ResourceStore.Load("Data/Sound/FX/Jump") gives the rendered AudioClip. A malformed
/// file throws a FormatException naming file and line, which the store logs before returning null.
/// </summary>
public static class SynthLoaders
{
    public static void Register()
    {
        ResourceStore.RegisterLoader(".sfx", (_, file) => LoadEffect(file));
        ResourceStore.RegisterLoader(".song", (_, file) => LoadSong(file));
    }

    public static AudioClip LoadEffect(string file) =>
        SfxRenderer.Render(SfxFile.Parse(File.ReadAllText(file), file), Path.GetFileNameWithoutExtension(file));

    public static AudioClip LoadSong(string file) =>
        SongRenderer.Render(SongFile.Parse(File.ReadAllText(file), file), Path.GetFileNameWithoutExtension(file));

    /// <summary>Renders a file by its ending (".sfx" or ".song"); for tools and tests.</summary>
    public static AudioClip Load(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".sfx" => LoadEffect(file),
        ".song" => LoadSong(file),
        _ => throw new ArgumentException($"{file}: not a sound source (.sfx or .song)"),
    };
}
