using Shamble.Engine.Scenes;

namespace Shamble.Game.Framework;

/// <summary>Drives its own <see cref="TimeService"/> with the scaled frame time, every frame while enabled and active.</summary>
public sealed class TimeServiceMono : Script
{
    private readonly TimeService _timeService = new();

    /// <summary>The service this component drives.</summary>
    public TimeService Service => _timeService;

    /// <summary>Appends an updater.</summary>
    public void Register(IUpdater obj) => _timeService.Register(obj);

    /// <summary>Removes the first occurrence of an updater.</summary>
    public void UnRegister(IUpdater obj) => _timeService.UnRegister(obj);

    protected override void OnFrame() => _timeService.UpdateFromMono(Time.DeltaTime);
}
