using System.Reflection;
using System.Runtime.InteropServices;

namespace Ganji.Desktop.Platform;

/// <summary>
/// The few SDL2 calls MonoGame does not expose, on the SDL2 library MonoGame bundles and has
/// already loaded (same library, so the same initialised video subsystem).
/// </summary>
internal static unsafe partial class Sdl
{
    private const string Lib = "SDL2";

    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const byte ButtonLeft = 1;
    public const byte ButtonRight = 3;

    private static bool? _available;

    static Sdl()
    {
        NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);
    }

    /// <summary>
    /// True when the library loads and its video part is running (ask after the window exists);
    /// every wrapper below is safe to call when false.
    /// </summary>
    public static bool Available => _available ??= Probe();

    [LibraryImport(Lib, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardTextNative(string text);

    [LibraryImport(Lib, EntryPoint = "SDL_GetClipboardText")]
    private static partial nint GetClipboardTextNative();

    [LibraryImport(Lib, EntryPoint = "SDL_HasClipboardText")]
    private static partial int HasClipboardTextNative();

    [LibraryImport(Lib, EntryPoint = "SDL_free")]
    private static partial void Free(nint mem);

    [LibraryImport(Lib, EntryPoint = "SDL_DisableScreenSaver")]
    private static partial void DisableScreenSaverNative();

    [LibraryImport(Lib, EntryPoint = "SDL_EnableScreenSaver")]
    private static partial void EnableScreenSaverNative();

    [LibraryImport(Lib, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatchNative(delegate* unmanaged[Cdecl]<nint, byte*, int> filter, nint userData);

    [LibraryImport(Lib, EntryPoint = "SDL_WasInit")]
    private static partial uint WasInit(uint flags);

    public static bool SetClipboardText(string text)
    {
        if (!Available) return false;
        return Guard(() => SetClipboardTextNative(text) == 0);
    }

    /// <summary>The clipboard's text; null when SDL cannot be used or the clipboard holds no text.</summary>
    public static string? GetClipboardText()
    {
        if (!Available) return null;
        return Guard<string?>(() =>
        {
            if (HasClipboardTextNative() == 0) return null;
            var p = GetClipboardTextNative();
            if (p == 0) return null;
            try
            {
                return Marshal.PtrToStringUTF8(p);
            }
            finally
            {
                Free(p);
            }
        });
    }

    public static bool SetScreenSaver(bool enabled)
    {
        if (!Available) return false;
        return Guard(() =>
        {
            if (enabled) EnableScreenSaverNative();
            else DisableScreenSaverNative();
            return true;
        });
    }

    /// <summary>Registers a callback that sees every event as SDL queues it (on the thread that pumps events).</summary>
    public static bool AddEventWatch(delegate* unmanaged[Cdecl]<nint, byte*, int> filter)
    {
        if (!Available) return false;
        try
        {
            AddEventWatchNative(filter, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool Probe()
    {
        try
        {
            // Video (0x20) is set up by MonoGame's window; without it the clipboard cannot work.
            return (WasInit(0x20) & 0x20) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private static T Guard<T>(Func<T> call)
    {
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default!;
        }
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Lib) return 0;
        string file;
        string rid;
        if (OperatingSystem.IsWindows())
        {
            file = "SDL2.dll";
            rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "win-arm64" : "win-x64";
        }
        else if (OperatingSystem.IsMacOS())
        {
            file = "libSDL2-2.0.0.dylib";
            rid = "osx";
        }
        else
        {
            file = "libSDL2-2.0.so.0";
            rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        }
        var baseDir = AppContext.BaseDirectory;
        foreach (var candidate in new[] { Path.Combine(baseDir, "runtimes", rid, "native", file), Path.Combine(baseDir, file) })
        {
            if (File.Exists(candidate) && NativeLibrary.TryLoad(candidate, out var h)) return h;
        }
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : 0;
    }
}
