/*
 * Keeps a table from generator name to the function that turns a parsed source into a sheet
 * builder, filled by Register and read by Run, which Load wraps with reading, parsing and
 * building.
 */
namespace Ganji.Engine.Graphics.Sprites;

/// <summary>Generators by the name a ".gen" source gives; each turns the source's settings into frames.</summary>
public static class SpriteGenerators
{
    private static readonly Dictionary<string, Func<GenSource, SheetBuilder>> All = new(StringComparer.Ordinal);

    public static void Register(string name, Func<GenSource, SheetBuilder> generator)
    {
        // Registering a name again replaces its earlier generator.
        lock (All) All[name] = generator;
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (All) return All.Keys.Order(StringComparer.Ordinal).ToList();
        }
    }

    public static SheetBuilder Run(GenSource source)
    {
        Func<GenSource, SheetBuilder>? g;
        // The lock covers the lookup only, so the generator itself runs without holding it.
        lock (All) All.TryGetValue(source.Generator, out g);
        if (g == null) throw new SpriteSourceException(source.File, source.GeneratorLine, $"unknown generator \"{source.Generator}\"");
        return g(source);
    }

    public static SpriteSheet Load(string filePath, string sheetName) =>
        Run(GenSource.Parse(File.ReadAllText(filePath), Path.GetFileName(filePath))).Build(sheetName);
}
