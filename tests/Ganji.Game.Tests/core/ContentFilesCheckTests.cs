/*
 * Runs the content checker over the game's data, once as shipped and once for each kind of damaged
 * file. The damage is written into a ContentCopy that lasts for one test, so the shipped files
 * stay as they are. A damaged file must be reported twice: by the comparison with the build and by
 * the loader that reads that kind of file.
 */
using Ganji.Engine;
using Ganji.Sim;
using Ganji.Game.Tests.UI;

namespace Ganji.Game.Tests.Core;

// A copy of the content loads its own tables into the ones every world shares.
[Collection(SharedContentCollection.Name)]
public sealed class ContentFilesCheckTests : WorldTest
{
    [Fact]
    public void The_shipped_content_has_no_fault()
    {
        Assert.Empty(ContentFilesCheck.Run());
    }

    /// <summary>
    /// Each row gives a file, the text that replaces it and a word that the loader's own fault must
    /// contain.
    /// </summary>
    public static TheoryData<string, string, string> Damages() => new()
    {
        { "Data/Scenes/Scene_InGame.prefab", "object Scene_InGame\n  object InGameSetting\n", "holds no IInGameSetting" },
        { "Data/Prefabs/UI/MainUI/LoadingUI.prefab", "object LoadingUI\n  component RectTransform\n", "has no LoadingUI" },
        { "Data/Prefabs/UI/Popup/OKPopup.prefab", "object OKPopup\n  component Nothing\n", "OKPopup" },
        { "Data/Prefabs/Map/Tilemaps/Rest_17.prefab", "object Rest_17\n  tilemap cell=1 origin=-7 0\n    legend\n", "Rest_17" },
        { "Data/Sprites/UI/Skin.gen", "this is no sprite source\n", "Skin" },
        { "Data/Sound/FX/Jump.sfx", "wave = nothing\n", "Jump" },
        { "Data/Animations/Character/Player.controller", "state\n", "Player" },
        { "Config/TimeServer.txt", "timeout = Infinity\n", "timeout" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_of_any_kind_is_named_by_its_loader_and_by_the_manifest(string file, string text, string expected)
    {
        using var content = new ContentCopy();
        content.Write(file, System.Text.Encoding.UTF8.GetBytes(text));

        var faults = ContentFilesCheck.Run();

        Assert.Contains($"{file}: differs from the build", faults);
        // The manifest line also contains names such as Skin or Jump, so it is taken out first and
        // cannot pass for the loader's fault. Faults in the configuration may start with "Config:"
        // instead of the file path.
        var own = faults.Where(f => f != $"{file}: differs from the build").ToList();
        Assert.Contains(own, f => (f.StartsWith(file, StringComparison.Ordinal) || f.StartsWith("Config:", StringComparison.Ordinal)) && f.Contains(expected, StringComparison.Ordinal));
        LogLines.Clear();
    }
}
