/*
 * Creates the listed command objects the first time this class is touched.
 */
namespace Ganji.Tools;

/// <summary>Every subcommand, in help order. Add one line per command.</summary>
public static class CommandRegistry
{
    /// <summary>
    /// The initializer runs once, so each read returns the same instances, and whatever a command
    /// keeps in its fields outlives one run.
    /// </summary>
    public static IReadOnlyList<IToolCommand> All { get; } =
    [
        new Commands.BuildTablesCommand(),
        new Commands.BuildManifestCommand(),
        new Commands.TermsCommand(),
        new Commands.LuckCommand(),
        new Commands.RenderSoundCommand(),
        new RenderSpritesCommand(),
        new SaveInfoCommand(),
        new SaveSoakCommand(),
        new Commands.DescribeCourseCommand(),
        new Commands.PlayCommand(),
        new Commands.PlaySetCommand(),
        new Commands.CheckContentCommand(),
        new Commands.ProveContentCommand(),
    ];
}
