using System.Collections.Concurrent;

namespace Ganji.Engine.Resources;

/// <summary>
/// Assets by path without the file ending ("Data/Table/ConstantTable" finds
/// content/Data/Table/ConstantTable.bytes). Each ending has a loader that turns the file into an
/// asset; files with no loader come back as <see cref="TextAsset"/>. Loaded assets are cached.
/// A missing path or a loader that fails gives null and one log line, never an exception.
/// </summary>
public static class ResourceStore
{
    private static readonly Dictionary<string, Func<string, string, object?>> Loaders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? _index;
    private static string? _root;

    static ResourceStore() => Loaders[".prefab"] = (_, file) => TemplateParser.ParseFile(file);

    /// <summary>The content folder: GANJI_CONTENT, else "content" next to the binaries.</summary>
    public static string Root
    {
        get => _root ??= Environment.GetEnvironmentVariable("GANJI_CONTENT") is { Length: > 0 } env
            ? env
            : Path.Combine(AppContext.BaseDirectory, "content");
        set
        {
            _root = value;
            Reset();
        }
    }

    /// <summary>Registers how files with <paramref name="extension"/> (".sfx") become assets: (resource path, file path) → asset.</summary>
    public static void RegisterLoader(string extension, Func<string, string, object?> loader)
    {
        lock (Loaders) Loaders[extension] = loader;
    }

    /// <summary>Forgets the file index and every cached asset (after content changes, and between tests).</summary>
    public static void Reset()
    {
        lock (Cache)
        {
            Cache.Clear();
            _index = null;
        }
    }

    /// <summary>Puts an asset under a path by hand (tests, generated assets).</summary>
    public static void Register(string path, object? asset)
    {
        lock (Cache) Cache[Normalize(path)] = asset;
    }

    public static bool Exists(string path)
    {
        var key = Normalize(path);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached != null;
            return Index().ContainsKey(key);
        }
    }

    /// <summary>The file behind a resource path, or null.</summary>
    public static string? FilePath(string path)
    {
        lock (Cache) return Index().TryGetValue(Normalize(path), out var file) ? file : null;
    }

    public static object? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = Normalize(path);
        string? file;
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
            Index().TryGetValue(key, out file);
        }
        object? asset = null;
        if (file == null)
        {
            Log.Warn("resource", $"missing resource \"{key}\"");
        }
        else
        {
            asset = LoadFile(key, file);
        }
        lock (Cache) Cache[key] = asset;
        return asset;
    }

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Every resource path under a folder ("Map/Tilemaps"), sorted ordinally.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        lock (Cache)
        {
            var list = Index().Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    private static object? LoadFile(string key, string file)
    {
        Func<string, string, object?>? loader;
        lock (Loaders) Loaders.TryGetValue(Path.GetExtension(file), out loader);
        try
        {
            return loader != null ? loader(key, file) : new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or ArgumentException)
        {
            Log.Warn("resource", $"cannot load \"{key}\" from {file}: {e.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static Dictionary<string, string> Index()
    {
        if (_index != null) return _index;
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(Root))
        {
            foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                var dot = rel.LastIndexOf('.');
                var slash = rel.LastIndexOf('/');
                var key = dot > slash ? rel[..dot] : rel;
                // Two files that differ only by ending: the ordinally first wins, so the choice is stable.
                if (!index.TryGetValue(key, out var existing) || string.CompareOrdinal(file, existing) < 0) index[key] = file;
            }
        }
        else
        {
            Log.Warn("resource", $"content folder not found: {Root}");
        }
        return _index = index;
    }
}
