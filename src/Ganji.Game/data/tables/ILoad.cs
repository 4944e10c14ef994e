namespace Ganji.Game.Data.Tables;

/// <summary>A loadable data table.</summary>
public interface ILoad
{
    string GetFileName();

    void Load();
}
