namespace Ganji.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress stops at 0.9 until <see cref="AllowSceneActivation"/> is
/// set; the new scene then replaces the old one in a later frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>Why the scene could not be loaded, if it could not.</summary>
    public string? Error { get; internal set; }

    internal GameObject? Template;
    internal int Stage;
}
