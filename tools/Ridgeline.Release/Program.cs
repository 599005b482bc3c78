/*
 * Reads the command line and hands over to IconsCommand or ReleaseCommand, whose result becomes
 * the exit code. Arguments it does not know give 2, and an InvalidOperationException from either
 * command is printed as one line and gives 1.
 */
namespace Ridgeline.Release;

public static class Program
{
    private const string Usage = """
        usage: tools/release [--out DIR] [--restore-only]   build the three archives into DIR (default dist/)
               tools/release icons [DIR]                   redraw the icon files (default assets/icon; needs a display)
        """;

    public static async Task<int> Main(string[] args)
    {
        try
        {
            switch (args)
            {
                // With two or more words after it, "icons" falls through to the loop below and is
                // reported as an unknown argument.
                case ["icons", .. var rest] when rest.Length <= 1:
                    return IconsCommand.Run(rest.FirstOrDefault());
                case ["--help" or "-h"]:
                    Console.WriteLine(Usage);
                    return 0;
            }
            string? outDirectory = null;
            var restoreOnly = false;
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    // The value is consumed by the ++i. An "--out" that comes last or has an empty
                    // value fails the condition and ends in the default case.
                    case "--out" when i + 1 < args.Length && args[i + 1].Length > 0:
                        outDirectory = args[++i];
                        break;
                    case "--restore-only":
                        restoreOnly = true;
                        break;
                    default:
                        Console.Error.WriteLine($"release: unknown argument \"{args[i]}\"\n{Usage}");
                        return 2;
                }
            }
            return await ReleaseCommand.Run(outDirectory ?? Path.Combine(Repository.Root, "dist"), restoreOnly);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("release: " + e.Message);
            return 1;
        }
    }
}
