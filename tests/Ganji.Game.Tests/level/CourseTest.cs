/*
 * Gives course tests a fresh set of shipped content and helpers to build and read a course. The
 * constructor resets the store, registers the content and then loads the tables, and Dispose
 * resets the store after the world is torn down, so templates replaced by a test do not leak.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Level;
using Ganji.Game.Progress;
using Ganji.Sim;

namespace Ganji.Game.Tests.Level;

/// <summary>Courses built from the shipped tables and templates.</summary>
public abstract class CourseTest : WorldTest
{
    protected CourseTest()
    {
        ResourceStore.Reset();
        GameContent.Register();
        DataTable.Load();
    }

    public override void Dispose()
    {
        base.Dispose();
        ResourceStore.Reset();
    }

    protected static MapGenerator Challenge(string code)
    {
        // The code doubles as the failure message, so a theory shows which course name was not
        // readable.
        Assert.True(OutGameDB.TryReadCode(code, out var difficulty, out var date), code);
        var generator = CourseBuild.Build(E_GAMEMODE.CHALLENGE, difficulty, date);
        Assert.Null(generator.m_buildError);
        return generator;
    }

    /// <summary>One line per section, as describe-course prints it.</summary>
    protected static List<string> Lines(MapGenerator generator) =>
        generator.m_sectionInfo.Select(s => $"{s.MapIndex} {s.Kind} {s.Template} {s.Position.X} {s.Position.Y} {s.PropFamily} {s.PropCode} {s.PropName} {s.CheckPointNumber}").ToList();

    protected static List<MapSectionInfo> Of(MapGenerator generator, string kind) => generator.m_sectionInfo.Where(s => s.Kind == kind).ToList();
}
