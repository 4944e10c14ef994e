using System.Globalization;
using Ganji.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Ganji.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.AllowEditedContent) ContentManifest.AllowEditedEverywhere();
        // The window's game runs in one world, entered on this (the window's) thread for the whole run.
        using var world = new EngineWorld();
        using var scope = world.Enter();
        var logPath = DesktopLog.Install();
        Log.Info("host", $"Ganji starting; log file {logPath ?? "(none)"}");
        try
        {
            using var game = new GanjiGame(options);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or InvalidOperationException or DllNotFoundException or PlatformNotSupportedException)
        {
            // No display or no OpenGL: say so plainly instead of a stack trace.
            Log.Error("host", $"cannot open the game window: {e.Message}");
            return 1;
        }
        finally
        {
            DesktopLog.Close();
        }
    }
}
