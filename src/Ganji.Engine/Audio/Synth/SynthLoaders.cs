namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// Makes ".sfx" and ".song" files load as clips through the resource store, rendered when first
/// asked for: ResourceStore.Load("Data/Sound/FX/Jump") gives the rendered AudioClip. A malformed
/// file throws a FormatException naming file and line, which the store logs before returning null.
/// </summary>
public static class SynthLoaders
{
    // Rendering is deterministic, so a clip made once from the same text is the same clip: keep
    // it for the process, so the store forgetting its assets (a new game world) costs no render.
    private static readonly Dictionary<(string File, string Text), AudioClip> Rendered = new();

    public static void Register()
    {
        ResourceStore.RegisterLoader(".sfx", (_, file) => Cached(file, EffectFromText));
        ResourceStore.RegisterLoader(".song", (_, file) => Cached(file, SongFromTextLazily));
    }

    private static AudioClip Cached(string file, Func<string, string, AudioClip> make)
    {
        var text = File.ReadAllText(file);
        var key = (Path.GetFullPath(file), text);
        lock (Rendered)
        {
            if (Rendered.TryGetValue(key, out var clip)) return clip;
        }
        var made = make(text, file);
        lock (Rendered)
        {
            // Two worlds may render the same sound at once: the first one kept wins.
            if (Rendered.TryAdd(key, made)) return made;
            return Rendered[key];
        }
    }

    /// <summary>
    /// Renders every effect of a folder on worker threads, so that loading them later (the title's
    /// sound step) finds them made instead of rendering them all in one frame. A broken file is
    /// skipped here and reported when it is loaded.
    /// </summary>
    public static Task PrerenderEffects(string folder) => Task.Run(() =>
    {
        if (!Directory.Exists(folder)) return;
        Parallel.ForEach(Directory.GetFiles(folder, "*.sfx"), file =>
        {
            try
            {
                Cached(file, EffectFromText);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                // The load reports it, with file and line.
            }
        });
    });

    public static AudioClip LoadEffect(string file) => EffectFromText(File.ReadAllText(file), file);

    private static AudioClip EffectFromText(string text, string file) =>
        SfxRenderer.Render(SfxFile.Parse(text, file), Path.GetFileNameWithoutExtension(file));

    public static AudioClip LoadSong(string file) =>
        SongRenderer.Render(SongFile.Parse(File.ReadAllText(file), file), Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// A song parsed now (so a broken file is reported at load) and rendered when first played:
    /// the six loops take about half a second and 40 MB, and a session plays one or two of them.
    /// </summary>
    public static AudioClip LoadSongLazily(string file) => SongFromTextLazily(File.ReadAllText(file), file);

    private static AudioClip SongFromTextLazily(string text, string file)
    {
        var song = SongFile.Parse(text, file);
        var name = Path.GetFileNameWithoutExtension(file);
        var frames = SongVoice.StartSample(song, song.TotalSteps);
        return new AudioClip(name, frames, SongRenderer.SampleRate, song.Stereo ? 2 : 1, () => SongRenderer.Render(song, name).Samples);
    }

    /// <summary>Renders a file by its ending (".sfx" or ".song"); for tools and tests.</summary>
    public static AudioClip Load(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".sfx" => LoadEffect(file),
        ".song" => LoadSong(file),
        _ => throw new ArgumentException($"{file}: not a sound source (.sfx or .song)"),
    };
}
