/*
 * Setup parses one controller text, gives the result to all the walkers and runs the world past
 * start-up; Frame then advances that same world by one frame per call, so state carries over from
 * one measured frame to the next. Driver feeds each animator from the frame counter and its own
 * phase, which spreads the walkers over the cycle. Frames answers the sprite names of the parsed
 * text without image files. The world is global, so it is reset before building and again at
 * cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ganji.Engine;

namespace Ganji.Bench;

/// <summary>
/// One headless frame of a busy section: 200 animated objects whose behaviours write their
/// animator parameters by name every frame (as the character's and monsters' scripts do) and
/// fire a trigger now and then, plus 6 particle effects emitting continuously.
/// "dotnet run -c Release --project bench/Ganji.Bench -- --filter *AnimationBenchmarks* --job short"
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    /// <summary>
    /// Parameter names must match the strings Driver passes letter for letter, Veclocity_Y
    /// included.
    /// </summary>
    private const string Source = """
        sheet Bench
        param bool onGround = true
        param bool onWall
        param float Veclocity_Y
        param trigger Jump
        clip Run loop fps 12
          frames f0 f1 f2 f3 f4 f5
        clip Jump fps 12
          frames f6 f7 f8
        clip Fall loop fps 8
          frames f9 f10
        clip Slide loop fps 8
          frames f11 f12
        state Run clip Run
          -> Jump when Jump
          -> Fall when !onGround, Veclocity_Y < 0
          -> Slide when onWall
        state Jump clip Jump
          -> Fall exit 1
        state Fall clip Fall
          -> Run when onGround
        state Slide clip Slide
          -> Run when !onWall
        """;

    [GlobalSetup]
    public void Setup()
    {
        GameWorld.Reset();
        var controller = ControllerSource.Parse(Source, "bench.controller", new Frames());
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("walker" + i);
            // The integer division lays the walkers out in rows of 20: walker 45 stands at (5, 2).
            go.Transform.Position = new Vector3(i % 20, i / 20, 0);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Animator>().Controller = controller;
            go.AddComponent<Driver>().Phase = i;
        }
        for (var i = 0; i < 6; i++)
        {
            var fx = new GameObject("fx" + i).AddComponent<ParticleEmitter>();
            fx.RateOverTime = 60;
            fx.StartLifetime = new FloatRange(0.5f, 1.5f);
            fx.StartSpeed = new FloatRange(1, 3);
            fx.Spread = 60;
            fx.GravityModifier = 0.3f;
            fx.EndColor = Color.Clear;
            fx.ShapeRadius = 0.3f;
            fx.Bursts = [new ParticleBurst(0, 20)];
            fx.MaxParticles = 100;
        }
        // Past start-up, so the figures are the steady state (lists grown, particles at their cap).
        HeadlessRunner.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => GameWorld.Reset();

    [Benchmark(Description = "frame: 200 animators + 6 emitters")]
    public void Frame() => GameWorld.Frame(HeadlessRunner.FrameSeconds);

    private sealed class Driver : Component
    {
        public int Phase;
        private Animator? _animator;

        protected override void Start() => _animator = GetComponent<Animator>();

        protected override void Update()
        {
            var a = _animator!;
            // A cycle of 90 frames, shifted by Phase: walker 20 is at t = 0 when the frame count
            // is 70. It is on the ground for t 0 to 59 and in the air for 60 to 89, where 30 - t
            // is already -30 or lower, so the condition of Run -> Fall holds. The wall frames, 75
            // to 84, lie inside the airborne part, and the trigger is set once per cycle.
            var t = (Time.FrameCount + Phase) % 90;
            a.SetBool("onGround", t < 60);
            a.SetBool("onWall", t is >= 75 and < 85);
            a.SetFloat("Veclocity_Y", 30 - t);
            if (t == 0) a.SetTrigger("Jump");
        }
    }

    private sealed class Frames : ISpriteResolver
    {
        private readonly Texture _texture = new("bench", 16, 16);
        private readonly Dictionary<string, Sprite> _made = new();

        public Sprite? Resolve(string sheetPath, string frameName)
        {
            // Each frame name is made once and then shared. The sheet path is ignored, so the same
            // name on two sheets gives the same sprite.
            if (!_made.TryGetValue(frameName, out var s))
            {
                s = new Sprite(frameName, _texture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
                _made[frameName] = s;
            }
            return s;
        }
    }
}
