/*
 * Exports the sprite art as pictures for checking by eye. Execute first loads each sheet and
 * writes it twice, plain at the chosen scale and labelled at scale 2. The sheets that loaded then
 * go into one contact sheet, and TestRoom draws a room per element, which are finally joined side
 * by side. Log lines caught while the sheets load are printed as failures and decide the exit code
 * together with the number of sheets.
 */
using System.CommandLine;
using Ganji.Engine;
using Ganji.Game.Art;

namespace Ganji.Tools;

/// <summary>
/// Writes every sprite sheet under Data/Sprites as a PNG (scaled up for viewing), one labelled
/// contact sheet of all frames, and a test room per element drawn from the tile sets.
/// </summary>
public sealed class RenderSpritesCommand : ToolCommand
{
    public override string Name => "render-sprites";
    public override string Usage => "render-sprites OUTDIR [--scale N]   every sprite sheet as PNG, a contact sheet and element test rooms";

    private readonly Argument<string> m_outDir = new("OUTDIR") { Description = "where the pictures go" };
    private readonly Option<int> m_scale = Switches.Int("--scale", "pixels per sprite pixel (1 to 16)", 1, 16, 4);

    protected override void Define(Command command)
    {
        command.Arguments.Add(m_outDir);
        command.Options.Add(m_scale);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var outDir = parsed.GetValue(m_outDir)!;
        var scale = parsed.GetValue(m_scale);
        Directory.CreateDirectory(outDir);
        var failures = new List<string>();
        void Sink(string line) => failures.Add(line);
        // The sink goes in before the registrations, so what they log counts as a failure too. It
        // stays until the sheet loop ends; lines logged after that do not affect the exit code.
        Log.AddSink(Sink);
        GameArt.Register();
        SpriteLoaders.Register();

        var sheets = new List<SpriteSheet>();
        foreach (var path in SpriteLoaders.AllSheetPaths())
        {
            var sheet = ResourceStore.Load<SpriteSheet>(path);
            if (sheet == null)
            {
                // A sheet that does not load is named and left out, so the later sums and the
                // contact sheet only see loaded ones.
                stderr.WriteLine($"render-sprites: cannot load {path}");
                continue;
            }
            sheets.Add(sheet);
            var file = Path.Combine(outDir, FileName(path) + ".png");
            PngWriter.Write(sheet.Texture, file, scale);
            var labelled = ContactSheet.Draw([sheet]);
            PngWriter.Write(Palette.ToRgba(labelled), labelled.Width, labelled.Height, Path.Combine(outDir, "contact_" + FileName(path) + ".png"), 2);
            stdout.WriteLine($"{file}  {sheet.Texture.Width}x{sheet.Texture.Height}  {sheet.Frames.Count} frames, {sheet.Clips.Count} clips");
        }
        Log.RemoveSink(Sink);
        // The cast to long keeps the sum of the byte counts from overflowing an int; the division
        // drops any part of a KiB.
        stdout.WriteLine($"{sheets.Count} sheets, {sheets.Sum(s => s.Frames.Count)} frames, {sheets.Sum(s => s.Clips.Count)} clips, {sheets.Sum(s => (long)s.Texture.Rgba.Length) / 1024} KiB of texture");
        foreach (var f in failures) stderr.WriteLine(f);

        var contact = ContactSheet.Draw(sheets);
        var contactFile = Path.Combine(outDir, "contact.png");
        PngWriter.Write(Palette.ToRgba(contact), contact.Width, contact.Height, contactFile, 2);
        // The canvas is written at scale 2, so the printed size is doubled to match the picture on
        // disk.
        stdout.WriteLine($"{contactFile}  {contact.Width * 2}x{contact.Height * 2}");

        var rooms = new List<PixelCanvas>();
        foreach (var (name, element) in ElementStyle.ByName)
        {
            var room = TestRoom.Draw(element);
            // An element without a tile sheet has no room and is passed over.
            if (room == null) continue;
            rooms.Add(room);
            var roomFile = Path.Combine(outDir, "room_" + name + ".png");
            PngWriter.Write(Palette.ToRgba(room), room.Width, room.Height, roomFile, 2);
            stdout.WriteLine($"{roomFile}  {room.Width * 2}x{room.Height * 2}");
        }
        // The guard is needed because Max throws on an empty list.
        if (rooms.Count > 0)
        {
            // Each room brings a gap of 8 and the last gap is taken off: two rooms 100 wide need
            // 108 + 108 - 8 = 208, with the second at x 108. The height is that of the tallest.
            var all = new PixelCanvas(rooms.Sum(r => r.Width + 8) - 8, rooms.Max(r => r.Height));
            var x = 0;
            foreach (var r in rooms)
            {
                all.Blit(r, x, 0);
                x += r.Width + 8;
            }
            var allFile = Path.Combine(outDir, "rooms.png");
            PngWriter.Write(Palette.ToRgba(all), all.Width, all.Height, allFile, 1);
            stdout.WriteLine($"{allFile}  {all.Width}x{all.Height}");
        }
        return failures.Count == 0 && sheets.Count > 0 ? 0 : 1;
    }

    /// <summary>
    /// Flattens a resource path into one file name, so no subfolders are needed: below the sprite
    /// folder, "Props/Coin" becomes "Props_Coin". A path outside that folder keeps all its parts.
    /// </summary>
    private static string FileName(string resourcePath)
    {
        var rel = resourcePath.StartsWith(SpriteLoaders.Folder + "/", StringComparison.Ordinal) ? resourcePath[(SpriteLoaders.Folder.Length + 1)..] : resourcePath;
        return rel.Replace('/', '_');
    }
}
