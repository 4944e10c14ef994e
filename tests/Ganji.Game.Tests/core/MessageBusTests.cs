/*
 * Pins down when, in what order and to whom the in-game message bus delivers. Receivers register
 * under a group name, messages are queued for one group or for ALL, and HeadlessRunner.Step runs
 * the frames in which they are handed out. Member writes each delivery to the shared Delivered
 * list as label:message@frame, so one comparison checks receiver, order and timing together. Its
 * optional callback lets a test send, clear, add or delete from inside a delivery.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Core;

public sealed class MessageBusTests : WorldTest
{
    /// <summary>
    /// Static so that the nested Member class can write to it. It outlives a single test, so the
    /// constructor empties it.
    /// </summary>
    private static readonly List<string> Delivered = new();

    private sealed class Member(string group, string label, Action<string, object?>? onMessage = null) : InGameMessageReceiver
    {
        public string GetGroup() => group;

        public void OnMessage(string message, object? data)
        {
            // Logged before the callback runs, so a delivery stays on record ahead of whatever its
            // callback causes.
            Delivered.Add($"{label}:{message}@{Time.FrameCount}");
            onMessage?.Invoke(message, data);
        }
    }

    /// <summary>Sends from its Update, as a contact or a button does during ordinary frame work.</summary>
    private sealed class Sender : Component
    {
        public string? Message;

        protected override void Update()
        {
            // Message is set back to null after the send, so one assignment gives one send however
            // many frames follow.
            if (Message == null) return;
            InGameMessage.Send(MessageDefine.ALL, Message);
            Message = null;
        }
    }

    public MessageBusTests() => Delivered.Clear();

    [Fact]
    public void Ordinary_sends_arrive_the_same_frame_and_sends_from_a_receiver_one_frame_later()
    {
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic", (m, _) =>
        {
            // The answer uses another message name, so the receiver does not set itself off again.
            if (m == MessageDefine.MSG_ON_DAMAGED) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP);
        }));
        var sender = new GameObject("s").AddComponent<Sender>();
        HeadlessRunner.Step(2);
        // Two frames have run, so Sender's Update sends in frame 3 and delivery follows in that
        // frame. The receiver's own send waits until frame 4, and the third step leaves room for
        // an unwanted extra delivery to show.
        sender.Message = MessageDefine.MSG_ON_DAMAGED;
        HeadlessRunner.Step(3);

        Assert.Equal(["logic:MSG_ON_DAMAGED@3", "logic:MSG_RESET_PROP@4"], Delivered);
    }

    [Fact]
    public void Reused_records_never_carry_a_dropped_or_delivered_message_into_a_later_one()
    {
        // A death clears the queue from inside a delivery, twice over, while later messages are sent with payloads.
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic", (m, data) =>
        {
            if (m != MessageDefine.MSG_ON_DAMAGED) return;
            // Drops the delayed MSG_RESET_PROP and the waiting MSG_JUMP. The second call meets a
            // queue that is already empty, and a record handed back twice there could later serve
            // two messages at once.
            InGameMessage.ClearMessage();
            InGameMessage.ClearMessage();
            InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GET_COIN, 7);
        }));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP, null, 0.05f);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
        HeadlessRunner.Step(1);
        // Five sends in a row draw on records freed in frame 1. MSG_GET_COIN was queued during
        // that frame, so it comes out ahead of them in frame 2.
        for (var i = 0; i < 5; i++) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH, i);
        // Ten frames outlast the 0.05 second delay, about three frames, so the dropped message
        // would show up here if it had survived.
        HeadlessRunner.Step(10);

        Assert.Equal(["logic:MSG_ON_DAMAGED@1", "logic:MSG_GET_COIN@2", "logic:MSG_DASH@2", "logic:MSG_DASH@2", "logic:MSG_DASH@2", "logic:MSG_DASH@2", "logic:MSG_DASH@2"], Delivered);
    }

    [Fact]
    public void All_reaches_groups_in_creation_order_and_a_double_registration_twice()
    {
        var ingame = new Member(MessageDefine.INGAME, "ingame");
        InGameMessage.Add(ingame);
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic"));
        // The same object joins INGAME twice and so hears a message twice. Both deliveries come
        // before LOGIC, whose group was created after INGAME although this registration is the
        // latest.
        InGameMessage.Add(ingame);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_START);
        InGameMessage.Send(MessageDefine.LOGIC, MessageDefine.MSG_JUMP);
        HeadlessRunner.Step();

        Assert.Equal(["ingame:MSG_GAME_START@1", "ingame:MSG_GAME_START@1", "logic:MSG_GAME_START@1", "logic:MSG_JUMP@1"], Delivered);
    }

    [Fact]
    public void Delayed_messages_wait_while_time_is_stopped()
    {
        InGameMessage.Add(new Member(MessageDefine.INGAME, "m"));
        // 0.75 seconds is 45 frames of scaled time, and the 0.5 seconds below is 30 frames that
        // count even at time scale 0.
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP, null, 0.75f);
        InGameMessage.SendIgnoreTimeScale(MessageDefine.ALL, MessageDefine.MSG_TIME_TRIGGER, null, 0.5f);
        Time.TimeScale = 0;
        HeadlessRunner.Step(120);
        Assert.Equal(["m:MSG_TIME_TRIGGER@30"], Delivered);

        Time.TimeScale = 1;
        // FrameCount went on to 120 while time stood still, but the delay did not run down. It
        // needs its full 45 frames from here: nothing at frame 164, delivery at frame 165.
        HeadlessRunner.Step(44);
        Assert.Single(Delivered);
        HeadlessRunner.Step();
        Assert.Equal("m:MSG_RESET_PROP@165", Delivered[^1]);
    }

    [Fact]
    public void ClearMessage_in_a_handler_drops_the_second_death_and_pending_delayed_messages()
    {
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic", (m, _) =>
        {
            if (m == MessageDefine.MSG_ON_DAMAGED) InGameMessage.ClearMessage();
        }));
        // Due after 12 frames, so it is still waiting when the handler clears the queue in frame
        // 2. The 30 further frames would reveal it if it had been kept.
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP, null, 0.2f);
        HeadlessRunner.Step();
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        HeadlessRunner.Step(30);

        Assert.Equal(["logic:MSG_ON_DAMAGED@2"], Delivered);
    }

    [Fact]
    public void ClearMessage_by_name_and_payload_compares_payload_values()
    {
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic"));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_MAP_CHECK, 3);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_MAP_CHECK, 4);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GET_COIN, null);
        // The payloads are ints boxed separately at each call, so only a comparison by value can
        // match the 3. The message with 4 stays.
        InGameMessage.ClearMessage(MessageDefine.MSG_MAP_CHECK, 3);
        // A null payload does not equal 1, so this removes nothing and MSG_GET_COIN still arrives.
        InGameMessage.ClearMessage(MessageDefine.MSG_GET_COIN, 1);
        HeadlessRunner.Step();

        Assert.Equal(["logic:MSG_MAP_CHECK@1", "logic:MSG_GET_COIN@1"], Delivered);
    }

    [Fact]
    public void After_Del_nothing_is_delivered_until_a_receiver_registers_again()
    {
        InGameMessage.Add(new Member(MessageDefine.INGAME, "old"));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
        InGameMessage.Del();
        // With no receiver registered this send is lost, as is the one queued before Del. Neither
        // turns up later, when "new" registers.
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
        HeadlessRunner.Step();
        Assert.Empty(Delivered);

        InGameMessage.Add(new Member(MessageDefine.INGAME, "new"));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
        HeadlessRunner.Step();
        Assert.Equal(["new:MSG_DASH@2"], Delivered);
    }

    [Fact]
    public void Del_inside_a_receiver_finishes_the_current_group_and_skips_the_rest()
    {
        // The callback deletes the bus while INGAME is being served: b, in the same group, still
        // gets the message, but the LOGIC group is not reached.
        InGameMessage.Add(new Member(MessageDefine.INGAME, "a", (m, _) => InGameMessage.Del()));
        InGameMessage.Add(new Member(MessageDefine.INGAME, "b"));
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic"));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_END);
        HeadlessRunner.Step(2);

        Assert.Equal(["a:MSG_GAME_END@1", "b:MSG_GAME_END@1"], Delivered);
    }

    [Fact]
    public void A_receiver_added_during_delivery_gets_the_message_too()
    {
        // Joins the group that is being served at that moment and must still be reached in the
        // same frame.
        var late = new Member(MessageDefine.INGAME, "late");
        InGameMessage.Add(new Member(MessageDefine.INGAME, "first", (m, _) => InGameMessage.Add(late)));
        InGameMessage.Send(MessageDefine.INGAME, MessageDefine.MSG_REACT);
        HeadlessRunner.Step();

        Assert.Equal(["first:MSG_REACT@1", "late:MSG_REACT@1"], Delivered);
    }

    [Fact]
    public void A_target_that_is_no_group_reaches_nobody_while_no_group_exists()
    {
        // Sent before any group exists and must not throw. The LOGIC receiver added afterwards
        // must not pick it up, since the target is not its group.
        InGameMessage.Send("NOPE", MessageDefine.MSG_JUMP);
        InGameMessage.Add(new Member(MessageDefine.LOGIC, "logic"));
        HeadlessRunner.Step();
        Assert.Empty(Delivered);
    }
}
