using System.Collections.Concurrent;
using System.Diagnostics;

namespace Shamble.Desktop.Tests;

/// <summary>The built game in a process of its own, for what only a real process shows: signals, locks, a display going away.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly Task<string> _errors;

    public GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (OperatingSystem.IsLinux())
        {
            // A signal ignored by whoever started the tests (nohup ignores SIGHUP, a shell's background job SIGINT) stays
            // ignored in every process started below it, and the game rightly leaves an ignored stop signal alone: the
            // game starts as a player's launch does, with the stop signals at their defaults (env execs it: same process).
            info.FileName = "env";
            info.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "shamble.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.CompleteAdding();
            else _lines.Add(e.Data);
        };
        _process.BeginOutputReadLine();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    /// <summary>The next line of standard output, waiting at most a minute.</summary>
    public string NextLine()
    {
        Assert.True(_lines.TryTake(out var line, TimeSpan.FromMinutes(1)), "no line came on standard output; errors: " + (_errors.IsCompleted ? _errors.Result : ""));
        return line!;
    }

    /// <summary>Every line of standard output read so far and still to come, once the process has ended.</summary>
    public List<string> RestOfOutput()
    {
        var rest = new List<string>();
        foreach (var line in _lines.GetConsumingEnumerable()) rest.Add(line);
        return rest;
    }

    /// <summary>Waits (at most a minute) until <paramref name="ready"/> holds, checking every 50 ms.</summary>
    public void WaitUntil(Func<bool> ready, string what)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (!ready())
        {
            if (_process.HasExited) Assert.Fail($"the game ended before its {what}: {_errors.Result}");
            Assert.True(DateTime.UtcNow < until, $"no {what} within a minute");
            Thread.Sleep(50);
        }
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", new[] { "-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
    }

    /// <summary>Waits (at most a minute) for the end; the exit code and standard error.</summary>
    public (int Code, string Errors) End()
    {
        Assert.True(_process.WaitForExit(60_000), "the game did not end within a minute");
        _process.WaitForExit();
        return (_process.ExitCode, _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
