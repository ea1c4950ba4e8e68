using System.Numerics;
using System.Runtime.CompilerServices;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// Makes a world-space popup pop in, rise and fade over its life: the "+$" that floats up where a person was
/// turned. The popup's owner destroys it; this only animates it. Popups that start close together in place and
/// time stack one above the other (up to <see cref="Lanes"/> high) rather than on top of each other, so each
/// stays readable.
/// </summary>
public sealed class FloatAway : Script
{
    /// <summary>How many popups stack above one another before the next starts at the bottom again.</summary>
    public const int Lanes = 4;

    /// <summary>World units between two stacked popups (a popup's text is about one unit high).</summary>
    public const float LaneHeight = 1.05f;

    // A popup is about three units wide; one that started less than this long ago is still low enough to be covered.
    private const float LaneWidth = 3.2f;
    private const float LaneSeconds = 0.6f;

    // The popups shown in each scene, to find a free lane; kept with the scene and gone with it.
    private static readonly ConditionalWeakTable<Scene, List<FloatAway>> Shown = new();

    // Made with the type, as the level loads: a lambda's delegate is made the first time it runs, which would be
    // the first popup of the run.
    private static readonly ConditionalWeakTable<Scene, List<FloatAway>>.CreateValueCallback NewList = static _ => new List<FloatAway>(32);

    private int _lane;
    private Vector3 _start;
    private bool _placed;
    private float _age;
    private CanvasGroup? _group;
    private Vector3 _scale;

    /// <summary>Seconds from appearing to fully faded.</summary>
    public float Life { get; set; } = 1.5f;

    /// <summary>How far it rises over its life, in world units.</summary>
    public float Rise { get; set; } = 2f;

    protected override void OnCreate()
    {
        _group = Get<CanvasGroup>();
        _scale = Transform.LocalScale;
    }

    /// <summary>
    /// Makes the scene's list of shown popups, so the first popup of a running level makes no garbage; called as a
    /// level's screens are made (a scene without it makes the list with its first popup).
    /// </summary>
    public static void MakeRoom(Scene scene) => Shown.GetValue(scene, NewList);

    /// <summary>Joins the scene's popups; the lane is taken in the first frame step, once the popup has been placed.</summary>
    protected override void OnEnable()
    {
        _placed = false;
        if (Object.Scene is { } scene) Shown.GetValue(scene, NewList).Add(this);
    }

    /// <summary>Takes the lowest lane no popup close by and just started is in.</summary>
    private void TakeLane()
    {
        _placed = true;
        _start = Transform.Position;
        if (Object.Scene is not { } scene || !Shown.TryGetValue(scene, out var shown)) return;
        var lane = 0;
        for (var i = 0; i < shown.Count; i++)
        {
            var other = shown[i];
            if (ReferenceEquals(other, this) || !other._placed || !other.Exists || other._age >= LaneSeconds) continue;
            var d = new Vector2(other._start.X - _start.X, other._start.Z - _start.Z);
            if (d.LengthSquared() < LaneWidth * LaneWidth && other._lane >= lane) lane = other._lane + 1;
        }
        _lane = lane % Lanes;
        if (_lane > 0) Transform.Position = _start + new Vector3(0f, _lane * LaneHeight, 0f);
    }

    /// <summary>Leaves the scene's popups.</summary>
    protected override void OnDisable()
    {
        if (Object.Scene is not { } scene || !Shown.TryGetValue(scene, out var shown)) return;
        for (var i = shown.Count - 1; i >= 0; i--)
            if (ReferenceEquals(shown[i], this)) shown.RemoveAt(i);
    }

    protected override void OnFrame()
    {
        if (!_placed) TakeLane();
        var dt = Time.DeltaTime;
        _age += dt;
        var t = Math.Clamp(_age / Life, 0f, 1f);
        Transform.Position += new Vector3(0, Rise * dt / Life * (1.6f - t), 0);
        // A quick overshooting pop in the first fifth of the life, then steady.
        var pop = t < 0.1f ? 0.4f + 8f * t : t < 0.2f ? 1.2f - 2f * (t - 0.1f) : 1f;
        Transform.LocalScale = _scale * pop;
        if (_group is not null) _group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}
