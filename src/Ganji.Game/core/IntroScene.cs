using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Core;

/// <summary>
/// The intro scene's one behaviour: it shows the first screen, "CI", which hands over to the title
/// screen. <see cref="Boot"/> checks the content against the build's manifest before the scene is
/// loaded: content that is not as built stops there, on the "Cannot Start" screen naming the first
/// file at fault.
/// </summary>
public class IntroScene : BaseContainer
{
    public const string SceneName = "Scene_Intro";
    public const string FirstUI = "CI";

    /// <summary>
    /// How the program starts: the content is checked, then the intro scene is loaded. Content that is
    /// not as built, or an intro scene that does not load, ends on the content error screen naming the
    /// file. False in those cases.
    /// </summary>
    public static bool Boot()
    {
        if (!ContentIsAsBuilt()) return false;
        if (SceneManager.LoadScene(SceneName)) return true;
        ContentErrorUI.Show(StringUTIL.Format("{0}.prefab", SceneManager.ResourcePath(SceneName)), "does not load as a scene");
        return false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (UIManager.GetInstance()?.Open(FirstUI) is not CI)
            ContentErrorUI.Show(StringUTIL.Format("Data/Prefabs/{0}/{1}.prefab", UIManager.MainUIPath, FirstUI), "does not load");
    }

    /// <summary>True when every file is as the build made it, or a developer allowed edited content (then the differences are logged).</summary>
    public static bool ContentIsAsBuilt()
    {
        var problems = ContentManifest.Verify(ResourceStore.Root);
        if (problems.Count == 0) return true;
        foreach (var p in problems) Log.Warn("content", $"\"{p.Path}\" {p.Reason}");
        if (ContentManifest.AllowEdited)
        {
            Log.Warn("content", $"{problems.Count} content file(s) differ from the build; going on, as edited content is allowed");
            return true;
        }
        ContentErrorUI.Show(problems[0].Path, problems[0].Reason);
        return false;
    }
}
