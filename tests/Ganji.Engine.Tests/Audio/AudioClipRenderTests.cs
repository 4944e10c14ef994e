/*
 * Checks when an AudioClip has its samples in memory. A clip built from a delegate renders on
 * demand, through RenderAsync or Samples, and can drop the result and render again. A clip built
 * from an array keeps that array through a release. Hold and LetGo pair up, and the samples go
 * with the last LetGo.
 */
namespace Ganji.Engine.Tests.Audio;

public sealed class AudioClipRenderTests
{
    [Fact]
    public async Task A_lazy_song_renders_off_the_caller_once_and_again_only_after_it_was_released()
    {
        var renders = 0;
        var gate = new ManualResetEventSlim();
        var clip = new AudioClip("Song", 4, 44100, 2, () =>
        {
            // Holds the render back until the test opens the gate, so the unfinished task can be
            // seen; the timeout stops a failed test from hanging here.
            gate.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref renders);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        var first = clip.RenderAsync();
        // The caller goes on while the render waits.
        Assert.False(first.IsCompleted);
        Assert.Same(first, clip.RenderAsync());
        gate.Set();
        Assert.Equal(8, (await first).Length);
        Assert.True(clip.IsRendered);

        clip.ReleaseSamples();
        Assert.False(clip.IsRendered);
        Assert.Equal(await first, await clip.RenderAsync());
        Assert.Equal(2, renders);
    }

    [Fact]
    public async Task A_clip_made_from_samples_keeps_them()
    {
        short[] samples = [1, 2];
        var clip = new AudioClip("Blip", samples, 44100, 1);
        clip.ReleaseSamples();
        Assert.Same(samples, clip.Samples);
        Assert.Same(samples, await clip.RenderAsync());
    }

    [Fact]
    public void A_song_two_worlds_play_keeps_its_samples_until_the_last_one_lets_go()
    {
        var clip = new AudioClip("Song", 1, 44100, 1, () => [7]);
        clip.Hold();
        clip.Hold();
        Assert.Equal(7, clip.Samples[0]);

        clip.LetGo();
        Assert.True(clip.IsRendered);
        clip.LetGo();
        Assert.False(clip.IsRendered);
    }
}
