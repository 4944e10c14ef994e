namespace Ganji.Engine.Core;

/// <summary>Process-wide flags the host and the game share.</summary>
public static class Application
{
    /// <summary>Always true while the game runs; false only for tools that build scenes without playing.</summary>
    public static bool IsPlaying { get; set; } = true;

    /// <summary>Raised by <see cref="Quit"/> and when the window closes.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        GameWorld.NotifyQuit();
    }

    internal static void Reset()
    {
        IsPlaying = true;
        IsQuitting = false;
        QuitRequested = false;
    }
}
