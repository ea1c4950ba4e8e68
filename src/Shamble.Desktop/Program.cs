namespace Shamble.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    public const string Usage = """
        Usage: shamble [options]
          --help          show this help and exit
          --version       print the version and exit
        """;

    public static int Main(string[] args)
    {
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--help":
                case "-h":
                    Console.WriteLine(Usage);
                    return 0;
                case "--version":
                    Console.WriteLine($"Shamble {typeof(Program).Assembly.GetName().Version?.ToString(3)}");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option \"{arg}\".");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        Console.WriteLine($"Shamble {typeof(Program).Assembly.GetName().Version?.ToString(3)}");
        Console.WriteLine(Usage);
        return 0;
    }
}
