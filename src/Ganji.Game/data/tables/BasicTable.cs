using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Data.Tables;

/// <summary>
/// A table read from the resource "Data/Table/{file name}.bytes". Constructing one registers it with
/// <see cref="DataTable"/>, so registration order is construction order.
/// </summary>
public class BasicTable : ILoad
{
    public const string TABLE_PATH = "Data/Table/{0}.bytes";

    protected bool m_isLoaded;
    protected string m_fileName;

    // Loads are one at a time per table; the bytes of the last good load.
    private readonly object m_gate = new();
    private byte[]? m_loadedFrom;

    public BasicTable(string fileName)
    {
        m_fileName = fileName;
        DataTable.Add(this);
    }

    public bool isLoad => m_isLoaded;

    /// <summary>The record layout of the rows, for tools that write the table; null for a table without rows.</summary>
    public virtual IRecordLayout? RecordLayout => null;

    public virtual string GetFileName() => m_fileName;

    /// <summary>
    /// A missing file leaves the table empty and not loaded. A file that does not decipher, is cut
    /// short, has a header that is not this table's record layout or holds a damaged row throws
    /// <see cref="TableLoadException"/> naming the file, and the table is left empty: never half a table.
    /// </summary>
    public virtual void Load()
    {
        var bytes = LoadBytes(m_fileName);
        lock (m_gate)
        {
            // The very bytes of the last good load (the shared content cache): the rows are these
            // already, so a second run or another world's thread reads them as they are.
            // A copy of the same file (another content folder with the same table) counts as the same:
            // reloading would empty the table under the worlds reading it.
            if (m_isLoaded && bytes != null && m_loadedFrom != null && (ReferenceEquals(bytes, m_loadedFrom) || bytes.AsSpan().SequenceEqual(m_loadedFrom))) return;
            m_isLoaded = false;
            m_loadedFrom = null;
            ResetContents();
            if (bytes == null) return;
            var path = StringUTIL.Format(TABLE_PATH, m_fileName);
            try
            {
                using var reader = TableReader.ToReader(bytes, RecordLayout);
                Load(reader);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                ResetContents();
                throw new TableLoadException(path, e.Message, e);
            }
            m_loadedFrom = bytes;
            m_isLoaded = true;
        }
    }

    /// <summary>Reads the rows from a reader positioned at the row count; each table reads its own records.</summary>
    public virtual void Load(CustomBinaryReader reader)
    {
    }

    /// <summary>The raw, still enciphered bytes of the table file, or null when there is none.</summary>
    public byte[]? LoadBytes(string fileName) => LoadAtPath(StringUTIL.Format(TABLE_PATH, fileName));

    /// <summary>The resource at <paramref name="path"/> without its ending, else the one named by the file name alone.</summary>
    public byte[]? LoadAtPath(string path)
    {
        var dot = path.LastIndexOf('.');
        var withoutEnding = dot >= 0 ? path[..dot] : path;
        if (FileLoader.LoadFromResources(withoutEnding) is TextAsset asset) return asset.Bytes;
        var slash = withoutEnding.LastIndexOf('/');
        if (slash < 0) return null;
        // Only when it is there: the store has already logged the missing full path once.
        var name = withoutEnding[(slash + 1)..];
        return ResourceStore.Exists(name) ? (FileLoader.LoadFromResources(name) as TextAsset)?.Bytes : null;
    }

    /// <summary>Empties the rows and the index (before a load, and after a failed one).</summary>
    protected virtual void ResetContents()
    {
    }
}
