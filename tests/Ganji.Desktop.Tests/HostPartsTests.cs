/*
 * Covers the parts of the desktop host that can be checked without opening a window. The switch
 * tests pass argument arrays to HostOptions.Parse, which gives back either options or null with an
 * error naming the culprit. The others feed small hand-worked inputs to the draw sort key, the
 * text wrapping and fitting, the alpha premultiplying and the font choice. Text is measured by a
 * lambda that counts characters, so widths in those cases are plain character counts.
 */
using Ganji.Desktop.DeveloperModes;
using Ganji.Desktop.Rendering;
using Ganji.Desktop.Text;

namespace Ganji.Desktop.Tests;

public class HostPartsTests
{
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", 1, null, false)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "30", "--size", "1080x1920" }, "a.png", 30, "1080x1920", false)]
    [InlineData(new[] { "--perf", "--frames", "600" }, null, 600, null, true)]
    [InlineData(new[] { "--test-card", "--frames", "5" }, null, 5, null, false)]
    [InlineData(new string[0], null, 0, null, false)]
    public void Switches_are_read(string[] args, string? shot, int frames, string? size, bool perf)
    {
        // Frames depends on the other switches when not given: a screenshot alone means 1 frame,
        // no switches at all mean 0.
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(size, o.Size is { } s ? $"{s.Width}x{s.Height}" : null);
        Assert.Equal(perf, o.Perf);
        // The game starts unless the test card is asked for (measurements use the test card).
        Assert.Equal(perf || args.Contains("--test-card"), o.TestCard);
    }

    /// <summary>
    /// A scene switch wins over the card that --perf would otherwise bring up, so --daily or
    /// --test-room with --perf leaves TestCard false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--daily", "2024-09-04 08:30", "--perf", "--run-inputs", "bot.inputs" }, false)]
    [InlineData(new[] { "--test-room", "--perf" }, false)]
    [InlineData(new[] { "--perf" }, true)]
    public void Perf_measures_the_chosen_scene_and_the_test_card_only_when_none_is_chosen(string[] args, bool testCard)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(o!.Perf);
        Assert.Equal(testCard, o.TestCard);
    }

    /// <summary>
    /// Numbers have limits beyond their syntax: 99999999999 overflows an int, while 2000000 would
    /// fit one and is still refused. A language must be given by name, so "1" fails even though an
    /// enum parser would accept it. --run-inputs needs a run to drive, so a file name alone is not
    /// enough, and scripted taps may not start at frame 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames")]
    [InlineData(new[] { "--frames", "2000000" }, "--frames")]
    [InlineData(new[] { "--gallery", "--page", "1000" }, "--page")]
    [InlineData(new[] { "--size", "1080" }, "--size")]
    [InlineData(new[] { "--size", "1080x-5" }, "--size")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--screen" }, "--screen")]
    [InlineData(new[] { "--screen", "InGameMainUI", "--lang", "FR" }, "--lang")]
    [InlineData(new[] { "--screen", "InGameMainUI", "--lang", "1" }, "--lang")]
    [InlineData(new[] { "--inputs" }, "--inputs")]
    [InlineData(new[] { "--run-inputs" }, "--run-inputs")]
    [InlineData(new[] { "--run-inputs", "bot.inputs" }, "--run-inputs")]
    [InlineData(new[] { "--inputs", "30:fly" }, "30:fly")]
    [InlineData(new[] { "--inputs", "0:jump" }, "0:jump")]
    [InlineData(new[] { "--inputs", "jump" }, "jump")]
    [InlineData(new[] { "--e2e-script" }, "--e2e-script")]
    [InlineData(new[] { "--e2e-script", "t.inputs", "--shots" }, "--shots")]
    public void Bad_switches_are_named(string[] args, string named)
    {
        // A refusal is a null result plus a message that holds the offending switch or value.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void Screens_to_look_at_are_read_with_their_language()
    {
        var o = HostOptions.Parse(["--screen", "InGameMainUI:2,InGamePausePopupUI", "--lang", "kr"], out var error);
        Assert.Null(error);
        Assert.Equal("InGameMainUI:2,InGamePausePopupUI", o!.Screen);
        Assert.Equal(E_LANGUAGE_TYPE.KR, o.Language);
    }

    /// <summary>
    /// The count after --warmingup is optional: a following "--frames" must be read as the next
    /// switch and not as a bad number, while "3" is taken as the clears.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--code", "E20240210" }, "challenge E20240210")]
    [InlineData(new[] { "--daily", "2024-09-04 08:30", "--frames", "5" }, "daily 2024-09-04 08:30")]
    [InlineData(new[] { "--warmingup", "--frames", "5" }, "warming-up")]
    [InlineData(new[] { "--warmingup", "3" }, "warming-up after 3 clears")]
    [InlineData(new[] { "--tutorial" }, "tutorial")]
    public void A_run_to_play_is_read_as_a_mode_screen_would_choose_it(string[] args, string run)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(run, o!.Run!.ToString());
    }

    /// <summary>
    /// Being well formed is not enough: E99991231 has a known prefix and a real calendar date, yet
    /// it is refused like the unknown prefix X and month 13.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--code", "X20240210" }, "X20240210")]
    [InlineData(new[] { "--code" }, "map code")]
    [InlineData(new[] { "--daily", "2024-13-01" }, "2024-13-01")]
    [InlineData(new[] { "--warmingup", "many" }, "many")]
    [InlineData(new[] { "--warmingup", "99999" }, "99999")]
    [InlineData(new[] { "--code", "E99991231" }, "E99991231")]
    public void A_run_that_names_no_course_is_refused(string[] args, string named)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void The_test_room_takes_scripted_taps_in_frame_order()
    {
        // Entries are sorted by frame, and those on the same frame keep their written order: jump
        // comes before dash at 30, then dash at 45. Blanks after a comma and letter case do not
        // matter.
        var o = HostOptions.Parse(["--test-room", "--inputs", "45:dash, 30:jump,30:DASH"], out var error);
        Assert.Null(error);
        Assert.True(o!.TestRoom);
        Assert.Null(o.TestRoomName);
        Assert.Equal(
            [new ScriptedPress(30, Key.Space), new ScriptedPress(30, Key.X), new ScriptedPress(45, Key.X)],
            o.Inputs);
    }

    /// <summary>
    /// The room name is optional too, so a switch that follows --test-room must not end up in the
    /// scene name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--test-room" }, "Scene_Test")]
    [InlineData(new[] { "--test-room", "props" }, "Scene_Test_props")]
    [InlineData(new[] { "--test-room", "launchers" }, "Scene_Test_launchers")]
    [InlineData(new[] { "--test-room", "props", "--frames", "3" }, "Scene_Test_props")]
    public void A_test_room_is_a_scene_named_after_the_room(string[] args, string scene)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(scene, o!.TestRoomScene);
    }

    [Fact]
    public void A_test_room_name_is_never_a_path()
    {
        // The name becomes part of a scene name, so one holding path characters is refused before
        // any lookup.
        Assert.Null(HostOptions.Parse(["--test-room", "../Secret"], out var error));
        Assert.Contains("--test-room", error);
    }

    [Fact]
    public void The_session_check_takes_its_script_and_picture_folder()
    {
        // A session script picks neither a run nor the test card; both must stay unset although a
        // script and a size are given.
        var o = HostOptions.Parse(["--e2e-script", "Tutorial.inputs", "--shots", "/tmp/shots", "--size", "540x960"], out var error);
        Assert.Null(error);
        Assert.Equal(("Tutorial.inputs", "/tmp/shots"), (o!.SessionScript, o.ShotsFolder));
        Assert.Null(o.Run);
        Assert.False(o.TestCard);
    }

    [Fact]
    public void Draws_sort_by_layer_then_order_then_tree_order()
    {
        // The third argument is the tree index, which sits in the low 32 bits of the key. It
        // breaks ties, which matters because Array.Sort is not stable. The int.MinValue and -3
        // rows check that negative orders come before positive ones once packed into the key.
        var keys = new[]
        {
            SceneRenderer.SortKey(2, 0, 0),
            SceneRenderer.SortKey(1, 5, 1),
            SceneRenderer.SortKey(1, -3, 2),
            SceneRenderer.SortKey(1, 5, 3),
            SceneRenderer.SortKey(0, 1000, 4),
            SceneRenderer.SortKey(1, int.MinValue, 5),
        };
        Array.Sort(keys);
        // Layer 0 comes first (index 4) despite its order of 1000. Layer 1 follows by order:
        // int.MinValue (5), -3 (2), then the two fives in tree order (1, 3). Layer 2 (0) is last.
        Assert.Equal([4, 5, 2, 1, 3, 0], keys.Select(k => (int)(uint)k));
    }

    /// <summary>
    /// A line may be exactly as wide as the limit: "ab cd" fits in 5. Forbidden breaks move the
    /// break earlier where they can: "保存されます。" has 7 characters, and cutting after 6 would start a
    /// line with "。", so "す" goes down with it. Where no earlier break is allowed the line runs
    /// over: "ちょっ" is 3 wide in a limit of 2, because neither small kana may start a line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 7, new[] { "hello", "world" })]
    [InlineData("ab cd ef", 5, new[] { "ab cd", "ef" })]
    // A word wider than the line keeps a line of its own (the renderer shrinks it), never "Volta / r".
    [InlineData("abcdefghij", 4, new[] { "abcdefghij" })]
    [InlineData("Voltar", 5, new[] { "Voltar" })]
    // Korean breaks between words only.
    [InlineData("가나다라마바", 4, new[] { "가나다라마바" })]
    [InlineData("시작 게임을 시작", 5, new[] { "시작", "게임을", "시작" })]
    [InlineData("공중에서는 착지할 때까지", 6, new[] { "공중에서는", "착지할", "때까지" })]
    // Japanese breaks between characters, but no line starts with "。", "、" or a small kana.
    [InlineData("スタート Start", 5, new[] { "スタート", "Start" })]
    [InlineData("保存されます。", 6, new[] { "保存されま", "す。" })]
    [InlineData("ちょっと", 2, new[] { "ちょっ", "と" })]
    [InlineData("あい、うえ", 2, new[] { "あ", "い、", "うえ" })]
    [InlineData("あ「い」う", 2, new[] { "あ", "「い」", "う" })]
    // Nor does a line start with a period or "!" after a space, nor end with an opening mark.
    [InlineData("Wait . Go !", 6, new[] { "Wait .", "Go !" })]
    [InlineData("one\ntwo three", 20, new[] { "one", "two three" })]
    [InlineData("fits", 4, new[] { "fits" })]
    public void Text_wraps_between_words_and_japanese_characters_never_inside_a_word(string text, float width, string[] lines)
    {
        // One unit per character keeps the cases readable.
        Assert.Equal(lines, Rendering.TextWrap.Lines(text, width, s => s.Length));
    }

    /// <summary>
    /// The expected 0.6591 and 0.7164 are 0.92 to the fifth and fourth power. Three lines of height
    /// 1 then take 1.98 of the 2 units, or 2.15 of the 2.2; one power less would spill in both
    /// cases. At these sizes "aaa bbb" is still wider than 4, so the count stays at three lines.
    /// </summary>
    [Theory]
    // Fits as it is.
    [InlineData("Back", 6, 10, 1f, 1)]
    // "Voltar" on a 5-wide button: drawn at 5/6 so it stays one word.
    [InlineData("Voltar", 5, 10, 5f / 6f, 1)]
    // Three lines in a box two lines high: smaller until they fit.
    [InlineData("aaa bbb ccc", 4, 2, 0.6591f, 3)]
    [InlineData("aaa bbb ccc", 4, 2.2, 0.7164f, 3)]
    public void Text_is_drawn_smaller_rather_than_broken_or_spilled(string text, float width, float height, float fit, int lineCount)
    {
        var lines = Rendering.TextFit.Fit(text, true, width, height, 1f, s => s.Length, out var f);
        Assert.Equal(fit, f, 3);
        Assert.Equal(lineCount, lines.Count);
        // Problem must agree with Fit: whatever Fit returns, the label check accepts at the same
        // scale, or it would report labels that were already shrunk to fit.
        Assert.Null(Rendering.TextFit.Problem(lines, width, height, 1f, f, s => s.Length));
    }

    [Fact]
    public void The_label_check_names_what_does_not_fit()
    {
        // One cause per call: 12 characters at 0.51 are 6.12 wide in a box of 4; a line starts
        // with "。" although its size fits; three lines of height 10 need 30 in a box of 20.
        Assert.NotNull(Rendering.TextFit.Problem(["abcdefghijkl"], 4, 10, 1f, 0.51f, s => s.Length));
        Assert.NotNull(Rendering.TextFit.Problem(["ab", "。"], 4, 10, 1f, 1f, s => s.Length));
        Assert.NotNull(Rendering.TextFit.Problem(["a", "b", "c"], 4, 20, 10f, 1f, s => s.Length));
    }

    /// <summary>
    /// Results round to the nearest value: with alpha 128, 128 becomes 64.25 and so 64, while 1
    /// becomes 0.502 and so 1, where truncation would give 0. The two-pixel case shows that alpha
    /// 51 scales only its own pixel, and zero alpha clears the colour.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 200, 100, 50, 255 }, new byte[] { 200, 100, 50, 255 })]
    [InlineData(new byte[] { 200, 100, 50, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 255, 128, 1, 128 }, new byte[] { 128, 64, 1, 128 })]
    [InlineData(new byte[] { 10, 20, 30, 255, 255, 255, 255, 51 }, new byte[] { 10, 20, 30, 255, 51, 51, 51, 51 })]
    public void Uploads_premultiply_each_pixel_by_its_own_alpha(byte[] straight, byte[] premultiplied)
    {
        var dst = new byte[straight.Length];
        TextureCache.Premultiply(straight, dst);
        Assert.Equal(premultiplied, dst);
    }

    [Fact]
    public void Plain_single_face_fonts_are_preferred()
    {
        // The wanted font is neither first nor last in the list, so the choice has to come from
        // the names: collection, bold, mono and serif files all lose to the plain face.
        var best = FontLocator.Best(
        [
            "/f/NotoSansCJK-Regular.ttc",
            "/f/DejaVuSans-Bold.ttf",
            "/f/DejaVuSansMono.ttf",
            "/f/DejaVuSans.ttf",
            "/f/DejaVuSerif.ttf",
        ]);
        Assert.Equal("/f/DejaVuSans.ttf", best);
        Assert.Equal("/f/NanumGothic.ttf", FontLocator.Best(["/f/NanumMyeongjo.ttf", "/f/NanumGothicBold.ttf", "/f/NanumGothic.ttf", "/f/NanumSquareR.ttf"]));
        // Collections are refused by the rasteriser, so a list of only those has no answer.
        Assert.Null(FontLocator.Best(["/f/NotoSansCJK-Regular.ttc", "/f/Other.otc"]));
    }
}
