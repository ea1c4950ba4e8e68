/*
 * Checks the trigger box that ends a run when a horde member reaches it. Finish builds the box and
 * subscribes a list to FinishSignal; the tests then move characters onto the line, step the arena
 * so that physics reports the contact, and read the list, the game flags and canUse.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;
using Shamble.Game.Match;
using Shamble.Game.Tests.Opponents;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class TriggerFinishTests
{
    private static readonly Vector3 Line = new(0f, 0f, 20f);

    /// <summary>
    /// Needs an arena whose scene already holds a MonoDI, since the signals are heard through it.
    /// </summary>
    private static (TriggerFinish, List<FinishLevelHandler.FinishSignal>) Finish(Arena arena)
    {
        var obj = arena.Scene.CreateObject("Finish");
        obj.Transform.Position = Line;
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(10f, 2f, 1f);
        box.IsTrigger = true;
        var heard = new List<FinishLevelHandler.FinishSignal>();
        arena.Scene.FindFirst<MonoDI>()!.Signals.Sub<FinishLevelHandler.FinishSignal>(heard.Add);
        return (obj.Add<TriggerFinish>(), heard);
    }

    [Fact]
    public void The_first_horde_member_at_the_line_ends_the_run_on_the_lose_path_once()
    {
        using var arena = new Arena();
        var (finish, heard) = Finish(arena);
        arena.Game.isStartGame = true;
        // Both start 3 units short of the line, outside the 1-unit-deep box, so that contact comes
        // from the later move.
        var a = arena.Member(Line - new Vector3(0f, 0f, 3f));
        var b = arena.Member(Line - new Vector3(1f, 0f, 3f));
        arena.Step();

        a.Transform.Position = Line;
        b.Transform.Position = Line + Vector3.UnitX;
        arena.Step(2);
        // A third member arrives after the finish is used up and must not add a second signal.
        var late = arena.Member(Line - new Vector3(2f, 0f, 3f));
        arena.Step();
        late.Transform.Position = Line - Vector3.UnitX;
        arena.Step(2);

        var signal = Assert.Single(heard);
        Assert.Equal(new FinishLevelHandler.FinishSignal(false, 20, false), signal);
        Assert.True(arena.Game.isFinish);
        Assert.False(arena.Game.isStartGame);
        Assert.False(finish.canUse);
    }

    [Fact]
    public void A_character_that_is_not_a_horde_member_leaves_the_line_armed()
    {
        using var arena = new Arena();
        var (finish, heard) = Finish(arena);
        var civilian = arena.Civilian(Line - new Vector3(0f, 0f, 3f), Line);
        arena.Step();

        // The agent is switched off so that it does not steer the civilian while the test places
        // it by hand.
        civilian.agent!.Enabled = false;
        civilian.Transform.Position = Line;
        arena.Step(2);

        Assert.Empty(heard);
        Assert.True(finish.canUse);
        Assert.False(arena.Game.isFinish);
    }
}
