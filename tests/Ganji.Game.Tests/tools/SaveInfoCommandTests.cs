/*
 * Runs the save-info command on a save file in the test's own home folder and compares what it
 * prints. It covers a sound file with a backup, a missing file and a damaged one.
 */
using Ganji.Engine;
using Ganji.Game.Tests.Progress;
using Ganji.Tools;

namespace Ganji.Game.Tests.ToolCommands;

public sealed class SaveInfoCommandTests : ProgressTest
{
    private (int code, string output) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var code = new SaveInfoCommand().Run(args, TextReader.Null, stdout, TextWriter.Null);
        // The home folder's path is replaced by a fixed word so the expected text can be written
        // out in full.
        return (code, stdout.ToString().Replace(Home, "HOME"));
    }

    [Fact]
    public void Shows_path_size_backup_and_every_key_with_kind_and_value()
    {
        var options = Restart();
        options.SaveControl(2);
        // Two moments apart, so the second write keeps the first as the backup.
        SaveWriter.Flush();
        options.SaveVolume_Music(0.25f);

        var (code, output) = Run();

        Assert.Equal(0, code);
        // The size is taken from the real file, so the expected text does not depend on how values
        // are encoded.
        var size = new FileInfo(SavePath).Length;
        Assert.Equal($"""
            path: HOME/save.txt
            size: {size} bytes
            backup: HOME/save.txt.bak (sound)
            keys: 2
            Controller	int	2
            Volume_Music	float	0.25

            """, output);
    }

    [Fact]
    public void Reports_a_missing_or_damaged_file_without_touching_it()
    {
        Assert.Contains("no save file", Run().output);

        File.WriteAllBytes(SavePath, [1, 2, 3]);
        var (code, output) = Run();

        Assert.Equal(1, code);
        Assert.Contains("damaged: no end of line", output);
        // The command only reads: the three damaged bytes must still be there afterwards, not
        // repaired or replaced by a backup.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SavePath));
    }
}
