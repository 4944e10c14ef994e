using System.Collections;
using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Core;

/// <summary>
/// A scene change, run by the loading screen: loads a scene in the background with its
/// activation held back until the loading screen sets <see cref="IsContinue"/>, then does the
/// loader's own final action. A loader lives for one scene change.
/// </summary>
public abstract class GameLoad
{
    /// <summary>Loading progress as the engine reports it, 0 … 1 (held at 0.9 until activation is allowed).</summary>
    protected float m_progress;

    /// <summary>Set by the loading screen once its bar has reached 100 %: the new scene may become active.</summary>
    public bool IsContinue { get; set; }

    public float GetProgress() => m_progress;

    /// <summary>The load routine; the loading screen starts it with itself, a screen name and a flag (neither used by the loaders).</summary>
    public virtual IEnumerator Load(LoadingUI? loadingUI, string uiName, bool isClearBeforeUI)
    {
        yield break;
    }

    /// <summary>
    /// Loads <paramref name="sceneName"/> with activation held back; each frame stores the
    /// progress and, once it is at least 0.9 and <see cref="IsContinue"/> is set (or
    /// <paramref name="waitForContinue"/> is false), lets the scene become active. Ends when the new scene is active.
    /// </summary>
    protected IEnumerator LoadScene(string sceneName, bool waitForContinue = true)
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            m_progress = op.Progress;
            if (m_progress >= 0.9f && (IsContinue || !waitForContinue)) op.AllowSceneActivation = true;
            yield return null;
        }
        m_progress = op.Progress;
        if (op.Error != null) Fail(StringUTIL.Format("{0}.prefab", SceneManager.ResourcePath(sceneName)), "does not load as a scene");
    }

    /// <summary>True when the last scene could not be loaded (the engine has logged why); the final action is then skipped.</summary>
    protected bool LoadFailed => FailedPath != null;

    /// <summary>The content file that stopped the change (a scene, a screen), or null; the loading screen then shows the error screen.</summary>
    public string? FailedPath { get; private set; }

    public string FailedReason { get; private set; } = "";

    /// <summary>
    /// Ends the change on the error screen naming <paramref name="path"/>, at once: the loading screen
    /// may already be gone (a screen that opened replaced it), and nothing else would move.
    /// </summary>
    protected void Fail(string path, string reason)
    {
        if (FailedPath != null) return;
        FailedPath = path;
        FailedReason = reason;
        ContentErrorUI.Show(path, reason);
    }
}
