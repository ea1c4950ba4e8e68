namespace Shamble.Game.Framework;

/// <summary>Something updated every frame by a <see cref="TimeService"/>.</summary>
public interface IUpdater
{
    /// <summary>Called once per pass with the frame's delta time; every updater of the pass shares the same variable.</summary>
    void OnUpdate(ref float deltaTime);
}
