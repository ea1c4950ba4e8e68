using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Shamble.Engine.Loop;

/// <summary>
/// One named job of a <see cref="StartupJobs"/> owner, running on the thread pool (or a thread of its own for a
/// <see cref="StartupJobKind.Background"/> job). Made by the owner's <c>Start</c> methods; its failure and its time are
/// logged by the owner as it ends, on the job's own thread.
/// </summary>
public class StartupJob
{
    private readonly Action? _work;
    private Task? _task;
    private volatile bool _ended;

    internal StartupJob(string name, StartupJobKind kind, Action? work)
    {
        Name = name;
        Kind = kind;
        _work = work;
    }

    /// <summary>The job's name, as its log lines give it.</summary>
    public string Name { get; }

    /// <summary>What the job is for.</summary>
    public StartupJobKind Kind { get; }

    /// <summary>True once the job has ended, well or not; cheap to read every frame (it allocates nothing).</summary>
    public bool IsCompleted => _ended;

    /// <summary>What the job threw, once it has ended; null while it runs and when it succeeded.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>How long the job ran, once it has ended.</summary>
    public TimeSpan Took { get; private set; }

    /// <summary>
    /// Blocks until the job has ended. A <see cref="StartupJobKind.Needed"/> job's failure is thrown again here, as it was
    /// thrown; a warm-up's is not (it is in <see cref="Failure"/> and the log).
    /// </summary>
    public void Wait()
    {
        if (!_ended) _task!.Wait();
        if (Kind == StartupJobKind.Needed && Failure is { } failure) ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>The job's work, on its own thread.</summary>
    private protected virtual void Work() => _work!();

    internal void Begin(Action<StartupJob> ended)
    {
        void Run()
        {
            if (Kind == StartupJobKind.Background) Thread.CurrentThread.Name = Name;
            var clock = Stopwatch.StartNew();
            try
            {
                Work();
            }
            catch (Exception e)
            {
                Failure = e;
            }
            Took = clock.Elapsed;
            // Ended before the owner hears of it: once its wait point returns, every job it waited for says so.
            _ended = true;
            ended(this);
        }

        var options = Kind == StartupJobKind.Background ? TaskCreationOptions.LongRunning : TaskCreationOptions.None;
        // A job starts with nothing of the thread that started it: a runtime current there is not the job's to read.
        if (ExecutionContext.IsFlowSuppressed()) _task = Task.Factory.StartNew(Run, CancellationToken.None, options, TaskScheduler.Default);
        else
        {
            using (ExecutionContext.SuppressFlow()) _task = Task.Factory.StartNew(Run, CancellationToken.None, options, TaskScheduler.Default);
        }
    }
}
