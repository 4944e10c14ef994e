namespace Ganji.Game.Core;

/// <summary>A member of one bus group; gets every message sent to its group or to all.</summary>
public interface InGameMessageReceiver
{
    string GetGroup();

    void OnMessage(string message, object? data);
}
