using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Animation;

/// <summary>A runtime with one empty scene and a tiny figure: Figure → Hips → Arm.</summary>
internal sealed class AnimWorld : EmptySceneWorld
{
    public AnimWorld(bool drawn = true)
        : base(drawn)
    {
    }

    /// <summary>A live figure with an event recorder and an animator playing <paramref name="controller"/>.</summary>
    public (SceneObject Figure, Animator Animator, EventRecorder Events) Figure(AnimatorController controller)
    {
        var figure = new SceneObject("Figure");
        var hips = new SceneObject("Hips");
        hips.Transform.SetParent(figure.Transform);
        new SceneObject("Arm").Transform.SetParent(hips.Transform);
        var events = figure.Add<EventRecorder>();
        var animator = figure.Add<Animator>();
        animator.Controller = controller;
        Scene.Add(figure);
        return (figure, animator, events);
    }

    /// <summary>The arm's local rotation about X in degrees, in (−180, 180].</summary>
    public static float ArmPitch(SceneObject figure)
    {
        var q = figure.Transform.Find("Hips/Arm")!.LocalRotation;
        if (q.W < 0f) q = -q;
        return 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
    }

    /// <summary>A clip that holds the arm at a pitch for <paramref name="length"/> seconds.</summary>
    public static AnimationClip Pose(string name, float pitch, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate("Arm", 0f, pitch, 0f, 0f);
}

/// <summary>Records the animation events it receives, in order.</summary>
internal sealed class EventRecorder : Script
{
    public List<string> Calls { get; } = new();

    public void Hit() => Calls.Add("Hit");

    public void Land() => Calls.Add("Land");

    public void Step() => Calls.Add("Step");

    public void End() => Calls.Add("End");

    public void Amount(float value) => Calls.Add($"Amount {value}");

    public void Count(int value) => Calls.Add($"Count {value}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Hide() => Object.SetActive(false);

    public int CountOf(string call) => Calls.Count(c => c == call);
}
