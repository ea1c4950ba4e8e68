namespace Shamble.Game.Framework;

/// <summary>A registry of per-frame updaters, driven by a <see cref="TimeServiceMono"/>.</summary>
public sealed class TimeService
{
    private readonly List<IUpdater> _list = new();

    /// <summary>Appends an updater.</summary>
    public void Register(IUpdater obj) => _list.Add(obj);

    /// <summary>Removes the first occurrence of an updater.</summary>
    public void UnRegister(IUpdater obj) => _list.Remove(obj);

    /// <summary>
    /// Updates every updater in order with the same delta variable. The length is re-read before each step:
    /// an updater appended during the pass is updated in it; removing an earlier one skips the next.
    /// </summary>
    public void UpdateFromMono(float deltaTime)
    {
        for (var i = 0; i < _list.Count; i++) _list[i].OnUpdate(ref deltaTime);
    }
}
