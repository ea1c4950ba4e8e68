using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.UI;

namespace Shamble.Engine.Tests.Rendering;

/// <summary>
/// The render world drops a renderer or particle system at the end of the frame it stops being enabled in,
/// however it stops; a destroyed one at the end of the next (destruction itself takes effect at the very end of a frame).
/// </summary>
public sealed class RenderWorldListTests
{
    public static TheoryData<bool, string> Cases()
    {
        var cases = new TheoryData<bool, string>();
        foreach (var renderer in new[] { true, false })
            foreach (var way in new[] { "disable", "deactivate", "deactivate parent", "destroy" })
                cases.Add(renderer, way);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_component_that_stops_leaves_the_lists_and_rejoins_when_enabled(bool renderer, string way)
    {
        using var f = new UiFixture(_ => { });
        var parent = f.Scene.CreateObject("Parent");
        var child = f.Scene.CreateObject("Child", parent.Transform);
        Component component = renderer ? child.Add<MeshRenderer>() : child.Add<ParticleSystem>();
        var otherRenderer = f.Scene.CreateObject("Other").Add<MeshRenderer>();
        var otherEffect = f.Scene.CreateObject("OtherEffect").Add<ParticleSystem>();
        f.Step();
        var world = RenderWorld.Of(f.Scene);
        bool Listed(Component c) => c is Renderer r ? world.Renderers.Contains(r) : world.ParticleSystems.Contains((ParticleSystem)c);
        Assert.True(Listed(component));

        switch (way)
        {
            case "disable": component.Enabled = false; break;
            case "deactivate": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: child.Destroy(); break;
        }
        f.Step(way == "destroy" ? 2 : 1);

        Assert.False(Listed(component), "still listed after it stopped");
        Assert.True(Listed(otherRenderer) && Listed(otherEffect), "a component that kept going was dropped");
        if (way == "destroy") return;
        component.Enabled = true;
        child.SetActive(true);
        parent.SetActive(true);
        f.Step();
        Assert.True(Listed(component), "not listed again once enabled");
        Assert.Equal(3, world.Renderers.Count + world.ParticleSystems.Count); // each listed once
    }
}
