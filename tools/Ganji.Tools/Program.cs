/*
 * Runs the command named by the first argument with the rest, and exits with the code it returns.
 */
using System.Globalization;
using Ganji.Tools;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
{
    Console.Out.WriteLine("usage: ganji-tools COMMAND [args…]");
    foreach (var c in CommandRegistry.All) Console.Out.WriteLine($"  {c.Usage}");
    // Asking for help succeeds with 0; giving no command is a usage error, 2.
    return args.Length == 0 ? 2 : 0;
}

var command = CommandRegistry.All.FirstOrDefault(c => c.Name == args[0]);
if (command == null)
{
    Console.Error.WriteLine($"ganji-tools: unknown command \"{args[0]}\" (try --help)");
    return 2;
}

// The game's warnings (a damaged file, a refused value) reach whoever runs the tool.
Ganji.Engine.Core.Log.AddSink(line =>
{
    if (line.Contains("] warning: ", StringComparison.Ordinal) || line.Contains("] error: ", StringComparison.Ordinal)) Console.Error.WriteLine(line);
});

// UTF-8 without a byte order mark; with AutoFlush off, output waits in the buffer until it fills
// or is flushed below.
using var stdout = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false };
var code = command.Run(args[1..], Console.In, stdout, Console.Error);
stdout.Flush();
return code;
