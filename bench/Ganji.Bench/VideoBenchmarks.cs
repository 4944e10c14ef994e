using BenchmarkDotNet.Attributes;
using Ganji.Engine;

namespace Ganji.Bench;

/// <summary>
/// What a tutorial lesson's looping picture costs each frame: one 120x72 clip drawn into its
/// texture (the player does this every frame while the popup is open), and reading a source.
/// "dotnet run -c Release --project bench/Ganji.Bench -- --filter *VideoBenchmarks* --job short".
/// </summary>
[MemoryDiagnoser]
public class VideoBenchmarks
{
    private VideoClip _clip = null!;
    private Texture _target = null!;
    private string _source = "";
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        Ganji.Game.Art.GameArt.Register();
        SpriteLoaders.Register();
        VideoSource.Register();
        ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
        _clip = ResourceStore.Load<VideoClip>("Data/Videos/Tutorial_Jump")!;
        _target = new Texture("bench", _clip.Width, _clip.Height);
        _source = File.ReadAllText(ResourceStore.FilePath("Data/Videos/Tutorial_Jump")!);
    }

    [Benchmark]
    public int RenderOneFrame()
    {
        _time += 1f / 60f;
        _clip.Render(_time, _target);
        return _target.Rgba[0];
    }

    [Benchmark]
    public VideoClip ParseJumpLesson() => VideoSource.Parse(_source, "Tutorial_Jump.vid", "bench");
}
