/*
 * Run fills a reset world with Busy components under one root and lets FrameBenchmarks.Measure
 * step it, then resets the world again. The first argument, if given, replaces the number of
 * measured frames.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Bench;

/// <summary>Frame-loop overhead: 1,000 behaviours with per-frame, fixed and late hooks, stepped headless.</summary>
public static class FrameLoopBenchmark
{
    /// <summary>
    /// Each hook does one small sum on its own field, so the measured time is mostly the cost of
    /// calling the hooks.
    /// </summary>
    private sealed class Busy : BaseContainer
    {
        public float Acc;
        protected override void OnUpdate() => Acc += Time.DeltaTime;
        protected override void OnFixedUpdate() => Acc -= Time.DeltaTime * 0.5f;
        protected override void OnLateUpdate() => Acc *= 0.999f;
    }

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10_000;
        GameWorld.Reset();
        var root = new GameObject("Root");
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("B" + i);
            go.Transform.SetParent(root.Transform);
            go.AddComponent<Busy>();
        }
        FrameBenchmarks.Measure("frame loop: 1,000 behaviours (update + fixed + late)", 600, frames, () => HeadlessRunner.Step());
        GameWorld.Reset();
        return 0;
    }
}
