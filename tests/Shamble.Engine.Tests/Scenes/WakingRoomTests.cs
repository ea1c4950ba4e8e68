using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Tests.Shared;

namespace Shamble.Engine.Tests.Scenes;

/// <summary>
/// The scene's systems make room as a level loads for what it can wake (its own sleeping objects and instances
/// built ahead): the render world for their effects, with a particle buffer each, and the UI for their canvases;
/// so a crowd of them starting at once in play grows no list. (The physics world is given its room by the level,
/// which knows what can join it; see the physics room tests.)
/// </summary>
public sealed class WakingRoomTests
{
    private const int Count = 40;

    /// <summary>A figure with a canvas and a burst of particles, as a person or a member is.</summary>
    private static SceneObject Figure(string name)
    {
        var o = new SceneObject(name);
        o.Add<RectTransform>();
        o.Add<Canvas>();
        var p = o.Add<ParticleSystem>();
        p.Duration = 0.2f;
        p.LifetimeMin = p.LifetimeMax = 0.2f;
        p.Bursts.Add(new ParticleBurst(0f, 12));
        return o;
    }

    [Fact]
    public void Sleeping_figures_and_instances_built_ahead_all_start_in_one_frame_without_allocating()
    {
        var quietest = long.MaxValue;
        // Each try is a fresh scene and render world, so a list that was not sized grows in every one of them.
        for (var attempt = 0; attempt < Allocation.MaxWindows && quietest > 0; attempt++)
        {
            var visitor = new ObjectTemplate("visitor", static () => Figure("visitor"));
            using var rt = new Runtime(new RuntimeOptions
            {
                Seed = 1,
                Scenes = new SceneList().Add("s", scene =>
                {
                    scene.CreateObject("camera").Add<Camera>();
                    // One figure is awake from the start, as the horde's leader is.
                    scene.Add(Figure("leader")).Transform.Position = new System.Numerics.Vector3(0f, 0f, -50f);
                    for (var i = 0; i < Count; i++)
                    {
                        var sleeper = scene.Add(Figure("sleeper"));
                        sleeper.Transform.Position = new System.Numerics.Vector3(3f * i, 0f, 0f);
                        sleeper.SetActive(false);
                    }
                }),
            });
            rt.Start(0);
            var scene = rt.ActiveScene!;
            visitor.Prepare(rt, Count);
            var sleepers = scene.Roots.Where(r => r.Name == "sleeper").ToArray();
            // What was built ahead is listed for those who size by it (the window's draw lists); the level's own is not.
            Assert.Equal(new[] { Count }, RenderWorld.Of(scene).HeldAhead.Select(h => h.Times));
            for (var i = 0; i < 5; i++) rt.Step(1f / 60f);

            quietest = Math.Min(quietest, Allocation.While(() =>
            {
                foreach (var s in sleepers) s.SetActive(true);
                for (var i = 0; i < Count; i++) scene.Instantiate(visitor, new System.Numerics.Vector3(3f * i, 0f, 50f));
                rt.Step(1f / 60f);
            }));
            var world = RenderWorld.Of(scene);
            Assert.Equal(2 * Count, world.ParticleSystems.Count(p => p.IsPlaying && p.Object.Name != "leader"));
            Assert.Equal(2 * Count + 1, EventSystem.Of(scene).Canvases.Count);
            for (var i = 0; i < 30; i++) rt.Step(1f / 60f);
            Assert.True(world.PooledBuffers >= 2 * Count, $"{world.PooledBuffers} buffers back in the pool");
        }

        Assert.Equal(0, quietest);
    }
}
