/*
 * Takes the save file through the cloud slot and back, and checks that a bad slot or a signed-out
 * player leaves the local file alone. SignedIn prepares the options and the services manager and
 * hooks its callbacks up to two lists. Saves and loads made while signed in finish later, so the
 * tests pump frames until a list fills, then compare bytes on disk.
 */
using Ganji.Engine;
using Ganji.Game.Progress;
using Ganji.Game.Services;

namespace Ganji.Game.Tests.Progress;

public sealed class CloudSaveTests : ProgressTest
{
    /// <summary>
    /// Lists rather than flags, so that comparing with a one-item list also proves the callback
    /// came once.
    /// </summary>
    private readonly List<bool> _saved = new();
    private readonly List<bool> _loaded = new();

    private (OptionManager options, GPGSManager gpgs) SignedIn()
    {
        var options = Restart();
        var gpgs = GPGSManager.GetInstance()!;
        gpgs.Init();
        gpgs.m_isSaveSuccess = _saved.Add;
        gpgs.m_isLoadSuccess = _loaded.Add;
        var login = new List<bool>();
        gpgs.m_onLoginSuccess = login.Add;
        gpgs.Login();
        // Login must not report from inside the call. The answer arrives while frames are pumped.
        Assert.Empty(login);
        Assert.True(Pump(() => login.Count > 0, 30000));
        Assert.Equal([true], login);
        return (options, gpgs);
    }

    private string SlotPath => Path.Combine(Home, "profiles", LocalGameServices.DefaultProfile, "slots", "qv_save.slot");

    [Fact]
    public void Saving_then_loading_leaves_the_save_file_byte_for_byte_as_it_was()
    {
        var (options, gpgs) = SignedIn();
        options.SaveBasicOptions(2, 0.3f, 0.7f);
        State.CurMapCode_Easy = "E18730307";
        options.SaveChallengeModeInfo_Easy();
        var before = BytesOnDisk(SavePath);

        gpgs.SaveCloud();
        Assert.Empty(_saved);
        Assert.True(Pump(() => _saved.Count > 0, 30000));
        Assert.Equal([true], _saved);
        Assert.Equal(before, File.ReadAllBytes(SlotPath));

        // Changes the local file after the upload. Without this, a load that did nothing would
        // still leave matching bytes.
        options.SaveControl(3);
        gpgs.LoadCloud();
        Assert.Empty(_loaded);
        Assert.True(Pump(() => _loaded.Count > 0, 30000));

        Assert.Equal([true], _loaded);
        Assert.Equal(before, BytesOnDisk(SavePath));
        Assert.Equal(before, gpgs.m_myGameLoadedData);
        Assert.Equal("qv_save", gpgs.m_myGameMetaData!.Name);
        // Reads the restored file into the options again, which brings back controller 2 in place
        // of the 3 saved above.
        options.LoadSavedInfo();
        Assert.Equal(2, options.CurController);
    }

    /// <summary>
    /// A null slot means that no slot file is written at all. The last case keeps the first 20
    /// bytes of a valid encoding, so it begins like a save file but is incomplete.
    /// </summary>
    public static TheoryData<string, byte[]?> BadSlots() => new()
    {
        { "never saved (empty)", null },
        { "garbage", [0x50, 0x4b, 0x03, 0x04, 0x0a] },
        { "cut short", SaveFileFormat.Encode([SaveEntry.Of("Controller", 9)])[..20] },
    };

    [Theory]
    [MemberData(nameof(BadSlots))]
    public void A_slot_that_is_not_a_save_file_reports_false_and_leaves_the_local_file(string what, byte[]? slot)
    {
        var (options, gpgs) = SignedIn();
        options.SaveControl(2);
        // Taken after the local save, so any write made by the refused load would show as a
        // difference.
        var before = BytesOnDisk(SavePath);
        if (slot != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SlotPath)!);
            File.WriteAllBytes(SlotPath, slot);
        }

        gpgs.LoadCloud();
        Assert.True(Pump(() => _loaded.Count > 0, 30000), what);

        Assert.Equal([false], _loaded);
        Assert.Equal(before, BytesOnDisk(SavePath));
        options.LoadSavedInfo();
        Assert.Equal(2, options.CurController);
        Assert.Contains(LogLines, l => l.Contains("cloud data refused"));
    }

    [Fact]
    public void Signed_out_a_load_fails_at_once_and_a_save_reports_nothing()
    {
        var (options, gpgs) = SignedIn();
        options.SaveControl(2);
        var before = BytesOnDisk(SavePath);
        gpgs.LogOut();

        gpgs.LoadCloud();
        // Signed out, the failure is reported inside the call, so no frames are pumped before this
        // check.
        Assert.Equal([false], _loaded);
        gpgs.SaveCloud();
        // Ten frames give a late save callback or a slot file the chance to appear before both are
        // ruled out.
        HeadlessRunner.Step(10);

        Assert.Empty(_saved);
        Assert.False(File.Exists(SlotPath));
        Assert.Equal(before, BytesOnDisk(SavePath));
    }
}
