namespace Ridgeline.Release;

public static class Program
{
    private const string Usage = """
        usage: tools/release [--out DIR] [--restore-only]   build the three archives into DIR (default dist/)
               tools/release icons [DIR]                   redraw the icon files (default assets/icon; needs a display)
        """;

    public static int Main(string[] args)
    {
        if (args is ["icons", .. var rest] && rest.Length <= 1) return IconsCommand.Run(rest.FirstOrDefault());
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(Usage);
            return 0;
        }
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
