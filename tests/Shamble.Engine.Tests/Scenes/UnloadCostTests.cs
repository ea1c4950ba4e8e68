/*
 * Checks that unloading a scene takes work in proportion to its root count and destroys the roots
 * in creation order. Unload fills a scene with scripted roots, switches to an empty one and
 * returns the growth of the scene's work counter with the names logged in the static Order list.
 */
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public sealed class UnloadCostTests
{
    private sealed class Leaving : Script
    {
        public static List<string> Order = new();

        protected override void OnDestroyed() => Order.Add(Object.Name);
    }

    /// <summary>Unloads a scene of <paramref name="roots"/> roots; returns the root list's work and the order the roots were destroyed in.</summary>
    private static (long Work, List<string> Order) Unload(int roots)
    {
        var scenes = new SceneList()
            .Add("Crowd", s =>
            {
                for (var i = 0; i < roots; i++) s.CreateObject("R" + i).Add<Leaving>();
            })
            .Add("Empty", _ => { });
        using var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Seed = 1 });
        runtime.Start();
        runtime.Step(0.02f);
        var scene = runtime.ActiveScene!;
        var before = scene.RootWork;
        // A fresh list per run keeps the one returned earlier unchanged.
        Leaving.Order = new List<string>();
        runtime.LoadScene(1);
        runtime.Step(0.02f);
        Assert.Empty(scene.Roots);
        return (scene.RootWork - before, Leaving.Order);
    }

    [Fact]
    public void Unloading_a_scene_costs_in_proportion_to_its_roots_and_destroys_them_front_to_back()
    {
        var small = Unload(1000);
        var big = Unload(4000);

        Assert.Equal(Enumerable.Range(0, 4000).Select(i => "R" + i), big.Order);
        // Four times the roots should cost about four times the work; quadratic work would cost
        // about sixteen.
        Assert.True(big.Work <= 5 * small.Work, $"1000 roots: {small.Work} steps; 4000: {big.Work}");
        Assert.True(big.Work <= 2 * 4000, $"4000 roots: {big.Work} steps");
    }
}
