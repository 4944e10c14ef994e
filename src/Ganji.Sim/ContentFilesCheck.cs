using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.Services;
using Ganji.Game.UI;

namespace Ganji.Sim;

/// <summary>
/// Every content file, of every kind, against the build and its own loader: the manifest's digests;
/// each scene, template, sprite source, sound source, animator, video and setting file loaded as the
/// game loads it (a null asset or a warning while loading is a fault); each scene holding the
/// behaviour that drives it and each screen template its screen class. One line per fault, naming
/// the file. The tables and what the courses reach are checked by the course content check.
/// </summary>
public static class ContentFilesCheck
{
    /// <summary>The behaviour each scene must hold, by scene name; a scene without one here must merely load.</summary>
    private static readonly Dictionary<string, Type> SceneBehaviours = new(StringComparer.Ordinal)
    {
        [IntroScene.SceneName] = typeof(IntroScene),
        [InGameLoader.SceneName] = typeof(IInGameSetting),
        ["Scene_Test"] = typeof(TestSceneManager),
    };

    /// <summary>Screens whose class is not named as their template.</summary>
    private static readonly Dictionary<string, Type> ScreenClasses = new(StringComparer.Ordinal)
    {
        ["Login"] = typeof(BI),
    };

    public static List<string> Run(bool checkManifest = true)
    {
        var faults = new List<string>();
        GameContent.Register();
        var root = ResourceStore.Root;
        if (checkManifest)
        {
            foreach (var p in ContentManifest.Verify(root)) faults.Add($"{p.Path}: {p.Reason}");
        }
        foreach (var path in ContentManifest.ContentFiles(root))
        {
            // Table sources never ship; the built tables are read by the table check.
            if (path.StartsWith("tables/", StringComparison.Ordinal) || path.StartsWith("Data/Table/", StringComparison.Ordinal)) continue;
            CheckFile(path, faults);
        }
        CheckSettings(faults);
        return faults;
    }

    /// <summary>The faults of one content file ("Data/Scenes/Scene_InGame.prefab") by its loader and its kind's rules.</summary>
    public static List<string> CheckOne(string path)
    {
        GameContent.Register();
        var faults = new List<string>();
        CheckFile(path, faults);
        return faults;
    }

    private static void CheckFile(string path, List<string> faults)
    {
        var dot = path.LastIndexOf('.');
        var key = dot > path.LastIndexOf('/') ? path[..dot] : path;
        var lines = new List<string>();
        void Sink(string line)
        {
            if (line.Contains("warning:", StringComparison.Ordinal) || line.Contains("error:", StringComparison.Ordinal)) lines.Add(line);
        }
        Log.AddSink(Sink);
        object? asset;
        try
        {
            asset = ResourceStore.Load(key);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        foreach (var line in lines) faults.Add($"{path}: {line}");
        if (asset == null)
        {
            if (lines.Count == 0) faults.Add($"{path}: does not load");
            return;
        }
        if (asset is GameObject template) CheckTemplate(path, key, template, faults);
    }

    private static void CheckTemplate(string path, string key, GameObject template, List<string> faults)
    {
        var name = key[(key.LastIndexOf('/') + 1)..];
        if (key.StartsWith("Data/Scenes/", StringComparison.Ordinal))
        {
            if (SceneBehaviours.TryGetValue(name, out var behaviour) && !Holds(template, behaviour))
                faults.Add($"{path}: the scene holds no {behaviour.Name}");
            return;
        }
        var mainUI = key.StartsWith("Data/Prefabs/" + UIManager.MainUIPath + "/", StringComparison.Ordinal);
        var popup = key.StartsWith("Data/Prefabs/" + UIManager.PopupPath + "/", StringComparison.Ordinal);
        if (!mainUI && !popup) return;
        var screenClass = ScreenClasses.GetValueOrDefault(name) ?? ScreenClass(name);
        var expected = screenClass ?? (mainUI ? typeof(UIMainContainer) : typeof(UIContainer));
        if (template.GetComponent(expected) == null) faults.Add($"{path}: the screen's root has no {expected.Name}");
    }

    private static Type? ScreenClass(string name) =>
        typeof(UIContainer).Assembly.GetType("Ganji.Game.UI." + name) is { } t && typeof(UIContainer).IsAssignableFrom(t) ? t : null;

    private static bool Holds(GameObject template, Type behaviour) =>
        template.GetComponentsInChildren<Component>(includeInactive: true).Any(behaviour.IsInstanceOfType);

    /// <summary>The setting files read by their own readers, which name every line they cannot take.</summary>
    private static void CheckSettings(List<string> faults)
    {
        var lines = new List<string>();
        void Sink(string line)
        {
            if (line.Contains("warning:", StringComparison.Ordinal)) lines.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            Log.ResetOnce();
            TimeServerConfig.Load();
            LinkConfig.Load();
            if (GPGSManager.LoadCatalog().Count != GPGSIds.Achievements.Count) Log.Warn("services", $"\"{GPGSManager.CatalogPath}\" does not define the {GPGSIds.Achievements.Count} achievements");
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        foreach (var line in lines) faults.Add("Config: " + line);
    }
}
