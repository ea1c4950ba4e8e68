/*
 * Checks how startup jobs run, are waited for and report. Needed jobs return a result and pass
 * their failure to whoever takes it, while a failed warm-up or background job is logged as a
 * warning and the game goes on. WaitAll waits for needed and warm-up jobs, including those started
 * by other jobs, and does not throw their failures. Log lines go to the log given through LogTo,
 * which may come after the jobs have ended. Where timing matters, a gate event holds a job open so
 * that the outcome does not hang on thread scheduling.
 */
using System.Text.RegularExpressions;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Tests.Loop;

public sealed class StartupJobsTests
{
    private static (Log Log, CapturingLogSink Lines) NewLog()
    {
        var lines = new CapturingLogSink();
        // The time a job took is logged at debug level, so the minimum is lowered for those lines
        // to reach the sink.
        return (new Log { MinimumLevel = LogLevel.Debug }.AddSink(lines), lines);
    }

    /// <summary>
    /// The failure lines are compared as beginnings: a warning carries the whole exception text, so
    /// a stack trace can follow, while a needed job's error has just the message.
    /// </summary>
    public static TheoryData<string, StartupJobKind, bool, string?> Jobs => new()
    {
        // name, kind, fails, the failure line expected (null: none)
        { "fonts", StartupJobKind.Needed, false, null },
        { "level file 02-bad.json", StartupJobKind.Needed, true, "[error] startup job level file 02-bad.json failed: broken in level file 02-bad.json" },
        { "rehearse cast", StartupJobKind.WarmUp, false, null },
        { "rehearse scenery", StartupJobKind.WarmUp, true, "[warn] startup job rehearse scenery failed, the game goes on without it: System.InvalidOperationException: broken in rehearse scenery" },
        { "code warm-up", StartupJobKind.Background, true, "[warn] startup job code warm-up failed, the game goes on without it: System.InvalidOperationException: broken in code warm-up" },
    };

    [Theory]
    [MemberData(nameof(Jobs))]
    public void A_job_runs_its_time_is_logged_at_debug_and_its_failure_once_with_its_name(string name, StartupJobKind kind, bool fails, string? failureLine)
    {
        var (log, lines) = NewLog();
        var jobs = new StartupJobs();
        using var logging = jobs.LogTo(log);
        var ran = 0;
        void Work()
        {
            // The job may run on another thread, so the count is raised atomically.
            Interlocked.Increment(ref ran);
            if (fails) throw new InvalidOperationException("broken in " + name);
        }

        // Only a needed job has a result, so its work is wrapped to return a number that nothing
        // reads.
        var job = kind switch
        {
            StartupJobKind.Needed => jobs.Start(name, () =>
            {
                Work();
                return 1;
            }),
            StartupJobKind.WarmUp => jobs.Warm(name, Work),
            _ => jobs.Background(name, Work),
        };
        // A background job is not waited for by the wait point: its own handle is.
        if (kind == StartupJobKind.Background) Assert.Null(Record.Exception(job.Wait));
        jobs.WaitAll();

        Assert.True(job.IsCompleted);
        Assert.Equal(1, ran);
        Assert.Equal(fails, job.Failure is InvalidOperationException);
        var texts = lines.Lines.Select(l => l.ToString()).ToList();
        // A failed job has its time logged too. The name is escaped because names such as "level
        // file 02-bad.json" hold characters with a meaning in a pattern.
        Assert.Single(texts, t => Regex.IsMatch(t, $"^\\[debug\\] startup job {Regex.Escape(name)} took \\d+ ms$"));
        // Every line that is not a debug line counts as a failure line, so an extra or repeated
        // report fails the test.
        var failures = texts.Where(t => !t.StartsWith("[debug]", StringComparison.Ordinal)).ToList();
        if (failureLine is null) Assert.Empty(failures);
        else Assert.StartsWith(failureLine, Assert.Single(failures));
        // Only a needed job's failure reaches whoever takes its result, as it was thrown.
        if (kind == StartupJobKind.Needed && fails) Assert.Same(job.Failure, Assert.Throws<InvalidOperationException>(job.Wait));
        else job.Wait();
    }

    [Fact]
    public void One_failing_job_does_not_end_the_wait_before_the_others_are_over()
    {
        var (log, lines) = NewLog();
        var jobs = new StartupJobs();
        using var logging = jobs.LogTo(log);
        using var gate = new ManualResetEventSlim();
        var slowDone = false;

        jobs.Warm("slow", () =>
        {
            gate.Wait();
            Volatile.Write(ref slowDone, true);
        });
        var failing = jobs.Start<int>("failing", () => throw new InvalidOperationException("no"));
        using var waited = new ManualResetEventSlim();
        // WaitAll blocks, so it runs on a thread of its own and leaves the test free to watch it
        // and open the gate.
        var waiter = new Thread(() =>
        {
            jobs.WaitAll();
            waited.Set();
        });
        waiter.Start();
        // Taking the result waits for the failing job, so its failure has already happened when
        // the wait is checked.
        Assert.Throws<InvalidOperationException>(() => failing.Result);

        // The slow job cannot end before the gate opens, so the wait cannot either, however the threads are scheduled.
        Assert.False(waited.Wait(TimeSpan.FromMilliseconds(200)), "the wait ended while a job was still running");
        gate.Set();
        // After the join WaitAll has returned, so the slow job's flag must be set by now.
        waiter.Join();

        Assert.True(Volatile.Read(ref slowDone));
        Assert.Equal(new[] { "startup job failing failed: no" }, lines.Errors);
    }

    [Fact]
    public void Jobs_started_by_a_job_are_waited_for_and_a_failure_handed_on_is_logged_once_by_the_job_that_threw()
    {
        var (log, lines) = NewLog();
        var jobs = new StartupJobs();
        using var gate = new ManualResetEventSlim();
        StartupJob? warm = null;

        var build = jobs.Start("level build", () =>
        {
            // Held by the gate, so it is still running when the job that started it has already
            // failed.
            warm = jobs.Warm("rehearse leader", gate.Wait);
            var read = jobs.Start<int>("level file 02-bad.json", () => throw new FormatException("02-bad.json: finish: is missing"));
            // Rethrows the read job's exception inside the build, so both jobs fail with it, yet
            // the log must name only the read job.
            return read.Result;
        });
        var thrown = Assert.Throws<FormatException>(() => build.Result);
        Assert.False(warm!.IsCompleted);
        gate.Set();
        jobs.WaitAll();
        // Lines of jobs that ended before the log was given are held until it is.
        using var logging = jobs.LogTo(log);

        Assert.True(warm.IsCompleted);
        Assert.Equal("02-bad.json: finish: is missing", thrown.Message);
        Assert.Equal(new[] { "startup job level file 02-bad.json failed: 02-bad.json: finish: is missing" }, lines.Errors);
        // The jobs are listed in the order they were started, not the order they ended: the build
        // first, then the two it started.
        Assert.Equal(new[] { "level build", "rehearse leader", "level file 02-bad.json" }, jobs.Jobs.Select(j => j.Name));
        Assert.Equal(3, lines.Debugs.Count(t => t.StartsWith("startup job ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_job_of_the_same_name_is_refused()
    {
        var jobs = new StartupJobs();
        jobs.Warm("fonts", () => { });

        // Refused at the call itself, on the calling thread, whether or not the first job has
        // ended.
        var e = Assert.Throws<ArgumentException>(() => jobs.Warm("fonts", () => { }));

        Assert.Contains("\"fonts\"", e.Message);
        // Lets the accepted job finish, so it does not outlive the test.
        jobs.WaitAll();
    }
}
