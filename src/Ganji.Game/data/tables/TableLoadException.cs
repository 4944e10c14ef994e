namespace Ganji.Game.Data.Tables;

/// <summary>A table file that exists but does not decipher or is cut short. The message names the file.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string filePath, string reason, Exception? inner = null)
        : base($"table file \"{filePath}\" cannot be loaded: {reason}", inner)
    {
        FilePath = filePath;
    }

    /// <summary>The resource path of the file ("Data/Table/rank_data.bytes").</summary>
    public string FilePath { get; }
}
