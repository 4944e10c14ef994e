/*
 * Checks the handshake between the loading screen and the loaders that switch scenes. A loader
 * reports its progress, the screen moves its bar towards it, and once the bar shows 100% the
 * screen sets IsContinue, which lets the loader activate the scene. A stub loader isolates the
 * bar's arithmetic, while the real lobby, play and restart loaders run over small registered
 * screens and scenes. The loops have frame limits, so a stuck load fails instead of hanging.
 */
using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

/// <summary>Stands in for the run's setting behaviour of the play scene.</summary>
public class FakeInGameSetting : Component, IInGameSetting
{
    /// <summary>
    /// Static, because the scene loader creates the component itself and the test holds no
    /// instance. It keeps its value between tests and must be set to 0 before use.
    /// </summary>
    public static int Calls { get; set; }
    public void InitGame() => Calls++;
}

public sealed class LoadingTests : UITest
{
    /// <summary>Reports 90 % at once and then waits for the loading screen's permission.</summary>
    private sealed class InstantLoader : GameLoad
    {
        public override IEnumerator Load(LoadingUI? loadingUI, string uiName, bool isClearBeforeUI)
        {
            m_progress = 0.9f;
            while (!IsContinue) yield return null;
        }
    }

    /// <summary>Runs a loader's second form, as the openers of those forms do.</summary>
    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// Two screens are registered so that the tests can tell the default from a requested one: an
    /// empty name leads to LobbyUI, a given name to that screen.
    /// </summary>
    public LoadingTests()
    {
        RegisterMain("LobbyUI", Screen("LobbyUI", nameof(RecordingScreen), "Btn_Lobby"));
        RegisterMain("OtherUI", Screen("OtherUI", nameof(RecordingScreen), "Btn_Other"));
    }

    private static LoadingUI OpenLoading(GameLoad loader, string uiName = "")
    {
        var loading = (LoadingUI)Manager.Open("LoadingUI")!;
        loading.Load(loader, uiName, false);
        return loading;
    }

    [Fact]
    public void The_bar_chases_ninety_percent_then_runs_to_one_hundred_before_the_loader_may_continue()
    {
        var loader = new InstantLoader();
        var loading = OpenLoading(loader);
        Assert.Equal("", loading.m_progressPercent!.Text);

        var shown = new List<string>();
        for (var frame = 0; frame < 60 && !loader.IsContinue; frame++)
        {
            HeadlessRunner.Step();
            shown.Add(loading.m_progressPercent.Text);
            // Checked after every frame in both directions: permission may come neither before the
            // bar shows 100% nor a frame later.
            Assert.Equal(shown[^1] == "100%", loader.IsContinue);
        }

        // Up to 84 the values fit steps of a sixth of the gap to 90, rounded down: 15 + 75/6 gives
        // 27, then 27 + 63/6 gives 37. From 84 on the bar gains 2 a frame until it reaches 100.
        // The list has one entry per frame, so a change of speed or rounding shows up here.
        int[] expected = [15, 27, 37, 45, 52, 58, 63, 67, 70, 73, 75, 77, 79, 80, 81, 82, 83, 84, 86, 88, 90, 92, 94, 96, 98, 100];
        Assert.Equal(expected.Select(p => p + "%"), shown);
        Assert.Equal(1f, loading.m_progress!.Value);
    }

    [Theory]
    [InlineData("", "LobbyUI")]
    [InlineData("OtherUI", "OtherUI")]
    public void The_lobby_loads_only_after_a_full_bar_and_opens_its_screen(string uiName, string opened)
    {
        var loading = OpenLoading(new LobbyLoader(), uiName);

        // The scene is ready within a frame or two, but stays hidden until the bar is full.
        for (var frame = 0; loading.m_progressPercent!.Text != "100%"; frame++)
        {
            Assert.NotEqual(LobbyLoader.SceneName, SceneManager.ActiveSceneName);
            Assert.True(frame < 120, "the bar never filled");
            HeadlessRunner.Step();
        }
        // Once the bar is full, the scene has two frames to become active, and the requested
        // screen must already be the main one by then. The loading screen goes a frame later.
        Assert.True(HeadlessRunner.RunUntil(() => SceneManager.ActiveSceneName == LobbyLoader.SceneName, 2));
        Assert.Equal(opened, Manager.m_mainUI!.Name);
        HeadlessRunner.Step();
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void The_play_scene_loader_hands_over_to_the_scenes_run_setting_once_it_is_active()
    {
        FakeInGameSetting.Calls = 0;
        // Registers a scene made of one object that carries the fake setting, so the loader finds
        // something to call without the real play scene.
        ResourceStore.Register(SceneManager.ResourcePath(InGameLoader.SceneName), TemplateParser.Parse("Scene_InGame.prefab", """
            object Scene_InGame
              object InGameSetting
                component FakeInGameSetting
            """));
        OpenLoading(new InGameLoader());

        Assert.True(HeadlessRunner.RunUntil(() => FakeInGameSetting.Calls > 0, 120));
        Assert.Equal(InGameLoader.SceneName, SceneManager.ActiveSceneName);
        // Five more frames would expose a loader that calls InitGame again; the count has to stay
        // at 1.
        HeadlessRunner.Step(5);
        Assert.Equal(1, FakeInGameSetting.Calls);
    }

    [Fact]
    public void The_restart_loader_second_form_does_not_wait_and_opens_its_screen()
    {
        var loader = new IntroLoader();
        // Its opener must outlive the old scene, as the screens do.
        var runner = new GameObject("Runner") { DontDestroyOnLoad = true }.AddComponent<Runner>();
        // This form has no loading screen to grant permission, so the scene must change within
        // five frames while IsContinue is still false.
        runner.StartCoroutine(loader.Load("OtherUI"));

        Assert.True(HeadlessRunner.RunUntil(() => Manager.m_mainUI?.Name == "OtherUI", 5));
        Assert.Equal(IntroLoader.SceneName, SceneManager.ActiveSceneName);
        Assert.False(loader.IsContinue);
    }

    [Fact]
    public void The_old_scene_goes_and_the_screens_stay()
    {
        var sceneThing = new GameObject("Old scene object");
        var loading = OpenLoading(new IntroLoader());

        // Stops at the first frame in which the new scene is active, before anything replaces the
        // loading screen. The plain object belonged to the old scene and is gone, whereas the
        // screen has survived the change.
        Assert.True(HeadlessRunner.RunUntil(() => SceneManager.ActiveSceneName == IntroLoader.SceneName, 120));

        Assert.True(sceneThing.IsDestroyed);
        Assert.False(loading.IsDestroyed);
        Assert.Same(loading, Manager.m_mainUI);
    }
}
