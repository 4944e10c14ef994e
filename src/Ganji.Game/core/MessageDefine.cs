/*
 * Holds the strings that senders and receivers on the InGameMessage bus have to agree on. Message
 * names are compared by value when queued messages are cleared, and target names select the group
 * whose queue takes a message.
 */
namespace Ganji.Game.Core;

/// <summary>Message names of the bus; each value equals its name.</summary>
public static class MessageDefine
{
    public const string MSG_GAME_START = "MSG_GAME_START";
    public const string MSG_TEST_GAME_START = "MSG_TEST_GAME_START";
    public const string MSG_GAME_END = "MSG_GAME_END";
    public const string MSG_SELECT_CONTROL = "MSG_SELECT_CONTROL";
    public const string MSG_JUMP = "MSG_JUMP";
    public const string MSG_DASH = "MSG_DASH";
    public const string MSG_REACT = "MSG_REACT";
    public const string MSG_ON_SLASH = "MSG_ON_SLASH";
    public const string MSG_ON_ATTACK = "MSG_ON_ATTACK";
    public const string MSG_ON_DAMAGED = "MSG_ON_DAMAGED";
    public const string MSG_RESET_PROP = "MSG_RESET_PROP";
    public const string MSG_SET_CHECK_POINT = "MSG_SET_CHECK_POINT";
    public const string MSG_MAP_CHECK = "MSG_MAP_CHECK";
    public const string MSG_TIME_TRIGGER = "MSG_TIME_TRIGGER";
    public const string MSG_GET_COIN = "MSG_GET_COIN";
    public const string MSG_CHECK_FINISH = "MSG_CHECK_FINISH";
    public const string MSG_CHANGE_VIEW = "MSG_CHANGE_VIEW";
    public const string MSG_ON_PAUSE = "MSG_ON_PAUSE";

    /// <summary>Target that reaches every group (no receiver uses it as its group).</summary>
    public const string ALL = "ALL";

    /// <summary>
    /// Targets matched against what a receiver returns from GetGroup. A group exists only once a
    /// receiver has been added under its name; until then Route finds no match and queues the
    /// message in every group present.
    /// </summary>
    public const string INGAME = "INGAME";
    public const string LOGIC = "LOGIC";
}
