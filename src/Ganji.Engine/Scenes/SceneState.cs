/*
 * Queues scene loads for one world and carries them out one at a time. LoadSceneAsync only appends
 * an operation; each Advance call moves the head of the queue by at most one stage, so a load
 * needs at least two calls. LoadScene bypasses the queue and leaves pending operations in it. Both
 * paths end in Activate.
 */
namespace Ganji.Engine.Scenes;

/// <summary>The scene loads of one world; <see cref="SceneManager"/> acts on the current world's.</summary>
internal sealed class SceneState
{
    private readonly List<AsyncOperation> _pending = new();

    public string ActiveSceneName { get; private set; } = "";
    public GameObject? ActiveSceneRoot { get; private set; }

    public Action<string>? SceneLoaded;

    /// <summary>
    /// Resets the bookkeeping only: dropped operations are not marked done, and no scene objects
    /// are destroyed here.
    /// </summary>
    public void Clear()
    {
        _pending.Clear();
        ActiveSceneName = "";
        ActiveSceneRoot = null;
    }

    public AsyncOperation LoadSceneAsync(string sceneName)
    {
        var op = new AsyncOperation(sceneName);
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads and activates at once (tools, tests, the first scene).</summary>
    public bool LoadScene(string sceneName)
    {
        var template = ResourceStore.Load(SceneManager.ResourcePath(sceneName)) as GameObject;
        if (template == null)
        {
            Log.Error("scene", $"no scene \"{sceneName}\"");
            return false;
        }
        Activate(sceneName, template);
        return true;
    }

    /// <summary>
    /// An operation waiting for AllowSceneActivation stays at the head and holds back those queued
    /// behind it.
    /// </summary>
    public void Advance()
    {
        if (_pending.Count == 0) return;
        var op = _pending[0];
        switch (op.Stage)
        {
            case 0:
                // First frame: read the template (cached after the first load of this scene).
                op.Template = ResourceStore.Load(SceneManager.ResourcePath(op.SceneName)) as GameObject;
                if (op.Template == null)
                {
                    op.Error = $"no scene \"{op.SceneName}\"";
                    Log.Error("scene", op.Error);
                    // Failure also counts as done, with Progress still 0, so a waiting caller must
                    // check Error.
                    op.IsDone = true;
                    _pending.RemoveAt(0);
                    return;
                }
                op.Progress = 0.9f;
                op.Stage = 1;
                return;
            case 1:
                if (!op.AllowSceneActivation) return;
                // SceneLoaded handlers run inside this call and still see IsDone false.
                Activate(op.SceneName, op.Template!);
                op.Progress = 1f;
                op.IsDone = true;
                _pending.RemoveAt(0);
                return;
        }
    }

    private void Activate(string name, GameObject template)
    {
        // Unloading comes first so that it cannot take the new scene's objects with it.
        GameWorld.UnloadScene();
        ActiveSceneName = name;
        ActiveSceneRoot = GameObject.Instantiate(template);
        SceneLoaded?.Invoke(name);
    }
}
