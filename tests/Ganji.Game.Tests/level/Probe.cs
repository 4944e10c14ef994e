/*
 * Supplies test bodies for trigger zones and a listener for game messages. Body creates a box on a
 * named layer, MoveTo puts it elsewhere and steps the world so contacts register, and Ear records
 * messages in order of arrival.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Level;

/// <summary>Bodies that touch zones, and a bus member that writes down what it hears.</summary>
internal static class Probe
{
    public static GameObject Body(string layer, Vector2 at)
    {
        var go = new GameObject(layer + "Body") { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the body stays where the test puts it.
        body.GravityScale = 0;
        return go;
    }

    public static void MoveTo(GameObject body, Vector2 at)
    {
        body.Transform.Position = new Vector3(at, 0);
        // A sleeping body could miss the new contact, so it is woken before stepping.
        body.GetComponent<Rigidbody2D>()!.WakeUp();
        HeadlessRunner.Step(4);
    }

    public sealed class Ear : InGameMessageReceiver
    {
        public readonly List<(string Message, object? Data)> Heard = new();

        /// <summary>
        /// Joins the bus on construction, so create it before the messages it should hear.
        /// </summary>
        public Ear() => InGameMessage.Add(this);

        public string GetGroup() => MessageDefine.LOGIC;

        public void OnMessage(string message, object? data) => Heard.Add((message, data));

        public int Count(string message) => Heard.Count(h => h.Message == message);
    }
}
