namespace Ganji.Game.Tests.Data;

internal static class RepoPaths
{
    /// <summary>The checkout this test binary was built from (the folder holding Ganji.slnx).</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Ganji.slnx"))) return dir.FullName;
            }
            throw new DirectoryNotFoundException("no Ganji.slnx above " + AppContext.BaseDirectory);
        }
    }

    public static string TableSources => Path.Combine(Root, "content", "tables");
}
