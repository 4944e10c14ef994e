using System.Reflection;
using System.Runtime.CompilerServices;
using Ganji.Engine.Core;

namespace Ganji.Desktop;

/// <summary>
/// Compiles the game's own code on a worker thread at start-up, so a piece of code that runs for
/// the first time in play (the first frame of a run, the first death, the first checkpoint) does
/// not stop the frame while the runtime compiles it; and makes ready the copying of every
/// component type (compiled once per type, see <c>GameObject.PrepareCopy</c>). Generic code and
/// code of other libraries compile on first use as usual.
/// </summary>
internal static class CodeWarmer
{
    private static readonly string[] Assemblies = ["Ganji.Engine", "Ganji.Game", "Ganji.Sim", "Ganji"];

    public static void Start() => new Thread(Warm) { IsBackground = true, Name = "code warmer", Priority = ThreadPriority.BelowNormal }.Start();

    private static void Warm()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var count = 0;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var name in Assemblies)
        {
            Assembly assembly;
            try
            {
                assembly = Assembly.Load(name);
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                continue;
            }
            foreach (var type in SafeTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.IsInterface) continue;
                if (typeof(Component).IsAssignableFrom(type)) GameObject.PrepareCopy(type);
                foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(m.MethodHandle);
                        count++;
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException or NotSupportedException)
                    {
                        // Some methods cannot be prepared ahead (special signatures); they compile on first use.
                    }
                }
            }
        }
        Log.Info("host", $"compiled {count} methods ahead in {clock.Elapsed.TotalSeconds:0.00} s");
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }
}
