namespace Ganji.Engine.Core;

/// <summary>Flags the host and the game share, of the world current on this thread.</summary>
public static class Application
{
    /// <summary>Always true while the game runs; false only for tools that build scenes without playing.</summary>
    public static bool IsPlaying
    {
        get => EngineWorld.Current.IsPlaying;
        set => EngineWorld.Current.IsPlaying = value;
    }

    /// <summary>Raised by <see cref="Quit"/> and when the window closes.</summary>
    public static bool IsQuitting => EngineWorld.Current.IsQuitting;

    /// <summary>Set by <see cref="Quit"/>; the host closes the window when it sees it.</summary>
    public static bool QuitRequested => EngineWorld.Current.QuitRequested;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        var w = EngineWorld.Current;
        w.QuitRequested = true;
        w.NotifyQuit();
    }
}
