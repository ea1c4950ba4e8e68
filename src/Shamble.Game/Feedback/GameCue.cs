using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;

namespace Shamble.Game.Feedback;

/// <summary>
/// The one-line calls gameplay code makes: <c>Raise</c> where a rule happens (it is logged for the
/// feedback report and its cue starts), <c>Shown</c> where the effect that answers it starts.
/// </summary>
public static class GameCue
{
    /// <summary>Beyond this distance from the camera (world units) a positioned cue is heard at its quietest.</summary>
    public const float HearingRange = 60f;

    /// <summary>Logs an event of <paramref name="kind"/> happening and starts its cue at <paramref name="volume"/>.</summary>
    public static void Raise(Component source, SoundDef kind, float volume = 1f) => Raise(source.Runtime, kind, volume);

    /// <summary>Logs an event of <paramref name="kind"/> in <paramref name="runtime"/> and starts its cue; nothing without a runtime.</summary>
    public static void Raise(Runtime? runtime, SoundDef kind, float volume = 1f)
    {
        if (runtime is null) return;
        FeedbackLog.For(runtime).Happened(kind);
        runtime.Sound.Play(kind, volume);
    }

    /// <summary>
    /// Like <c>Raise</c> for an event at a place in the world: the farther from the main camera, the
    /// quieter (down to a third at <see cref="HearingRange"/> and beyond).
    /// </summary>
    public static void RaiseAt(Component source, SoundDef kind, System.Numerics.Vector3 where)
    {
        var camera = source.Object.Scene is { } scene ? RenderWorld.Of(scene).MainCamera : null;
        var volume = 1f;
        if (camera is not null && camera.Exists)
        {
            var d = System.Numerics.Vector3.Distance(camera.Transform.Position, where);
            volume = 1f - 0.67f * Math.Clamp(d / HearingRange, 0f, 1f);
        }
        Raise(source, kind, volume);
    }

    /// <summary>
    /// Makes a one-off effect from <paramref name="effect"/> at <paramref name="where"/> (removed after
    /// <paramref name="seconds"/>) and logs it as the visual answer to <paramref name="kind"/>.
    /// </summary>
    public static void Burst(Script source, ObjectTemplate effect, System.Numerics.Vector3 where, SoundDef kind, float seconds = 2.5f)
    {
        var made = source.Instantiate(effect, where, System.Numerics.Quaternion.Identity);
        made.Destroy(seconds);
        Shown(source, kind);
    }

    /// <summary>Logs an event of <paramref name="kind"/> whose cue starts elsewhere (with the view that answers it).</summary>
    public static void Happened(Component source, SoundDef kind) => FeedbackLog.For(source.Runtime).Happened(kind);

    /// <summary>Logs that a visual effect answering <paramref name="kind"/> starts now.</summary>
    public static void Shown(Component source, SoundDef kind) => Shown(source.Runtime, kind);

    /// <summary>Logs that a visual effect answering <paramref name="kind"/> starts now in <paramref name="runtime"/>.</summary>
    public static void Shown(Runtime? runtime, SoundDef kind)
    {
        if (runtime is not null) FeedbackLog.For(runtime).Shown(kind);
    }
}
