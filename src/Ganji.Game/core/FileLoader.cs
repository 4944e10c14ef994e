using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>Loads assets from the built-in resource folder by logical folder and file name.</summary>
public static class FileLoader
{
    /// <summary>A template by folder and name: "Data/Prefabs/{path}/{fileName}.prefab"; null when missing or not a template.</summary>
    public static GameObject? LoadPrefab(string path, string fileName) =>
        LoadFromResources(string.IsNullOrEmpty(path)
            ? StringUTIL.Format("Data/Prefabs/{0}.prefab", fileName)
            : StringUTIL.Format("Data/Prefabs/{0}/{1}.prefab", path, fileName)) as GameObject;

    public static AudioClip? LoadAudioClip(string path, string fileName) =>
        LoadFromResources(StringUTIL.Format("Data/Sound/{0}/{1}", path, fileName)) as AudioClip;

    public static object? LoadAtPath(string path) => LoadFromResources(path);

    public static T? LoadAtPath<T>(string path) where T : class => LoadFromResources(path) as T;

    /// <summary>Null for an empty path; the ending from the last "." on is cut off before loading.</summary>
    public static object? LoadFromResources(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var dot = path.LastIndexOf('.');
        if (dot >= 0) path = path[..dot];
        return ResourceStore.Load(path);
    }
}
