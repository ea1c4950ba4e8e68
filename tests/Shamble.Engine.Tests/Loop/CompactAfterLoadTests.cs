using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Loop;

public sealed class CompactAfterLoadTests
{
    /// <summary>
    /// Compactions counted after each frame: start (builds scene 0, which is not compacted), two frames, a load asked
    /// in the third (the new scene's first frame is the fourth, compacted at its end), two more.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 0, 0, 1, 1, 1 })]
    [InlineData(false, new[] { 0, 0, 0, 0, 0, 0 })]
    public void The_heap_is_compacted_once_at_the_end_of_the_first_frame_of_each_scene_a_load_asked_for(bool compact, int[] expected)
    {
        var scenes = new SceneList().Add("One", s => s.CreateObject("A")).Add("Two", s => s.CreateObject("B"));
        using var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Seed = 1, CompactAfterLoad = compact });
        runtime.Start();
        Assert.Equal(0, runtime.Compactions);

        var trace = new List<int>();
        for (var frame = 0; frame < expected.Length; frame++)
        {
            if (frame == 2) runtime.LoadScene(1);
            runtime.Step(0.02f);
            trace.Add(runtime.Compactions);
        }

        Assert.Equal(expected, trace);
        Assert.Equal("Two", runtime.ActiveScene!.Name);
    }
}
