using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Levels;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The window tests' level: a short street kept with the tests (Levels/), built by the game's own level builder,
/// and the two ways a run ends, brought about through the game's rules.
/// </summary>
internal static class TestLevel
{
    /// <summary>Where the level file is copied beside the test binaries.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Levels");

    /// <summary>The boot scene and the test street.</summary>
    public static SceneList Build() => GameBuild.CreateFromFiles(Folder);

    /// <summary>Puts the leader and the whole horde on the finish line, which ends the run as reaching it does.</summary>
    public static void ReachFinish(Scene scene)
    {
        var finish = new Vector3(0f, 0f, 30.5f);
        if (MainPlayerController.obj is { } leader) Move(leader, finish);
        foreach (var member in CharactersReference.obj!.zombis.ToArray()) Move(member, finish);
    }

    /// <summary>Kills every horde member; the match rules end the run as wiped out shortly after.</summary>
    public static void WipeOut(Scene scene)
    {
        foreach (var member in CharactersReference.obj!.zombis.ToArray()) member.Kill();
    }

    private static void Move(Component c, Vector3 to)
    {
        c.Transform.Position = to;
        c.Object.Get<RigidBody>()?.MovePosition(to);
    }
}
