using System.Collections.Concurrent;

namespace Ganji.Engine.Resources;

/// <summary>
/// Assets by path without the file ending ("Data/Table/ConstantTable" finds
/// content/Data/Table/ConstantTable.bytes). Each ending has a loader that turns the file into an
/// asset; files with no loader come back as <see cref="TextAsset"/>. Loaded assets are cached.
/// A missing path or a loader that fails gives null and one log line, never an exception.
/// The cache of the content folder is shared by every world and safe to use from several
/// threads; what a world registers by hand, or a content folder it points elsewhere, stays its own.
/// </summary>
public static class ResourceStore
{
    private static readonly Dictionary<string, Func<string, string, object?>> Loaders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly WorldLocal<WorldContent> PerWorld = new(static () => new WorldContent());
    private static string? _defaultRoot;
    private static Store? _shared;

    static ResourceStore() => Loaders[".prefab"] = (_, file) => TemplateParser.ParseFile(file);

    /// <summary>The content folder: GANJI_CONTENT, else "content" next to the binaries; a world may point its own elsewhere.</summary>
    public static string Root
    {
        get => (PerWorld.Existing?.Own ?? Shared).Root;
        set
        {
            var content = PerWorld.Value;
            content.Own = value == DefaultRoot ? null : new Store(value);
            content.Registered.Clear();
        }
    }

    private static string DefaultRoot => _defaultRoot ??= Environment.GetEnvironmentVariable("GANJI_CONTENT") is { Length: > 0 } env
        ? env
        : Path.Combine(AppContext.BaseDirectory, "content");

    private static Store Shared
    {
        get
        {
            var s = Volatile.Read(ref _shared);
            if (s != null) return s;
            Interlocked.CompareExchange(ref _shared, new Store(DefaultRoot), null);
            return _shared!;
        }
    }

    private static Store Current => PerWorld.Existing?.Own ?? Shared;

    /// <summary>Registers how files with <paramref name="extension"/> (".sfx") become assets: (resource path, file path) → asset.</summary>
    public static void RegisterLoader(string extension, Func<string, string, object?> loader)
    {
        lock (Loaders) Loaders[extension] = loader;
    }

    /// <summary>Forgets what this world registered by hand and the cache of its own content folder (between tests).</summary>
    public static void Reset()
    {
        var content = PerWorld.Existing;
        if (content == null) return;
        content.Registered.Clear();
        content.Own?.Clear();
    }

    /// <summary>Forgets the shared file index and every cached asset (after the content on disk changed).</summary>
    public static void ResetShared() => Shared.Clear();

    /// <summary>Puts an asset under a path by hand, for the current world only (tests, generated assets).</summary>
    public static void Register(string path, object? asset) => PerWorld.Value.Registered[Normalize(path)] = asset;

    public static bool Exists(string path)
    {
        var key = Normalize(path);
        if (PerWorld.Existing is { } content && content.Registered.TryGetValue(key, out var mine)) return mine != null;
        return Current.Exists(key);
    }

    /// <summary>The file behind a resource path, or null.</summary>
    public static string? FilePath(string path) => Current.FilePath(Normalize(path));

    public static object? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = Normalize(path);
        if (PerWorld.Existing is { } content && content.Registered.TryGetValue(key, out var mine)) return mine;
        return Current.Load(key);
    }

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Every resource path under a folder ("Map/Tilemaps"), sorted ordinally.</summary>
    public static IReadOnlyList<string> List(string folder) => Current.List(Normalize(folder).TrimEnd('/') + "/");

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

    private sealed class WorldContent
    {
        public readonly Dictionary<string, object?> Registered = new(StringComparer.Ordinal);
        public Store? Own;
    }

    /// <summary>One content folder: its file index and loaded assets, under one lock.</summary>
    private sealed class Store(string root)
    {
        private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
        private Dictionary<string, string>? _index;

        public string Root { get; } = root;

        public void Clear()
        {
            lock (_cache)
            {
                _cache.Clear();
                _index = null;
            }
        }

        public bool Exists(string key)
        {
            lock (_cache)
            {
                if (_cache.TryGetValue(key, out var cached)) return cached != null;
                return Index().ContainsKey(key);
            }
        }

        public string? FilePath(string key)
        {
            lock (_cache) return Index().TryGetValue(key, out var file) ? file : null;
        }

        public object? Load(string key)
        {
            string? file;
            lock (_cache)
            {
                if (_cache.TryGetValue(key, out var cached)) return cached;
                Index().TryGetValue(key, out file);
            }
            object? asset = null;
            if (file == null) Log.Warn("resource", $"missing resource \"{key}\"");
            else asset = LoadFile(key, file);
            lock (_cache)
            {
                // Two threads may load the same file at once: every caller gets the one kept.
                if (!_cache.TryAdd(key, asset)) asset = _cache[key];
            }
            return asset;
        }

        public List<string> List(string prefix)
        {
            lock (_cache)
            {
                var list = Index().Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
                list.Sort(StringComparer.Ordinal);
                return list;
            }
        }

        private Dictionary<string, string> Index()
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
}
