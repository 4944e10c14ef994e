/*
 * Checks the general popups, the loading screen and the templates they are made from. Popups are
 * opened by name through Manager, tapped at a child path, and judged by the answer given to their
 * Action and by whether they are destroyed. Further tests load templates and scenes directly, to
 * find missing parts without opening them. The label test changes the static language source and
 * has to put it back.
 */
using Ganji.Engine;
using Ganji.Game.Data;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class PopupTests : UITest
{
    /// <summary>
    /// The test framework builds a new instance for each case, so the main screen is registered
    /// before a test opens it.
    /// </summary>
    public PopupTests() => RegisterMain("TestMain", Screen("TestMain", nameof(RecordingScreen), "Btn_Main"));

    [Theory]
    [InlineData("OKPopup", "Panel/OKBtn", "OK")]
    [InlineData("OKCancelPopup", "Panel/Btn_OK", "OK")]
    [InlineData("OKCancelPopup", "Panel/Btn_Cancel", "CANCEL")]
    public void A_button_answers_and_closes_the_popup_each_time_it_is_opened(string name, string button, string answer)
    {
        Manager.Open("TestMain");
        var answers = new List<string>();
        // Opens the same popup twice and tags the answers with the round. A handler left over from
        // round 0 would add an extra answer, such as "0OK", in round 1.
        for (var round = 0; round < 2; round++)
        {
            var popup = Manager.OpenPopup(name)!;
            var tag = round.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Action<string> record = a => answers.Add(tag + a);
            // The two classes have separate Action members, so the popup must be cast before its
            // handler is set.
            if (popup is OKPopup ok) ok.Action = record;
            else ((OKCancelPopup)popup).Action = record;

            Tap(Child(popup, button));

            Assert.True(popup.IsDestroyed);
            Assert.Empty(Manager.PopupList);
        }
        // Each copy of the template wires only its own buttons.
        Assert.Equal(["0" + answer, "1" + answer], answers);
    }

    [Fact]
    public void A_tap_beside_the_buttons_answers_nothing()
    {
        var popup = (OKCancelPopup)Manager.OpenPopup("OKCancelPopup")!;
        var answers = new List<string>();
        popup.Action = answers.Add;

        // One tap lands on the popup's title and the other at a fixed point away from the buttons.
        // Neither may answer or close it.
        Tap(Child(popup, "Panel/Title"));
        Tap(new System.Numerics.Vector2(20, 20));

        Assert.Empty(answers);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void Texts_set_by_the_opener_show_in_the_popups()
    {
        var ok = (OKPopup)Manager.OpenPopup("OKPopup")!;
        ok.Title = "T";
        ok.Desc = "D";
        var question = (OKCancelPopup)Manager.OpenPopup("OKCancelPopup")!;
        question.title = "Q";
        question.desc = "?";
        var toast = (ToastPopupUI)Manager.OpenPopup("ToastPopupUI")!;
        toast.Desc = "toast";
        var wait = (LockPopupUI)Manager.OpenPopup("LockPopupUI")!;
        wait.Desc = "wait";

        // Read after the four popups have been opened and filled, so a text written into the wrong
        // popup would show here.
        Assert.Equal(("T", "D"), (ok.m_title!.Text, ok.m_desc!.Text));
        Assert.Equal(("Q", "?"), (question.m_title!.Text, question.m_desc!.Text));
        Assert.Equal("toast", toast.m_desc!.Text);
        Assert.Equal("wait", wait.m_desc!.Text);
    }

    [Fact]
    public void The_wait_notice_has_no_buttons_and_closes_when_its_opener_says()
    {
        var wait = (LockPopupUI)Manager.OpenPopup("LockPopupUI")!;
        Assert.Empty(wait.m_buttons!);

        // Three seconds without input must not close the notice, whereas a toast goes by itself
        // after its display time.
        HeadlessRunner.RunSeconds(3);
        Assert.False(wait.IsDestroyed);
        wait.ClosePopup();
        // The closed popup is checked after one more frame, which lets the removal finish.
        HeadlessRunner.Step();

        Assert.True(wait.IsDestroyed);
        Assert.Empty(Manager.PopupList);
    }

    [Theory]
    [InlineData("UI/Popup", "OKPopup")]
    [InlineData("UI/Popup", "OKCancelPopup")]
    [InlineData("UI/Popup", "ToastPopupUI")]
    [InlineData("UI/Popup", "LockPopupUI")]
    [InlineData("UI/MainUI", "LoadingUI")]
    [InlineData("UI", "GaussianBlurBG")]
    public void Shipped_screen_templates_load_with_their_parts(string folder, string name)
    {
        var template = Ganji.Game.Core.FileLoader.LoadPrefab(folder, name);

        Assert.NotNull(template);
        Assert.NotNull(template!.GetComponent<RectTransform>());
        var container = template.GetComponent<UIContainer>();
        // The background in the plain "UI" folder is not checked as a screen: a RectTransform is
        // enough, and the container and CanvasGroup are not asked for.
        if (folder == "UI") return;
        Assert.NotNull(container);
        Assert.NotNull(template.GetComponent<CanvasGroup>());
        // Checks the references that belong to the loaded type. A template of a type not listed
        // passes with the common checks, so a new popup needs its own case.
        switch (container)
        {
            case OKPopup p:
                Assert.True(p.m_title != null && p.m_desc != null);
                break;
            case OKCancelPopup p:
                Assert.True(p.m_title != null && p.m_desc != null);
                break;
            case ToastPopupUI p:
                Assert.NotNull(p.m_desc);
                break;
            case LockPopupUI p:
                Assert.NotNull(p.m_desc);
                break;
            case LoadingUI p:
                Assert.True(p.m_progress != null && p.m_progressPercent != null);
                break;
        }
    }

    [Theory]
    [InlineData(E_LANGUAGE_TYPE.KR, "확인", "취소", "로딩 중...")]
    [InlineData(E_LANGUAGE_TYPE.JP, "OK", "キャンセル", "ロード中...")]
    [InlineData(E_LANGUAGE_TYPE.SP, "Aceptar", "Cancelar", "Cargando...")]
    public void Fixed_labels_come_from_the_language_table(E_LANGUAGE_TYPE language, string ok, string cancel, string loading)
    {
        DataTable.Load();
        // Set before the screens open, so that their labels are filled in the chosen language.
        LanguageTable.LanguageSource = () => language;
        try
        {
            var question = Manager.OpenPopup("OKCancelPopup")!;
            var screen = Manager.Open("LoadingUI")!;
            var message = Manager.OpenPopup("OKPopup")!;

            Assert.Equal(ok, Child(question, "Panel/Btn_OK/Label").GetComponent<UIText>()!.Text);
            Assert.Equal(cancel, Child(question, "Panel/Btn_Cancel/Label").GetComponent<UIText>()!.Text);
            Assert.Equal(ok, Child(message, "Panel/OKBtn/Label").GetComponent<UIText>()!.Text);
            Assert.Equal(loading, Child(screen, "Title").GetComponent<UIText>()!.Text);
        }
        finally
        {
            // Runs even when a check fails. The source is static, and the test's language would
            // otherwise stay on for later tests.
            LanguageTable.LanguageSource = () => E_LANGUAGE_TYPE.EN;
        }
    }

    /// <summary>
    /// The scene name is turned into a resource path the way SceneManager does it. A missing
    /// template gives no GameObject and fails the type check.
    /// </summary>
    [Theory]
    [InlineData("Scene_Lobby")]
    [InlineData("Scene_InGame")]
    [InlineData("Scene_ReStart")]
    public void Scene_templates_exist(string scene) => Assert.IsType<GameObject>(ResourceStore.Load(SceneManager.ResourcePath(scene)));
}
