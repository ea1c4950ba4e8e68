using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Tests.Shared;

namespace Shamble.Engine.Tests.Rendering;

/// <summary>
/// The render world makes room as a level loads for the effects it can wake (its own sleeping ones and those of
/// instances built ahead), with a particle buffer for each, so that a crowd of effects starting at once in play
/// grows no list and makes no buffer.
/// </summary>
public sealed class ParticleRoomTests
{
    private const int Count = 40;

    private static SceneObject Burst(string name)
    {
        var o = new SceneObject(name);
        var p = o.Add<ParticleSystem>();
        p.Duration = 0.2f;
        p.LifetimeMin = p.LifetimeMax = 0.2f;
        p.Bursts.Add(new ParticleBurst(0f, 12));
        return o;
    }

    [Fact]
    public void Sleeping_effects_and_those_of_instances_built_ahead_all_start_in_one_frame_without_allocating()
    {
        var quietest = long.MaxValue;
        // Each try is a fresh scene and render world, so a list that was not sized grows in every one of them.
        for (var attempt = 0; attempt < Allocation.MaxWindows && quietest > 0; attempt++)
        {
            var visitor = new ObjectTemplate("visitor", static () => Burst("visitor"));
            using var rt = new Runtime(new RuntimeOptions
            {
                Seed = 1,
                Scenes = new SceneList().Add("s", scene =>
                {
                    scene.CreateObject("camera").Add<Camera>();
                    for (var i = 0; i < Count; i++) scene.Add(Burst("sleeper")).SetActive(false);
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
                for (var i = 0; i < Count; i++) scene.Instantiate(visitor, System.Numerics.Vector3.Zero);
                rt.Step(1f / 60f);
            }));
            var world = RenderWorld.Of(scene);
            Assert.Equal(2 * Count, world.ParticleSystems.Count(p => p.IsPlaying));
            for (var i = 0; i < 30; i++) rt.Step(1f / 60f);
            Assert.True(world.PooledBuffers >= 2 * Count, $"{world.PooledBuffers} buffers back in the pool");
        }

        Assert.Equal(0, quietest);
    }
}
