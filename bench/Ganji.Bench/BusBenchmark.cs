/*
 * Run registers its counters on a freshly reset world, measures frames that each send a batch and
 * then step, and last measures the same world with nothing sent. The step has to follow the
 * sending, since that is where the messages are delivered. The counters only total what reaches
 * them.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Bench;

/// <summary>Bus throughput: messages to "ALL" across two groups, delivered in the late hook each frame.</summary>
public static class BusBenchmark
{
    private sealed class Counter(string group) : InGameMessageReceiver
    {
        public long Seen;
        public string GetGroup() => group;
        public void OnMessage(string message, object? data) => Seen++;
    }

    public static int Run(string[] args)
    {
        var perFrame = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 100;
        const int frames = 5_000;
        GameWorld.Reset();
        var ingame = new Counter(MessageDefine.INGAME);
        var logic = new Counter(MessageDefine.LOGIC);
        for (var i = 0; i < 8; i++) InGameMessage.Add(ingame);
        for (var i = 0; i < 2; i++) InGameMessage.Add(logic);

        void Frame()
        {
            for (var i = 0; i < perFrame; i++) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GET_COIN);
            HeadlessRunner.Step();
        }

        var sw = System.Diagnostics.Stopwatch.StartNew();
        FrameBenchmarks.Measure($"bus: {perFrame} messages per frame to ALL, groups INGAME (8 receivers) and LOGIC (2)", 300, frames, Frame);
        var seconds = sw.Elapsed.TotalSeconds;
        // The stopwatch also covers the 300 warm-up frames, so they are counted here and must
        // match the warm-up passed to Measure: 100 per frame gives 100 * 5,300 = 530,000. The cast
        // keeps large batches from overflowing an int.
        var sent = (long)perFrame * (frames + 300);
        Console.WriteLine($"  {sent / seconds:0} messages sent per second, {(ingame.Seen + logic.Seen) / seconds:0} deliveries per second");

        // A quiet frame: registered receivers, nothing sent.
        FrameBenchmarks.Measure("bus: quiet frame (receivers registered, nothing sent)", 300, frames, () => HeadlessRunner.Step());
        GameWorld.Reset();
        return 0;
    }
}
