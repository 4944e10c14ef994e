/*
 * Runs the built game as a child process on an X display and judges it from outside: by exit code,
 * log, screenshot pixels, recorded sound and saved replay. Each test creates a temporary folder
 * that serves as GANJI_HOME, starts the game through one of the RunGame helpers, and deletes the
 * folder in a finally block. The helpers all end in RunGameFor, which sets up the environment and
 * enforces a time limit. The XDisplay fixture supplies the display name and the reason to skip
 * when there is none.
 */
using System.Diagnostics;
using System.Reflection;
using StbImageSharp;
using Xunit.Abstractions;

namespace Ganji.Desktop.Tests;

/// <summary>Starts the built game in a real window, takes a screenshot of the test card and looks at it.</summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests(XDisplay display, ITestOutputHelper output) : IClassFixture<XDisplay>
{
    private static string GameDll()
    {
        // The folder is recorded in the test assembly as metadata when it is built; First throws
        // if that entry is missing.
        var folder = typeof(WindowSmokeTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "GameBinaryFolder").Value!;
        return Path.Combine(folder, "Ganji.dll");
    }

    private (int ExitCode, string Log) RunGame(string home, params string[] args) => RunGameRecordingSound(home, null, args);

    private (int ExitCode, string Log) RunGameRecordingSound(string home, string? openAlConfig, params string[] args) =>
        RunGameFor(TimeSpan.FromSeconds(60), home, openAlConfig, args);

    /// <summary>
    /// Returns the exit code with all of standard output followed by all of standard error, so
    /// lines from the two streams are not in time order. Running over the limit throws instead of
    /// returning.
    /// </summary>
    private (int ExitCode, string Log) RunGameFor(TimeSpan limit, string home, string? openAlConfig, params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for its children, so the game runs on the
        // same host as the tests; unset or empty falls back to the one on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each item as one argument, so paths with blanks need no quoting.
        psi.ArgumentList.Add(GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        // A silent but working sound device, or one that records to a file; OpenAL reads these
        // when it starts, so they are set for the child, not from inside it.
        if (openAlConfig == null) psi.Environment["ALSOFT_DRIVERS"] = "null";
        else
        {
            // An inherited ALSOFT_DRIVERS would override the drivers line of the configuration
            // file, and nothing would be recorded.
            psi.Environment.Remove("ALSOFT_DRIVERS");
            psi.Environment["ALSOFT_CONF"] = openAlConfig;
        }
        psi.Environment["GANJI_HOME"] = home;
        using var p = Process.Start(psi)!;
        // Both pipes are drained from the start. If one filled up, the game would block on writing
        // and the wait below would run into its limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            // Without this the game would outlive the test and keep its window open.
            p.Kill();
            throw new TimeoutException($"the game did not quit within {limit.TotalSeconds} s");
        }
        // Result waits until each stream has closed, so the last lines before exit are included.
        var log = stdout.Result + stderr.Result;
        output.WriteLine(log);
        return (p.ExitCode, log);
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Every_label_of_every_screen_fits_in_all_five_languages(string size)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-labels-").FullName;
        try
        {
            var (code, log) = RunGame(home, "--label-check", "--size", size);
            // Three things must hold to skip: the game failed, the display came from DISPLAY and
            // was not started by the fixture, and the log blames the window. On a display the
            // fixture started, the same failure goes on to fail the asserts.
            Skip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
            Assert.Contains("label check at " + size, log);
            Assert.Contains(" in 5 languages, 0 problems", log);
            Assert.Equal(0, code);
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [SkippableFact]
    public void Test_card_screenshot_shows_the_picture_between_black_bars()
    {
        WindowSkip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-smoke-").FullName;
        try
        {
            var shot = Path.Combine(home, "card.png");
            var (code, log) = RunGame(home, "--test-card", "--screenshot", shot, "--frames", "10", "--size", "800x800");
            WindowSkip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(home, "ganji.log")), "the log file is written in GANJI_HOME");

            // Asking for RGB fixes three bytes a pixel whatever the PNG holds; the indexing in At
            // relies on it.
            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((800, 800), (img.Width, img.Height));
            (byte, byte, byte) At(int x, int y)
            {
                var i = (y * img.Width + x) * 3;
                return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
            }

            // 800x800 holds a 450x800 picture at x = 175: the rest is bars.
            for (var y = 0; y < 800; y += 3)
            {
                // Sampling stops at 168, and its mirror at 631, a few pixels short of the
                // picture's edges at 175 and 625, so smoothing there cannot upset the test.
                for (var x = 0; x < 170; x += 3)
                {
                    Assert.Equal(((byte)0, (byte)0, (byte)0), At(x, y));
                    Assert.Equal(((byte)0, (byte)0, (byte)0), At(799 - x, y));
                }
            }
            // The camera's background where nothing is drawn, then the sprites and texts on it.
            Assert.Equal(((byte)0x1d, (byte)0x2b, (byte)0x53), At(400, 10));
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < 800; y += 2)
            {
                // Stays inside the picture, so the black of the bars is not counted as a colour.
                for (var x = 180; x < 620; x += 2) colours.Add(At(x, y));
            }
            Assert.True(colours.Count >= 12, $"only {colours.Count} colours in the picture");

            // The arrows (12-texel sprites, 2 units wide, at x = ±5, y = 8; 800/27 pixels a unit):
            // the head is wide, the shaft thin, so a texel row near the top is filled on the head's
            // side only. The right one points right, its flipped twin left.
            const float ppu = 800f / 27f;
            var pink = ((byte)0xff, (byte)0x77, (byte)0xa8);
            // Gives the screen column of a texel in a sprite centred at worldX: 12 texels over 2
            // units make 6 a unit, counted from the middle. Sx(5, 7.5f) is 400 + 148.15 + 7.41, so
            // 556. The half picks a texel's centre, where neighbours do not blend in.
            int Sx(float worldX, float texel) => (int)MathF.Round(400 + worldX * ppu + (texel - 6f) / 6f * ppu);
            // World y goes up and rows go down, hence the minus: 400 - 237.04 - 17.28 gives row
            // 146, in the third texel row.
            var sy = (int)MathF.Round(400 - 8 * ppu + (2.5f - 6f) / 6f * ppu);
            Assert.Equal(pink, At(Sx(5, 7.5f), sy));
            Assert.NotEqual(pink, At(Sx(5, 3.5f), sy));
            // Flipping sends texel t to 12 - t, so 7.5 becomes 4.5 and 3.5 becomes 8.5: the same
            // two points as on the right arrow.
            Assert.Equal(pink, At(Sx(-5, 4.5f), sy));
            Assert.NotEqual(pink, At(Sx(-5, 8.5f), sy));

            // Missing glyphs count as a failure only where every script has a font; otherwise they
            // say more about the machine than about the game.
            if (log.Contains("no font for")) output.WriteLine("NOTE: this machine lacks a font for some script (.ci/run installs them); glyph check skipped");
            else Assert.DoesNotContain("no glyph for", log);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void A_screen_opened_by_name_is_drawn_with_its_skin()
    {
        WindowSkip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-smoke-").FullName;
        try
        {
            var shot = Path.Combine(home, "pause.png");
            var (code, log) = RunGame(home, "--screen", "InGameMainUI,InGamePausePopupUI", "--screenshot", shot, "--frames", "10", "--size", "540x960");
            WindowSkip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
            Assert.Equal(0, code);
            Assert.DoesNotContain("warning", log);

            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            var colours = new HashSet<(byte, byte, byte)>();
            // Exact colours are collected from the whole picture, so the checks below do not
            // depend on where the popup is laid out, only on flat areas drawn without tinting.
            for (var i = 0; i < img.Data.Length; i += 3) colours.Add((img.Data[i], img.Data[i + 1], img.Data[i + 2]));
            // The popup's paper panel, its gold "continue" button and its red "main menu" button.
            Assert.Contains(((byte)0xF3, (byte)0xEA, (byte)0xD6), colours);
            Assert.Contains(((byte)0xE8, (byte)0xA5, (byte)0x31), colours);
            Assert.Contains(((byte)0xD8, (byte)0x34, (byte)0x4C), colours);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void A_challenge_code_on_the_command_line_plays_its_course_and_a_locked_one_is_refused()
    {
        WindowSkip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-run-").FullName;
        try
        {
            var shot = Path.Combine(home, "run.png");
            var (code, log) = RunGame(home, "--code", "E20240210", "--screenshot", shot, "--frames", "200", "--size", "270x480");
            WindowSkip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
            Assert.Equal(0, code);
            Assert.Contains("starting challenge E20240210", log);
            Assert.DoesNotContain("error:", log);
            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            var colours = new HashSet<int>();
            // Packs a pixel into one int, red in the high byte: (1, 2, 3) becomes 0x010203.
            for (var i = 0; i < img.Data.Length; i += 3) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            Assert.True(colours.Count > 50, $"only {colours.Count} colours: the course and HUD were not drawn");

            // A fresh player has not cleared easy: the normal course is refused as the challenge screen refuses it.
            (code, log) = RunGame(home, "--code", "N20240210", "--frames", "5");
            // Exit code 2 sets a refusal apart from a normal end. This run needs no display check,
            // since the one before it already opened the window with the same home.
            Assert.Equal(2, code);
            Assert.Contains("locked", log);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void A_run_played_in_the_window_is_kept_as_a_replay_that_plays_headless_to_the_same_outcome()
    {
        WindowSkip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-replay-").FullName;
        try
        {
            var inputs = Path.Combine(AppContext.BaseDirectory, "Tutorial.inputs");
            // The window plays in real time: about 35 s of tutorial, more on a busy machine.
            var (code, log) = RunGameFor(TimeSpan.FromMinutes(4), home, null, "--tutorial", "--run-inputs", inputs, "--size", "270x480", "--frames", "6000");
            WindowSkip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
            Assert.Equal(0, code);
            // Trim drops a carriage return that would spoil the comparison at the end of the line.
            // Last throws if the run never finished.
            var windowLine = log.Split('\n').Select(l => l.Trim()).Last(l => l.Contains("[run] cleared", StringComparison.Ordinal));
            var replayFile = Path.Combine(home, "replays", "last-tutorial.txt");
            Assert.True(File.Exists(replayFile), log);
            // Jumps are buffered by default, and the replay presses with the player's setting.
            Assert.Contains("jump-buffer on", File.ReadAllText(replayFile));

            // From here the game's code runs inside the test process, without a window, on nothing
            // but the file the first run left behind.
            var replay = Ganji.Sim.Replay.Load(replayFile, out var error);
            Assert.NotNull(replay);
            var outcome = Ganji.Sim.ReplayRun.Play(replay!, out error);
            Assert.Null(error);
            // The log may put a prefix before "[run]", so only the end is compared. The whole
            // outcome text has to match, so a replay that drifts in any printed number fails.
            Assert.EndsWith("[run] " + outcome!.ToString(), windowLine);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void The_test_room_opens_and_draws_the_dash_after_images()
    {
        WindowSkip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-room-").FullName;
        try
        {
            // Reddish pixels: lamps and the scarf, plus the red after-images a dash leaves behind.
            int Reddish(string file, params string[] extra)
            {
                var shot = Path.Combine(home, file);
                // Both calls use the same switches but for the extra ones, so a difference in the
                // count comes from the dash. It is pressed at frame 30 and the picture is taken at
                // frame 34, while the after-images are still visible.
                var (code, log) = RunGame(home, ["--test-room", .. extra, "--screenshot", shot, "--frames", "34", "--size", "450x800"]);
                WindowSkip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
                Assert.Equal(0, code);
                Assert.DoesNotContain("warning:", log);
                Assert.DoesNotContain("error:", log);
                var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
                var n = 0;
                for (var i = 0; i < img.Data.Length; i += 3)
                {
                    int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                    // Red has to stand out from both other channels: (200, 100, 120) counts, while
                    // the orange (200, 150, 100) does not, as 150 + 60 is more than 200.
                    if (r > g + 60 && r > b + 40) n++;
                }
                return n;
            }
            var running = Reddish("run.png");
            var dashing = Reddish("dash.png", "--inputs", "30:dash");
            Assert.True(running > 10, $"nothing reddish drawn ({running} pixels)");
            // Lamps and scarf are in both pictures, so the plain run serves as the baseline, and
            // the extra 100 pixels keep small changes of pose from passing as after-images.
            Assert.True(dashing > running + 100, $"no after-images: {dashing} reddish pixels dashing, {running} running");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void Sound_check_plays_a_gapless_loop_under_overlapping_one_shots()
    {
        WindowSkip.If(display.SkipReason != null, display.SkipReason);
        var home = Directory.CreateTempSubdirectory("ganji-sound-").FullName;
        try
        {
            var wav = Path.Combine(home, "out.wav");
            var conf = Path.Combine(home, "alsoft.conf");
            // Makes OpenAL write its mix to a file instead of a device, so the test hears what a
            // player would.
            File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wav}\n");
            var (code, log) = RunGameRecordingSound(home, conf, "--sound-check", "--frames", "90");
            WindowSkip.If(code != 0 && !display.StartedHere && log.Contains("cannot open the game window"), $"the X display {display.Name} in DISPLAY cannot be used");
            Assert.Equal(0, code);
            Assert.Contains("sound output open", log);
            Assert.True(File.Exists(wav), "OpenAL's wave output was not written");

            var (samples, rate) = WaveFile.ReadFirstChannel(File.ReadAllBytes(wav));
            // There are as many samples as rate in one second, so this asks for more than a second
            // of sound.
            Assert.True(samples.Length > rate, $"only {samples.Length} samples recorded");
            // FindIndex gives -1 when everything is quiet, which the next line rejects along with
            // a late start.
            var first = Array.FindIndex(samples, v => MathF.Abs(v) > 0.01f);
            Assert.True(first >= 0 && first < 2 * rate, "nothing audible in the first two seconds");
            Assert.True(samples.Max(MathF.Abs) > 0.1f, "the sound is too quiet to be the test tones");
            // The hum loops for the whole run: no silence longer than a zero crossing until the end.
            var longestQuiet = 0;
            var quiet = 0;
            // Starts at the first audible sample and stops a tenth of a second before the end, so
            // silence before the sound opens and after it closes is not taken for a gap.
            for (var i = first; i < samples.Length - rate / 10; i++)
            {
                // Counts quiet samples in a row; a single louder one resets the count, so the
                // brief zero crossings of a wave stay short.
                quiet = MathF.Abs(samples[i]) < 1e-4f ? quiet + 1 : 0;
                longestQuiet = Math.Max(longestQuiet, quiet);
            }
            // The limit is 5 milliseconds: at 48000 samples a second, 240 quiet ones in a row
            // fail.
            Assert.True(longestQuiet < rate / 200, $"a gap of {longestQuiet} samples in the looping sound");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
