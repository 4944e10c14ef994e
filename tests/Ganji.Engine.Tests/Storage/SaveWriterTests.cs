/*
 * Checks how saves reach the disk through the shared background writer: saves in quick succession
 * end up as one write of the latest values, and a failed write does not stop later ones.
 */
namespace Ganji.Engine.Tests.Storage;

[Collection(SaveWriterCollection.Name)]
public sealed class SaveWriterTests : TempFolderTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saves_of_one_moment_are_written_once_as_the_latest_and_the_caller_never_waits(bool durable)
    {
        // Both settings of Durable must give the same files.
        var s = new FileKeyValueStore(Dir) { Durable = durable };
        s.Load();
        for (var i = 1; i <= 3; i++)
        {
            s.SetInt("achievement_im_alive", i);
            s.Save();
        }

        var again = new FileKeyValueStore(Dir);
        Assert.Equal(SaveLoadOutcome.Loaded, again.Load());
        Assert.Equal(3, again.GetInt("achievement_im_alive"));
        // Written once: a second write would have kept the first as the backup.
        Assert.False(File.Exists(s.BackupPath));
        Assert.Empty(FilesNamed("*.tmp"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_next_save_still_lands()
    {
        var blocked = Path.Combine(Dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // No folder can be made beneath a plain file, so this store's write fails; Save does not
        // throw, and the fault shows up in the log.
        var bad = new FileKeyValueStore(Path.Combine(blocked, "inner"));
        bad.SetInt("Controller", 2);
        bad.Save();
        var good = new FileKeyValueStore(Dir);
        good.SetInt("Controller", 2);
        good.Save();
        SaveWriter.Flush();

        Assert.Contains(LogLines, l => l.Contains("not written", StringComparison.Ordinal));
        var again = new FileKeyValueStore(Dir);
        again.Load();
        Assert.Equal(2, again.GetInt("Controller"));
    }
}
