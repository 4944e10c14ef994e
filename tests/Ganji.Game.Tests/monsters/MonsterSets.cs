using System.Text.RegularExpressions;
using Ganji.Game.Tests.Data;

namespace Ganji.Game.Tests.Monsters;

/// <summary>
/// The prop sets that hold monsters of the roster (any but the mushroom), found in the shipped
/// content of the fire folders, so renumbered layouts are still all found.
/// </summary>
internal static partial class MonsterSets
{
    // Folder under Map/Props, its family as the generator names it, the section frame and its height.
    private static readonly (string Folder, string Family, string Frame, float Height)[] Folders =
    [
        ("Easy/Easy_1", "Easy", "Main_01", 24), ("Main/Main_1", "Main", "Main_01", 24),
        ("Main/Sub_1", "Sub", "Rest_01", 16), ("Road/Road_1", "Road", "Road_Climb", 16),
    ];

    [GeneratedRegex(@"use Data/Prefabs/Map/Props/Monsters/(?!Mushroom\b)\w+")]
    private static partial Regex Roster();

    public static IEnumerable<(string Path, string Family, string Name, string Frame, float Height)> All()
    {
        var props = Path.Combine(RepoPaths.Root, "content", "Data", "Prefabs", "Map", "Props");
        foreach (var (folder, family, frame, height) in Folders)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(props, folder), "*.prefab").Order(StringComparer.Ordinal))
            {
                if (!Roster().IsMatch(File.ReadAllText(file))) continue;
                var name = Path.GetFileNameWithoutExtension(file);
                yield return (folder + "/" + name, family, name, frame, height);
            }
        }
    }
}
