using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Character;

/// <summary>The real character template in a room built from tiles, and a probe on the bus.</summary>
public abstract class CharacterTest : WorldTest
{
    protected CharacterTest()
    {
        GameContent.Register();
        GameRandom.Seed(1);
    }

    /// <summary>
    /// The character from its template, placed at <paramref name="at"/>, its start already run.
    /// The movement rules are tested as written: without the jump buffer unless asked for.
    /// </summary>
    protected static Movement Spawn(Vector2 at, bool jumpBuffer = false)
    {
        var go = InGameCharacterSetting.CreateCharacter(null) ?? throw new InvalidOperationException("no character template");
        go.Transform.Position = new Vector3(at, 0f);
        var movement = go.GetComponent<Movement>()!;
        movement.JumpBufferTime = jumpBuffer ? Movement.JUMP_BUFFER_SECONDS : 0f;
        HeadlessRunner.Step(1);
        return movement;
    }

    /// <summary>A tile map of rows (top row first; '#' solid); cell (0,0)'s lower-left corner at <paramref name="origin"/>.</summary>
    protected static TilemapCollider2D Tiles(Vector2 origin, string layer, params string[] rows)
    {
        var go = new GameObject("Tiles_" + layer) { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(origin, 0f);
        var map = go.AddComponent<TilemapCollider2D>();
        var h = rows.Length;
        var w = rows.Max(r => r.Length);
        var cells = new bool[w * h];
        for (var row = 0; row < h; row++)
        {
            for (var x = 0; x < rows[row].Length; x++) cells[(h - 1 - row) * w + x] = rows[row][x] == '#';
        }
        map.SetCells(w, h, cells);
        return map;
    }

    /// <summary>A solid box (a separate collider per tile, when laid side by side).</summary>
    protected static BoxCollider2D Box(Vector2 center, Vector2 size, string layer = "Ground", bool trigger = false)
    {
        var go = new GameObject("Box") { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top is at y = 0 from x0 to x1.</summary>
    protected static void Floor(float x0, float x1) => Box(new Vector2((x0 + x1) / 2f, -0.5f), new Vector2(x1 - x0, 1f));

    protected static Vector2 Pos(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>Steps until the condition holds; fails after <paramref name="max"/> frames.</summary>
    protected static void Until(Func<bool> condition, int max = 600, string what = "condition")
    {
        Assert.True(HeadlessRunner.RunUntil(condition, max), $"{what} not reached within {max} frames");
    }
}

/// <summary>Writes down every bus message that reaches it.</summary>
public sealed class BusProbe : InGameMessageReceiver
{
    public readonly List<(string Message, object? Data, int Frame)> Received = new();

    public BusProbe() => InGameMessage.Add(this);

    public string GetGroup() => "PROBE";

    public void OnMessage(string message, object? data) => Received.Add((message, data, Time.FrameCount));

    public int Count(string message) => Received.Count(r => r.Message == message);
}
