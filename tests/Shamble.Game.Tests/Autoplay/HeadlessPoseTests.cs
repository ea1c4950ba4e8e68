/*
 * Compares the arm rotations of horde members before and after 60 frames, once in the runtime of
 * an AutoplaySession and once in a plain Runtime made by Drawn. Both play the same level with the
 * same seed and scripted player, so drawing is the difference under test. Animator time is checked
 * in both cases, which shows that unposed limbs do not mean a stopped animation.
 */
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Figures;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Autoplay;

/// <summary>A scripted run draws nothing, so its horde's limbs are not posed; in a drawn runtime the members in view are.</summary>
[Collection(StaticsCollection.Name)]
public sealed class HeadlessPoseTests
{
    /// <summary>
    /// The horde starts with 3 members in 4 slots, all behind the leader.
    /// </summary>
    private const string Street = """
        {
          "name": "Short Street",
          "ground": [ { "center": [0, 0, 25], "size": [16, 0, 70] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 40], "width": 16 },
          "formation": { "slots": [ [0, 0, -2.5], [1.5, 0, -2.5], [-1.5, 0, -2.5], [0, 0, -4] ], "startSize": 3 }
        }
        """;

    private static SceneList Build() =>
        new SceneList().Add("Short Street", scene => LevelBuilder.Build(scene, LevelFileLoader.Parse(Street, "street.json")));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Members_in_view_are_posed_only_where_the_frames_are_drawn(bool drawn)
    {
        using var session = new AutoplaySession(Build(), new Prefs(), seed: 2);
        // The session is made in both cases because it supplies the player; the drawn case steps
        // its own runtime and leaves the session's unstepped.
        using var runtime = drawn ? Drawn(session.Player) : session.Runtime;
        Assert.Equal(drawn, runtime.Drawn);
        runtime.Start();
        // The player needs some frames to get the run started. The cap of 2000 turns a run that
        // never starts into a failed assertion, not a hang.
        for (var i = 0; i < 2000 && !GameController.IsRunning; i++) runtime.Step(AutoplaySession.DefaultFrameSeconds);
        Assert.True(GameController.IsRunning);
        var members = CharactersReference.obj!.zombis;
        Assert.NotEmpty(members);
        var arms = members.Select(m => m.Transform.Find(FigureJoints.ArmL) ?? FindBelow(m.Transform, FigureJoints.ArmL)).ToList();
        // ToList copies the values now; a lazy query would read the rotations after the frames and
        // find no change.
        var rest = arms.Select(a => a!.LocalRotation).ToList();
        var times = members.Select(m => m.animator!.NormalizedTime).ToList();

        for (var i = 0; i < 60; i++) runtime.Step(AutoplaySession.DefaultFrameSeconds);

        // Their animators played on either way.
        for (var k = 0; k < members.Count; k++) Assert.True(members[k].animator!.NormalizedTime > times[k]);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99999 lets through about half a degree before an arm counts as moved.
        var moved = arms.Where((a, k) => Quaternion.Dot(a!.LocalRotation, rest[k]) < 0.99999f).Count();
        if (drawn) Assert.True(moved > 0, "no member in view was posed in a drawn runtime");
        else Assert.Equal(0, moved);
    }

    /// <summary>The runtime a window would play the same build in, driven by the same scripted player.</summary>
    private static Runtime Drawn(ScriptedPlayer player)
    {
        var runtime = new Runtime(new RuntimeOptions { Scenes = Build(), Input = player, Prefs = new Prefs(), Seed = 2 });
        // The player must be pointed at this runtime before it is stepped, as it came from the
        // session with its own.
        player.Runtime = runtime;
        return runtime;
    }

    /// <summary>
    /// Searches depth first below t, without testing t itself, and returns null when no descendant
    /// has the name.
    /// </summary>
    private static Transform? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Object.Name == name) return child;
            if (FindBelow(child, name) is { } found) return found;
        }
        return null;
    }
}
