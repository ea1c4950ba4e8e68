/*
 * Tests jump tweens in a stepped world: one test follows a single jump to its exact landing frame,
 * the other samples the height of the arc part of the way through.
 */
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Tweening;

public class JumpTweenTests
{
    [Fact]
    public void A_jump_lands_exactly_on_its_end_point_when_its_time_is_up()
    {
        using var w = new TweenWorld();
        var slot = new Vector3(3f, 0f, 5f);
        var member = w.Make("Member");
        member.Position = slot - new Vector3(0f, 2f, 0f);
        var jumper = member.Object.Add<Jumper>();
        jumper.End = slot;
        // The jump starts during this frame, and its 0.9 s count from the end of it: 44 more
        // frames reach 0.88 s, and the 45th lands.
        w.Step(0.02f);
        Assert.Equal(1, jumper.Jumps);
        var startedAt = w.Runtime.Time.TimeAsDouble;

        w.Step(0.02f, 44);
        Assert.NotEqual(slot, member.Position);
        Assert.False(jumper.Landed);
        w.Step(0.02f);
        Assert.Equal(0.9, w.Runtime.Time.TimeAsDouble - startedAt, 4);
        Assert.Equal(slot, member.Position);
        Assert.True(jumper.Landed);
        w.Step(0.02f, 10);
        Assert.Equal(slot, member.Position);
    }

    /// <summary>
    /// The lift follows 4p(1 - p), with p the progress within the current hop. One jump after 15 of
    /// 60 frames has p = 0.25 and a lift of 0.75; with two jumps the same moment is p = 0.5, the
    /// top.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1f)]
    [InlineData(1, 15, 0.75f)]
    [InlineData(2, 15, 1f)]
    [InlineData(2, 30, 0f)]
    [InlineData(3, 10, 1f)]
    public void Each_hop_rises_its_height_above_the_straight_line(int jumps, int frames, float expectedLiftShare)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var from = new Vector3(0f, 1f, 0f);
        var to = new Vector3(12f, 3f, 0f);
        t.Position = from;
        t.TweenJump(to, 2f, jumps, 1.2f);
        w.Step(0.02f, frames);
        var share = frames / 60f;
        var onLine = Vector3.Lerp(from, to, share);
        Assert.Equal(onLine.X, t.Position.X, 3);
        Assert.Equal(onLine.Y + 2f * expectedLiftShare, t.Position.Y, 3);
    }

    /// <summary>Jumps to <see cref="End"/> in its first frame, 2 units high, once, in 0.9 s.</summary>
    private sealed class Jumper : Script
    {
        public Vector3 End { get; set; }

        public int Jumps { get; private set; }

        public bool Landed { get; private set; }

        protected override void OnFrame()
        {
            // OnFrame runs every frame, so without this guard a new jump would start each time.
            if (Jumps > 0) return;
            Jumps++;
            Transform.TweenJump(End, 2f, 1, 0.9f).OnComplete(() => Landed = true);
        }
    }
}
