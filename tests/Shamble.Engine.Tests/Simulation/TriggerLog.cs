using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Simulation;

/// <summary>Writes down the trigger steps its object receives, as "enter:Other" and "exit:Other".</summary>
internal sealed class TriggerLog : Script
{
    public List<string> Events { get; } = new();

    public int Count(string entry) => Events.Count(e => e == entry);

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);
}
