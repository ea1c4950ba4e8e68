using System.Diagnostics;

namespace Shamble.Desktop.Tests;

/// <summary>Runs the executable's entry point in this process (capturing both streams), or the built program in a child process.</summary>
internal static class ProgramRun
{
    public static (int Code, string Output, string Errors) InProcess(params string[] args)
    {
        var outWas = Console.Out;
        var errWas = Console.Error;
        var output = new StringWriter();
        var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(outWas);
            Console.SetError(errWas);
        }
    }

    /// <summary>
    /// Runs the program through bash after <paramref name="shellSetup"/> (such as a file-size limit), so the limit
    /// holds for the game alone while its streams come back here through pipes.
    /// </summary>
    public static (int Code, string Output, string Errors) InShell(string shellSetup, params string[] args)
    {
        var program = typeof(Program).Assembly.Location;
        var quoted = string.Join(' ', args.Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        var start = new ProcessStartInfo("bash", new[] { "-c", $"{shellSetup}; exec dotnet '{program}' {quoted}" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The runtime maps its code through a file; under a file-size limit that mapping must be left off.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
