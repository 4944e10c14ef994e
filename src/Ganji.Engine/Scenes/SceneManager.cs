namespace Ganji.Engine.Scenes;

/// <summary>
/// Scenes are templates under "Data/Scenes/{name}". Loading one reads its template in the
/// background of the frames, holds at 90 % until activation is allowed, then destroys every
/// object not kept across loads and makes the new scene's objects.
/// </summary>
public static class SceneManager
{
    private static readonly List<AsyncOperation> Pending = new();

    static SceneManager()
    {
        GameWorld.BeforeUpdate += Advance;
        GameWorld.Cleared += () =>
        {
            Pending.Clear();
            ActiveSceneName = "";
            ActiveSceneRoot = null;
        };
    }

    public static string ActiveSceneName { get; private set; } = "";
    public static GameObject? ActiveSceneRoot { get; private set; }

    /// <summary>Raised after a scene became active (its objects made and awake).</summary>
    public static event Action<string>? SceneLoaded;

    public static string ResourcePath(string sceneName) => "Data/Scenes/" + sceneName;

    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        var op = new AsyncOperation(sceneName);
        Pending.Add(op);
        return op;
    }

    /// <summary>Loads and activates at once (tools, tests, the first scene).</summary>
    public static bool LoadScene(string sceneName)
    {
        var template = ResourceStore.Load(ResourcePath(sceneName)) as GameObject;
        if (template == null)
        {
            Log.Error("scene", $"no scene \"{sceneName}\"");
            return false;
        }
        Activate(sceneName, template);
        return true;
    }

    private static void Advance()
    {
        if (Pending.Count == 0) return;
        var op = Pending[0];
        switch (op.Stage)
        {
            case 0:
                // First frame: read the template (cached after the first load of this scene).
                op.Template = ResourceStore.Load(ResourcePath(op.SceneName)) as GameObject;
                if (op.Template == null)
                {
                    op.Error = $"no scene \"{op.SceneName}\"";
                    Log.Error("scene", op.Error);
                    op.IsDone = true;
                    Pending.RemoveAt(0);
                    return;
                }
                op.Progress = 0.9f;
                op.Stage = 1;
                return;
            case 1:
                if (!op.AllowSceneActivation) return;
                Activate(op.SceneName, op.Template!);
                op.Progress = 1f;
                op.IsDone = true;
                Pending.RemoveAt(0);
                return;
        }
    }

    private static void Activate(string name, GameObject template)
    {
        GameWorld.UnloadScene();
        ActiveSceneName = name;
        ActiveSceneRoot = GameObject.Instantiate(template);
        SceneLoaded?.Invoke(name);
    }
}
