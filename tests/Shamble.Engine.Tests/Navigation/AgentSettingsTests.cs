using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Navigation;

/// <summary>
/// An agent's settings and motion live in its system's array while it is there and in the agent while it is
/// not: a setting given at any time, to an agent in or out of its system, is the one its next steps use, and its
/// answer about the surface follows its object wherever scripts put it.
/// </summary>
public sealed class AgentSettingsTests
{
    /// <summary>When the settings are given to the walker: before it joins, once it is in, or while it is out for a frame.</summary>
    public enum When { BeforeJoining, InItsSystem, WhileOut }

    public static TheoryData<string, When> Cases()
    {
        var data = new TheoryData<string, When>();
        foreach (var setting in new[] { "speed", "radius", "stopped", "no turning", "no avoiding", "no braking" })
            foreach (var when in new[] { When.InItsSystem, When.WhileOut })
                data.Add(setting, when);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_setting_given_in_or_out_of_the_system_moves_the_agent_as_one_given_before_it_joined(string setting, When when)
    {
        var reference = Walk(setting, When.BeforeJoining);
        var trace = Walk(setting, when);
        Assert.Equal(reference.Count, trace.Count);
        for (var i = 0; i < trace.Count; i++)
            Assert.True(reference[i] == trace[i], $"frame {i / 3}: {trace[i]}, set {when}; {reference[i]}, set before joining");
        // The setting made a difference: the walk is not the default one.
        Assert.NotEqual(Walk(null, When.BeforeJoining), reference);
    }

    /// <summary>
    /// A walker sent past a bystander that stands in its way, from frame 6 on; whatever the case, it was taken out of
    /// its system at frame 5 and put back at frame 6.
    /// </summary>
    private static List<Vector3> Walk(string? setting, When when)
    {
        using var sim = new SimHarness();
        sim.Scene.GetSystem<NavigationSystem>().Surface = new NavSurfaceBuilder().AddGround(Vector3.Zero, new Vector2(20f, 20f)).Build();
        var bystander = sim.Add("Bystander", new Vector3(-1.4f, 0f, 0f)).Add<NavAgent>();
        var walkerObject = sim.Add("Walker", new Vector3(-3f, 0f, -3f));
        walkerObject.SetActive(false);
        var walker = walkerObject.Add<NavAgent>();
        if (when == When.BeforeJoining) Apply(walker, setting);
        walkerObject.SetActive(true);
        var trace = new List<Vector3>();
        for (var frame = 0; frame < 180; frame++)
        {
            if (frame == 3 && when == When.InItsSystem) Apply(walker, setting);
            if (frame == 5) walker.Enabled = false;
            if (frame == 5 && when == When.WhileOut) Apply(walker, setting);
            if (frame == 6) walker.Enabled = true;
            // Told again every frame, as the horde's members are.
            if (frame >= 6) walker.SetDestination(new Vector3(0f, 0f, 3f));
            sim.Frames(1, 1f / 60f);
            trace.Add(walker.Transform.Position);
            trace.Add(walker.Transform.Forward);
            trace.Add(bystander.Transform.Position);
        }
        return trace;
    }

    private static void Apply(NavAgent agent, string? setting)
    {
        switch (setting)
        {
            case "speed": agent.Speed = 1.5f; break;
            case "radius": agent.Radius = 0.9f; break;
            case "stopped": agent.IsStopped = true; break;
            case "no turning": agent.UpdateRotation = false; break;
            case "no avoiding": agent.AvoidOthers = false; break;
            case "no braking": agent.AutoBraking = false; break;
        }
    }

    [Fact]
    public void An_agent_that_stops_and_resumes_goes_on_along_the_path_it_kept()
    {
        using var sim = new SimHarness();
        sim.Scene.GetSystem<NavigationSystem>().Surface = new NavSurfaceBuilder().AddGround(Vector3.Zero, new Vector2(20f, 20f)).Build();
        var agent = sim.Add("Walker", new Vector3(0f, 0f, -5f)).Add<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        sim.Frames(30, 1f / 60f);
        agent.IsStopped = true;
        sim.Frames(2, 1f / 60f);
        var held = agent.Transform.Position;
        sim.Frames(20, 1f / 60f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        sim.Frames(240, 1f / 60f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0f, 0f, 5f)) < 0.05f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void The_answer_about_the_surface_follows_the_object_and_a_new_surface()
    {
        using var sim = new SimHarness();
        var navigation = sim.Scene.GetSystem<NavigationSystem>();
        var ground = new NavSurfaceBuilder().AddGround(Vector3.Zero, new Vector2(20f, 20f)).Build();
        navigation.Surface = ground;
        var agent = sim.Add("Walker", new Vector3(0f, 0f, -5f)).Add<NavAgent>();
        sim.Frames(1, 1f / 60f);
        Assert.True(agent.IsOnSurface);

        // Lifted mid-jump by a script, then put down again: asked afresh each time, within the frame.
        agent.Transform.Position = new Vector3(0f, 2f, -5f);
        Assert.False(agent.IsOnSurface);
        sim.Frames(3, 1f / 60f);
        Assert.Equal(new Vector3(0f, 2f, -5f), agent.Transform.Position);
        agent.Transform.Position = new Vector3(0f, 0f, -5f);
        Assert.True(agent.IsOnSurface);

        // A surface whose ground lies elsewhere: the same spot is off it at once, and the agent stays put.
        navigation.Surface = new NavSurfaceBuilder().AddGround(new Vector3(0f, 0f, 50f), new Vector2(10f, 10f)).Build();
        Assert.False(agent.IsOnSurface);
        agent.Velocity = new Vector3(0f, 0f, 3f);
        sim.Frames(2, 1f / 60f);
        Assert.Equal(new Vector3(0f, 0f, -5f), agent.Transform.Position);
        navigation.Surface = ground;
        Assert.True(agent.IsOnSurface);
    }
}
