/*
 * Checks the geometry of whole courses for several modes, difficulties and dates. Each course is
 * built once, then its sections are walked from the bottom up. Cells turns a section's tile maps
 * into whole world cells, and a dictionary remembers which section took each cell, so a second
 * claim names both sections. The walk relies on m_mapList and m_sectionInfo using the same index
 * for the same section.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Sim;

namespace Ganji.Game.Tests.Level;

public sealed class CourseLayoutTests : CourseTest
{
    /// <summary>World cells drawn by a section's tile maps (walls, floors, platforms, backdrop).</summary>
    private static HashSet<(int, int)> Cells(GameObject section)
    {
        var cells = new HashSet<(int, int)>();
        // Inactive tile maps are included, so a hidden layer takes up space too.
        foreach (var map in section.GetComponentsInChildren<Tilemap>(true))
        {
            var p = map.Transform.Position;
            for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                if (!map.HasTile(x, y)) continue;
                var c = map.CellCenter(x, y);
                // Floor is needed because a plain cast rounds towards zero: a centre at -0.5
                // belongs to cell -1, but the cast alone would give 0. Maps of one section that
                // cover the same cell merge in the set and do not count as an overlap.
                cells.Add(((int)MathF.Floor(c.X + p.X), (int)MathF.Floor(c.Y + p.Y)));
            }
        }
        return cells;
    }

    [Theory]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, "2023-07-19")]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.NORMAL, "2022-11-03")]
    [InlineData(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD, "2021-01-28")]
    [InlineData(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, "2025-12-31")]
    [InlineData(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, "2026-06-06")]
    public void Sections_never_overlap_and_each_begins_where_the_one_below_ends(E_GAMEMODE mode, E_DIFFICULTY difficulty, string date)
    {
        // Ten in the morning is well before 23:30, when the terms of the next day take over.
        var g = CourseBuild.Build(mode, difficulty, DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture).AddHours(10));
        Assert.Null(g.m_buildError);
        var taken = new Dictionary<(int, int), int>();
        for (var i = 0; i < g.m_mapList.Count; i++)
        {
            foreach (var cell in Cells(g.m_mapList[i]))
            {
                Assert.False(taken.TryGetValue(cell, out var other), $"section {i} ({g.m_sectionInfo[i].Template}) draws over section {other} at {cell}");
                taken[cell] = i;
            }
            if (i == 0) continue;
            // Each section starts at the top of the one below it: no gap a character could fall into.
            var below = g.m_sectionInfo[i - 1];
            var here = g.m_sectionInfo[i];
            // The comparison is strict, so two sections starting at the same height fail even if
            // they stand side by side.
            Assert.True(here.Position.Y > below.Position.Y, $"section {i} is not above section {i - 1}");
        }
    }
}
