using System.Reflection;

namespace Ganji.Engine.Templates;

/// <summary>Component types by their class name, as templates write them.</summary>
public static class TemplateTypes
{
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    static TemplateTypes() => Register(typeof(Component).Assembly);

    /// <summary>Makes the component classes of an assembly known (the game does this once at start).</summary>
    public static void Register(Assembly assembly)
    {
        lock (ByName)
        {
            if (!Scanned.Add(assembly)) return;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
                Add(t.Name, t);
                if (t.FullName != null) Add(t.FullName, t);
            }
        }
    }

    /// <summary>The one component type with this name (short or full), or an error text.</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (ByName)
        {
            error = null;
            if (!ByName.ContainsKey(name))
            {
                // Late-loaded assemblies (the game, tests) are scanned on the first miss.
                foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (!a.IsDynamic && !Scanned.Contains(a) && References(a)) Register(a);
                }
            }
            if (ByName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                error = $"component name \"{name}\" is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); write the full name";
                return null;
            }
            error = $"unknown component \"{name}\"";
            return null;
        }
    }

    private static bool References(Assembly a)
    {
        var engine = typeof(Component).Assembly.GetName().Name;
        return a.GetReferencedAssemblies().Any(r => r.Name == engine);
    }

    private static void Add(string key, Type t)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
