namespace Shamble.Engine.Loop;

/// <summary>A <see cref="StartupJob"/> that makes a result the game needs (<see cref="StartupJobKind.Needed"/>).</summary>
public sealed class StartupJob<T> : StartupJob
{
    private readonly Func<T> _make;
    private T? _result;

    internal StartupJob(string name, Func<T> make) : base(name, StartupJobKind.Needed, null) => _make = make;

    /// <summary>Waits for the job and gives its result; what the job threw is thrown here, as it was thrown.</summary>
    public T Result
    {
        get
        {
            Wait();
            return _result!;
        }
    }

    private protected override void Work() => _result = _make();
}
