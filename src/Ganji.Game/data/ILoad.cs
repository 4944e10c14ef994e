namespace Ganji.Game.Data;

/// <summary>A loadable data table.</summary>
public interface ILoad
{
    string GetFileName();

    void Load();
}
