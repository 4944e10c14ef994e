namespace Ganji.Engine.Scenes;

/// <summary>
/// Scenes are templates under "Data/Scenes/{name}". Loading one reads its template in the
/// background of the frames, holds at 90 % until activation is allowed, then destroys every
/// object not kept across loads and makes the new scene's objects. Acts on the current world.
/// </summary>
public static class SceneManager
{
    public static string ActiveSceneName => EngineWorld.Current.Scenes.ActiveSceneName;
    public static GameObject? ActiveSceneRoot => EngineWorld.Current.Scenes.ActiveSceneRoot;

    /// <summary>Raised after a scene of the current world became active (its objects made and awake).</summary>
    public static event Action<string>? SceneLoaded
    {
        add => EngineWorld.Current.Scenes.SceneLoaded += value;
        remove => EngineWorld.Current.Scenes.SceneLoaded -= value;
    }

    public static string ResourcePath(string sceneName) => "Data/Scenes/" + sceneName;

    public static AsyncOperation LoadSceneAsync(string sceneName) => EngineWorld.Current.Scenes.LoadSceneAsync(sceneName);

    /// <summary>Loads and activates at once (tools, tests, the first scene).</summary>
    public static bool LoadScene(string sceneName) => EngineWorld.Current.Scenes.LoadScene(sceneName);
}
