using System.Numerics;

namespace Ganji.Game.Level;

/// <summary>
/// What the generator placed at one map index, for tools and checks: the section's role
/// (start, stretch, checkpoint, main, rest, road, sub, boss, finish), its template and place,
/// the prop family and code hung on it, and the checkpoint number it shows.
/// </summary>
public sealed class MapSectionInfo
{
    public int MapIndex;
    public string Kind = "";
    public string Template = "";
    public Vector2 Position;
    public string PropFamily = "-";
    public int PropCode;
    public string PropName = "";
    public string PropFolder = "";
    public int CheckPointNumber;
}
