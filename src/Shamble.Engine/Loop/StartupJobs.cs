using Shamble.Engine.Platform;

namespace Shamble.Engine.Loop;

/// <summary>
/// The one owner of the work done beside the window while the game starts: reading the level files, rehearsing a
/// level's build, rasterising the fonts, compiling code ahead, making the sounds. Each job has a name; as it ends, on
/// its own thread, the owner logs "startup job NAME took N ms" at debug level and its failure once, with its name (an
/// error for a <see cref="StartupJobKind.Needed"/> job, whose exception also reaches whoever takes its result; a
/// warning with the whole exception for a warm-up). <see cref="WaitAll"/> is the start-up's one wait point: the game's
/// runtime starts after it, so nothing of the game runs beside a rehearsal.
/// </summary>
/// <remarks>
/// The owner is made before the log exists (the jobs start as the window begins to open); the lines of jobs that end
/// before <see cref="LogTo"/> are held and written when the log is given. Jobs may start jobs of the same owner.
/// </remarks>
public sealed class StartupJobs : IDisposable
{
    private readonly object _gate = new();
    private readonly List<StartupJob> _jobs = new();
    private readonly List<LogLine> _held = new();
    private readonly HashSet<Exception> _logged = new(ReferenceEqualityComparer.Instance);
    private Log? _log;
    private int _waited;

    /// <summary>The jobs started so far, in the order they were started.</summary>
    public IReadOnlyList<StartupJob> Jobs
    {
        get { lock (_gate) return _jobs.ToArray(); }
    }

    /// <summary>Starts a job whose result the game needs; take it with <see cref="StartupJob{T}.Result"/> where it is needed.</summary>
    /// <exception cref="ArgumentException">Another job of this owner has the name.</exception>
    public StartupJob<T> Start<T>(string name, Func<T> make) => Begin(new StartupJob<T>(name, make));

    /// <summary>Starts a job that only warms (<see cref="StartupJobKind.WarmUp"/>); <see cref="WaitAll"/> waits for it.</summary>
    /// <exception cref="ArgumentException">Another job of this owner has the name.</exception>
    public StartupJob Warm(string name, Action work) => Begin(new StartupJob(name, StartupJobKind.WarmUp, work));

    /// <summary>Starts a job on a thread of its own that nothing waits for (<see cref="StartupJobKind.Background"/>).</summary>
    /// <exception cref="ArgumentException">Another job of this owner has the name.</exception>
    public StartupJob Background(string name, Action work) => Begin(new StartupJob(name, StartupJobKind.Background, work));

    /// <summary>
    /// Sends the jobs' lines to <paramref name="log"/>: those held so far at once, later ones as their jobs end, until
    /// the returned handle is disposed (before the log's sinks close). Lines of jobs that end after it are held again.
    /// </summary>
    public IDisposable LogTo(Log log)
    {
        lock (_gate)
        {
            _log = log;
            foreach (var line in _held) log.Write(line.Level, line.Text);
            _held.Clear();
        }
        return new Detach(this, log);
    }

    /// <summary>
    /// The start-up's wait point: blocks until every job started so far that is not a background one has ended, and
    /// every job those started. Throws nothing: a needed job's failure is thrown where its result is taken.
    /// </summary>
    public void WaitAll()
    {
        lock (_gate)
        {
            while (_waited > 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>Waits as <see cref="WaitAll"/> does, so nothing this owner started but a background job is left running.</summary>
    public void Dispose() => WaitAll();

    private TJob Begin<TJob>(TJob job) where TJob : StartupJob
    {
        lock (_gate)
        {
            foreach (var other in _jobs)
                if (other.Name == job.Name) throw new ArgumentException($"A startup job named \"{job.Name}\" has already been started.", nameof(job));
            _jobs.Add(job);
            if (job.Kind != StartupJobKind.Background) _waited++;
        }
        job.Begin(Ended);
        return job;
    }

    private void Ended(StartupJob job)
    {
        lock (_gate)
        {
            Write(LogLevel.Debug, FormattableString.Invariant($"startup job {job.Name} took {job.Took.TotalMilliseconds:0} ms"));
            // A failure handed on from one job to the job that took its result is the first job's, logged once.
            if (job.Failure is { } failure && _logged.Add(failure))
            {
                if (job.Kind == StartupJobKind.Needed) Write(LogLevel.Error, $"startup job {job.Name} failed: {failure.Message}");
                else Write(LogLevel.Warning, $"startup job {job.Name} failed, the game goes on without it: {failure}");
            }
            if (job.Kind != StartupJobKind.Background && --_waited == 0) Monitor.PulseAll(_gate);
        }
    }

    private void Write(LogLevel level, string text)
    {
        if (_log is { } log) log.Write(level, text);
        else _held.Add(new LogLine(level, text));
    }

    private sealed class Detach(StartupJobs jobs, Log log) : IDisposable
    {
        public void Dispose()
        {
            lock (jobs._gate)
            {
                if (ReferenceEquals(jobs._log, log)) jobs._log = null;
            }
        }
    }
}
