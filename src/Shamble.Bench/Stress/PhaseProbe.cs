using System.Diagnostics;
using Shamble.Engine.Scenes;

namespace Shamble.Bench.Stress;

/// <summary>
/// Stopwatch marks between the frame's phases: a probe system stands first or last in its phase and notes the
/// time it is stepped. <see cref="Install"/> puts one set into a scene; the benchmark reads <see cref="Marks"/> after each frame.
/// </summary>
internal static class PhaseProbe
{
    /// <summary>The time of the last mark of each kind in this frame.</summary>
    internal static readonly long[] Marks = new long[(int)Mark.Count];

    internal enum Mark { AfterInput, AfterPhysics, BeforeNavigation, AfterNavigation, AfterAnimation, AfterEndOfFrame, Count }

    /// <summary>Adds the probes to <paramref name="scene"/>.</summary>
    public static void Install(Scene scene)
    {
        scene.GetSystem<AfterInputProbe>();
        scene.GetSystem<PhysicsProbe>();
        scene.GetSystem<NavigationStartProbe>();
        scene.GetSystem<NavigationEndProbe>();
        scene.GetSystem<AnimationEndProbe>();
        scene.GetSystem<EndOfFrameProbe>();
    }

    private abstract class Probe : SceneSystem
    {
        protected abstract Mark Kind { get; }

        protected override void Step(float deltaTime) => Marks[(int)Kind] = Stopwatch.GetTimestamp();
    }

    private sealed class AfterInputProbe : Probe
    {
        public override FramePhase Phase => FramePhase.AfterInput;
        public override int Order => int.MaxValue;
        protected override Mark Kind => Mark.AfterInput;
    }

    private sealed class PhysicsProbe : Probe
    {
        public override FramePhase Phase => FramePhase.Physics;
        public override int Order => int.MaxValue;
        protected override Mark Kind => Mark.AfterPhysics;
    }

    private sealed class NavigationStartProbe : Probe
    {
        public override FramePhase Phase => FramePhase.Navigation;
        public override int Order => int.MinValue;
        protected override Mark Kind => Mark.BeforeNavigation;
    }

    private sealed class NavigationEndProbe : Probe
    {
        public override FramePhase Phase => FramePhase.Navigation;
        public override int Order => int.MaxValue;
        protected override Mark Kind => Mark.AfterNavigation;
    }

    private sealed class AnimationEndProbe : Probe
    {
        public override FramePhase Phase => FramePhase.Animation;
        public override int Order => int.MaxValue;
        protected override Mark Kind => Mark.AfterAnimation;
    }

    private sealed class EndOfFrameProbe : Probe
    {
        public override FramePhase Phase => FramePhase.EndOfFrame;
        public override int Order => int.MaxValue;
        protected override Mark Kind => Mark.AfterEndOfFrame;
    }
}
