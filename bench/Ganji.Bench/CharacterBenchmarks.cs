using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;

namespace Ganji.Bench;

/// <summary>
/// One whole frame of a room with the character in it: a tile map of 300 cells (a floor of
/// 200 and two walls of 50), 50 kinematic movers pushed through their transforms, and the
/// character from its template (body, senses, controller, jump helper, animator, six effects)
/// running back and forth. "playing" adds a jump every 40 frames and a dash every 90, sent as
/// bus messages and handled as the run rules would, so timed routines and effects run too.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class CharacterBenchmarks
{
    private readonly List<Transform> _movers = new();
    private readonly List<Vector3> _homes = new();
    private Movement? _character;
    private int _frame;

    [Params(false, true)]
    public bool Playing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameWorld.Reset();
        GameContent.Register();
        GameRandom.Seed(3);
        var map = new GameObject("Tiles_Ground") { Layer = Layers.NameToLayer("Ground") };
        var tiles = map.AddComponent<TilemapCollider2D>();
        const int w = 200, h = 51;
        var cells = new bool[w * h];
        for (var x = 0; x < w; x++) cells[x] = true;
        for (var y = 1; y < h; y++)
        {
            cells[y * w] = true;
            cells[y * w + w - 1] = true;
        }
        tiles.SetCells(w, h, cells);
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("Mover") { Layer = Layers.NameToLayer("Platform") };
            go.Transform.Position = new Vector3(4 + i * 3.8f, 5 + i % 4 * 2.5f, 0);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.5f);
            go.AddComponent<Rigidbody2D>().IsKinematic = true;
            _movers.Add(go.Transform);
            _homes.Add(go.Transform.Position);
        }
        var character = InGameCharacterSetting.CreateCharacter(null)!;
        character.Transform.Position = new Vector3(10, 1.5f, 0);
        _character = character.GetComponent<Movement>();
        new GameObject("Rules").AddComponent<Rules>().m_movement = _character;
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => GameWorld.Reset();

    [Benchmark(Description = "frame: physics step + character, 300 tiles, 50 movers")]
    public void Frame()
    {
        _frame++;
        var swing = MathF.Sin(_frame * (2f / 60f)) * 1.5f;
        for (var i = 0; i < _movers.Count; i++) _movers[i].Position = _homes[i] + new Vector3(swing, 0, 0);
        if (Playing)
        {
            if (_frame % 40 == 0) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
            if (_frame % 90 == 0) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
        }
        GameWorld.Frame(1f / 60f);
    }

    /// <summary>Jump and dash requests handled as the run rules handle them.</summary>
    public sealed class Rules : BaseContainer, InGameMessageReceiver
    {
        public Movement? m_movement;

        protected override void OnAwake()
        {
            base.OnAwake();
            InGameMessage.Add(this);
        }

        public string GetGroup() => MessageDefine.LOGIC;

        public void OnMessage(string message, object? data)
        {
            if (m_movement == null) return;
            if (message == MessageDefine.MSG_JUMP) m_movement.OnJump();
            else if (message == MessageDefine.MSG_DASH) m_movement.OnDash();
        }
    }
}
