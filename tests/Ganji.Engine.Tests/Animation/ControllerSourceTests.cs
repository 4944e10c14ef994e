/*
 * Checks the parser that turns controller text into parameters, clips, states and transitions, and
 * the loaders that connect it to ResourceStore. One complete example is parsed and compared piece
 * by piece, and a table of short broken sources pins down the line and the message of each error.
 * The last two tests go through ResourceStore, which is shared static state, so each cleans up in
 * a finally block. MemorySprites stands in for real sheets wherever a source names frames.
 */
using Ganji.Engine;

namespace Ganji.Engine.Tests.Animation;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other. That matters here
/// because this class changes ResourceStore.Root and AnimationLoaders.Resolver, which the whole
/// process shares.
/// </summary>
[Collection(SharedContentCollection.Name)]
public sealed class ControllerSourceTests : WorldTest
{
    /// <summary>
    /// Two sheets are needed, because the example takes one frame from a sheet other than its
    /// current one.
    /// </summary>
    private static readonly MemorySprites Sprites = new MemorySprites("Character/Hero", "run_0", "run_1", "jump_0", "hit_0", "hit_1")
        .Add("Effects/Dust", "puff");

    private const string Example = """
        # The hero, cut down.
        controller Hero
        sheet Character/Hero

        param bool onGround = true
        param int LifeCount = 2
        param float Veclocity_Y
        param trigger Jump

        clip Run loop fps 12
          frames run_0 run_1
        clip Jump fps 10
          frame jump_0 0.05
          frame Effects/Dust#puff    # 1/10 s from the clip's rate
          frame -
        clip Hit
          frame hit_0 0.1
          frame hit_1 0.15

        state Fall clip Jump
          -> Run when onGround, Veclocity_Y < 0.5
        state Run clip Run speed 1.5 default
          -> Fall when !onGround and LifeCount != 0 exit 0.25 offset 0.5
        state Hit clip Hit
          -> Run exit 1
        state Gone
        any -> Hit self when Jump
        """;

    [Fact]
    public void The_example_reads_into_parameters_clips_states_and_transitions()
    {
        var c = ControllerSource.Parse(Example, "Hero.controller", Sprites);
        Assert.Equal("Hero", c.Name);
        Assert.Equal(["onGround", "LifeCount", "Veclocity_Y", "Jump"], c.Parameters.Select(p => p.Name));
        Assert.True(c.FindParameter("onGround")!.DefaultBool);
        Assert.Equal(2, c.FindParameter("LifeCount")!.DefaultInt);
        Assert.Equal(AnimatorParameterType.Trigger, c.FindParameter(Animator.StringToHash("Jump"))!.Type);

        var run = c.FindState("Run")!;
        // Fall is declared first, so this holds only because the word default on Run overrides the
        // order.
        Assert.Same(run, c.DefaultState);
        Assert.Equal(1.5f, run.Speed);
        Assert.True(run.Clip!.Loop);
        // Two frames at 12 fps last about 0.167 s. The clip keeps that length, while the state
        // divides it by its speed of 1.5 and gets about 0.111 s.
        Assert.Equal(2 / 12f, run.Clip.Length, 1e-6);
        Assert.Equal(2 / 12f / 1.5f, run.Length, 1e-6);

        var jump = c.FindState("Fall")!.Clip!;
        Assert.False(jump.Loop);
        // The first frame has its own time of 0.05 s; the other two fall back on the clip's 10
        // fps.
        Assert.Equal([0.05f, 0.1f, 0.1f], jump.Frames.Select(f => f.Duration));
        Assert.Same(Sprites["Effects/Dust", "puff"], jump.Frames[1].Sprite);
        // A dash in place of a frame name keeps its share of time but has no sprite.
        Assert.Null(jump.Frames[2].Sprite);
        Assert.Equal(0.25f, c.FindState("Hit")!.Clip!.Length, 1e-6);
        Assert.Null(c.FindState("Gone")!.Clip);

        var toFall = Assert.Single(run.Transitions);
        Assert.Equal("Fall", toFall.Target.Name);
        // Conditions may be joined by "and" as well as by a comma. Tests of a bool carry a
        // threshold of 0.
        Assert.Equal(
            [(AnimatorConditionMode.IfNot, "onGround", 0f), (AnimatorConditionMode.NotEqual, "LifeCount", 0f)],
            toFall.Conditions.Select(k => (k.Mode, k.Parameter.Name, k.Threshold)));
        Assert.True(toFall.HasExitTime);
        Assert.Equal(0.25f, toFall.ExitTime);
        Assert.Equal(0.5f, toFall.Offset);
        Assert.Equal(23, toFall.SourceLine);

        var toRun = Assert.Single(c.FindState("Fall")!.Transitions);
        Assert.Equal(
            [(AnimatorConditionMode.If, "onGround", 0f), (AnimatorConditionMode.Less, "Veclocity_Y", 0.5f)],
            toRun.Conditions.Select(k => (k.Mode, k.Parameter.Name, k.Threshold)));

        var any = Assert.Single(c.AnyStateTransitions);
        Assert.True(any.CanTransitionToSelf);
        Assert.Equal("Hit", any.Target.Name);
    }

    public static TheoryData<string, int, string> Broken => new()
    {
        { "state A\n  wiggle", 2, "unknown line \"wiggle\"" },
        { "param string s\nstate A", 1, "unknown parameter kind \"string\"" },
        { "param bool b = yes\nstate A", 1, "true or false" },
        { "param trigger t = true\nstate A", 1, "a trigger has no default" },
        { "param int i = 1.5\nstate A", 1, "not a whole number" },
        { "clip C\n  frames run_0\nstate A clip C", 2, "no fps" },
        { "sheet Character/Hero\nclip C fps 10\n  frame run_9\nstate A clip C", 3, "no frame \"run_9\" in sheet \"Character/Hero\"" },
        { "clip C fps 10\n  frame run_0\nstate A clip C", 2, "has no sheet" },
        { "clip C fps 10\n  frame Character/Hero#\nstate A clip C", 2, "should be SHEET#FRAME" },
        { "sheet Character/Hero\nclip C fps 0\n  frame run_0\nstate A clip C", 2, "fps must be positive" },
        { "clip C fps 10\nstate A clip C", 1, "clip \"C\" has no frames" },
        { "state A clip Nothing", 1, "unknown clip \"Nothing\"" },
        { "state A\nstate A", 2, "state \"A\" is declared twice" },
        { "state A default\nstate B default", 2, "both \"A\" and \"B\"" },
        { "param bool b\n\nstate A\n  -> B when b", 4, "unknown state \"B\"" },
        { "state A\n  -> A when b", 2, "unknown parameter \"b\"" },
        { "param bool b\nstate A\n  -> A when b > 1", 3, "bool \"b\" is tested" },
        { "param int i\nstate A\n  -> A when i", 3, "needs a comparison" },
        { "param int i\nstate A\n  -> A when i >= 1", 3, "\">=\" is not a comparison" },
        { "param float f\nstate A\n  -> A when f < high", 3, "is not a number" },
        { "param trigger t\nstate A\n  -> A when t false", 3, "by its name alone" },
        { "param bool b\nparam bool c\nstate A\n  -> A when b c", 4, "expected \",\" between conditions" },
        { "state A\n  -> A", 2, "neither a condition nor an exit time" },
        { "state A\n  -> A when", 2, "at least one condition" },
        { "state A\n  -> A exit 1 offset 2", 2, "offset is a fraction" },
        { "state A\n  -> A exit 1 self", 2, "only for transitions from any state" },
        { "-> A exit 1\nstate A", 1, "must follow a state line" },
        { "any A\nstate A", 1, "expected \"any -> TARGET" },
        { "# nothing here\n", 1, "no states" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_source_names_file_and_line(string source, int line, string problem)
    {
        // The sprites are passed in as well, so the rows about frames and sheets fail for the
        // reason they name and not for want of a resolver.
        var e = Assert.Throws<AnimationFormatException>(() => ControllerSource.Parse(source, "Anim/Broken.controller", Sprites));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"Anim/Broken.controller:{line}: ", e.Message);
    }

    /// <summary>
    /// Loads one good and one broken file from a temporary folder. Asking twice for each shows that
    /// the good controller comes back as the same object and that the broken one stays null without
    /// a second warning.
    /// </summary>
    [Fact]
    public void The_resource_loader_reads_controllers_by_path_and_a_broken_one_is_null_with_one_warning()
    {
        var dir = Directory.CreateTempSubdirectory("ganji-anim").FullName;
        // Kept so that the finally block can put the shared resolver back after Register.
        var previous = AnimationLoaders.Resolver;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Anim"));
            File.WriteAllText(Path.Combine(dir, "Anim", "Hero.controller"), Example);
            File.WriteAllText(Path.Combine(dir, "Anim", "Bad.controller"), "state A\n\n  -> Nowhere exit 1\n");
            ResourceStore.Root = dir;
            AnimationLoaders.Register(Sprites);

            var hero = ResourceStore.Load<AnimatorController>("Anim/Hero");
            Assert.NotNull(hero);
            Assert.Same(hero, ResourceStore.Load<AnimatorController>("Anim/Hero"));
            Assert.Null(ResourceStore.Load("Anim/Bad"));
            Assert.Null(ResourceStore.Load("Anim/Bad"));
            Assert.Single(LogLines, l => l.Contains("Bad.controller:3:") && l.Contains("unknown state \"Nowhere\""));
        }
        finally
        {
            // Later tests use the same static settings, so they are restored even when an
            // assertion fails. The root goes back to the content folder beside the test binaries,
            // before the temporary folder is deleted.
            AnimationLoaders.Resolver = previous;
            ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A sheet is asked for the frame by name and may answer null, whereas a path that holds a
    /// single sprite gives that sprite for any frame name.
    /// </summary>
    [Fact]
    public void The_resource_resolver_takes_frames_from_sheets_and_single_sprites()
    {
        var sprite = Sprites["Effects/Dust", "puff"];
        ResourceStore.Register("Test/Sheet", new Sheet(sprite));
        ResourceStore.Register("Test/Single", sprite);
        var resolver = new ResourceSpriteResolver();
        try
        {
            Assert.Same(sprite, resolver.Resolve("Test/Sheet", "puff"));
            Assert.Null(resolver.Resolve("Test/Sheet", "other"));
            Assert.Same(sprite, resolver.Resolve("Test/Single", "anything"));
        }
        finally
        {
            // Keeps the two entries registered above from outliving this test.
            ResourceStore.Reset();
        }
    }

    /// <summary>
    /// The smallest possible frame source: it knows one sprite, by that sprite's own name.
    /// </summary>
    private sealed class Sheet(Sprite only) : ISpriteFrameSource
    {
        public Sprite? FindFrame(string frameName) => frameName == only.Name ? only : null;
    }
}
