using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>
/// Keeps the whole horde and the road ahead of the leader in the gameplay camera's view, whatever the window's
/// shape. It sits on the camera boom, the object between the follow rig and the cameras: the rig keeps the
/// offset it started with, and late in every frame this step draws the boom back along the camera's view axis
/// just as far as the living members (feet and heads inside <see cref="SideLimit"/>, <see cref="TopLimit"/> and
/// <see cref="BottomLimit"/> of the view, clear of the top of the screen the HUD and the prompt take) and the
/// point <see cref="RoadAhead"/> units ahead of the leader need. It eases out quickly as the horde grows or
/// spreads and back in slowly once it has shrunk (after <see cref="NarrowDelay"/> seconds), never jumping; the fog
/// and the far clip go back with it so the street looks the same. Members still off the screen (while it eases,
/// or past <see cref="MaxDistance"/>) are counted in <see cref="OffScreenCount"/>, with their mean direction from
/// the screen's centre, for the edge marker.
/// </summary>
public sealed class HordeFraming : Script
{
    /// <summary>Half-width of the view the members are kept in, as a share of the view's half-width.</summary>
    public const float SideLimit = 0.86f;

    /// <summary>How far up the members may go, as a share of the view's half-height above its centre: the band above is the HUD's.</summary>
    public const float TopLimit = 0.52f;

    /// <summary>How far down the members may go, as a share of the view's half-height below its centre.</summary>
    public const float BottomLimit = 0.84f;

    /// <summary>World units ahead of the leader that stay in view: the road the horde runs into.</summary>
    public const float RoadAhead = 12f;

    /// <summary>Height of a member's head above its feet: both are kept inside the limits.</summary>
    public const float HeadHeight = 1.8f;

    /// <summary>Height of a member's middle: a member whose middle is outside the view counts as off the screen.</summary>
    public const float BodyHeight = 1f;

    /// <summary>The farthest the boom goes back from the rig, in world units.</summary>
    public const float MaxDistance = 140f;

    /// <summary>Seconds the view takes to widen (about).</summary>
    public const float WidenTime = 0.35f;

    /// <summary>Seconds the view takes to narrow again (about).</summary>
    public const float NarrowTime = 2.5f;

    /// <summary>Seconds the horde must have needed less room before the view starts to narrow.</summary>
    public const float NarrowDelay = 1.5f;

    /// <summary>The gameplay camera whose view is framed; its rotation and field of view are read, never changed.</summary>
    public Camera? camera;

    /// <summary>How far back along the view axis the boom stands now.</summary>
    public float distance;

    /// <summary>How far back the horde needed the boom in the last frame.</summary>
    public float wanted;

    /// <summary>Living members outside the view after the last frame.</summary>
    public int OffScreenCount { get; private set; }

    /// <summary>Mean direction of those members from the screen's centre, in screen pixels' axes (x right, y down), length 1.</summary>
    public Vector2 OffScreenDirection { get; private set; }

    private float _speed;
    private float _roomyFor;
    private float _fogStart;
    private float _fogEnd;
    private float _farClip;
    private RenderWorld? _world;

    protected override void OnFirstFrame()
    {
        _world = Object.Scene is { } scene ? RenderWorld.Of(scene) : null;
        _fogStart = _world?.FogStart ?? 0f;
        _fogEnd = _world?.FogEnd ?? 0f;
        _farClip = camera?.FarClip ?? 0f;
    }

    protected override void OnLateFrame()
    {
        var cam = camera;
        if (cam is null || !cam.Exists || MainPlayerController.obj is not { Exists: true } leader) return;
        var rotation = cam.Transform.Rotation;
        var toCamera = Quaternion.Conjugate(rotation);
        // The camera's place with the boom all the way in: where the rig holds it.
        var origin = cam.Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation) * distance;
        var tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * cam.Aspect;

        var at = leader.Transform.Position;
        var flatForward = Vector3.Transform(Vector3.UnitZ, rotation);
        flatForward.Y = 0f;
        if (flatForward.LengthSquared() > 1e-6f) flatForward = Vector3.Normalize(flatForward);
        var need = MathF.Max(0f, Needed(Vector3.Transform(at - origin, toCamera), tanX, tanY, 1f, 1f));
        need = MathF.Max(need, Needed(Vector3.Transform(at + flatForward * RoadAhead - origin, toCamera), tanX, tanY, 1f, 1f));
        var zombis = CharactersReference.obj is { Exists: true } registry ? registry.zombis : null;
        if (zombis is not null)
        {
            for (var i = 0; i < zombis.Count; i++)
            {
                var z = zombis[i];
                if (z is null || !z.Exists || z.isKill) continue;
                var feet = Vector3.Transform(z.Transform.Position - origin, toCamera);
                var head = Vector3.Transform(z.Transform.Position + new Vector3(0f, HeadHeight, 0f) - origin, toCamera);
                need = MathF.Max(need, MathF.Max(Needed(feet, tanX, tanY, TopLimit, BottomLimit), Needed(head, tanX, tanY, TopLimit, BottomLimit)));
            }
        }
        wanted = MathF.Min(need, MaxDistance);
        Ease(wanted, Time.DeltaTime);

        Transform.LocalPosition = Vector3.Transform(-Vector3.UnitZ, cam.Transform.LocalRotation) * distance;
        if (_world is not null)
        {
            _world.FogStart = _fogStart + distance;
            _world.FogEnd = _fogEnd + distance;
        }
        cam.FarClip = _farClip + distance;
        CountOffScreen(zombis, origin, toCamera, tanX, tanY);
    }

    /// <summary>
    /// How far back along the view axis the camera must go for the point <paramref name="v"/> (in the camera's axes,
    /// seen from where the rig holds it; +z ahead) to lie inside the given shares of the view.
    /// </summary>
    private static float Needed(Vector3 v, float tanX, float tanY, float top, float bottom)
    {
        var side = MathF.Abs(v.X) / (tanX * SideLimit) - v.Z;
        var upDown = v.Y > 0f ? v.Y / (tanY * top) - v.Z : -v.Y / (tanY * bottom) - v.Z;
        return MathF.Max(side, upDown);
    }

    /// <summary>Moves <see cref="distance"/> toward <paramref name="goal"/>: quickly out, slowly in, and in only after a while of needing less.</summary>
    private void Ease(float goal, float dt)
    {
        if (dt <= 0f) return;
        float time;
        if (goal >= distance)
        {
            _roomyFor = 0f;
            time = WidenTime;
        }
        else
        {
            _roomyFor += dt;
            if (_roomyFor < NarrowDelay) goal = distance;
            time = NarrowTime;
        }
        // A critically damped spring: the distance and its speed change smoothly, and it never overshoots a goal far off.
        var omega = 2f / time;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = distance - goal;
        var temp = (_speed + omega * change) * dt;
        _speed = (_speed - omega * temp) * decay;
        var next = goal + (change + temp) * decay;
        if (goal > distance == next > goal)
        {
            next = goal;
            _speed = 0f;
        }
        distance = MathF.Max(0f, next);
    }

    private void CountOffScreen(List<OtherPlayerController>? zombis, Vector3 origin, Quaternion toCamera, float tanX, float tanY)
    {
        var count = 0;
        var sum = Vector2.Zero;
        if (zombis is not null)
        {
            for (var i = 0; i < zombis.Count; i++)
            {
                var z = zombis[i];
                if (z is null || !z.Exists || z.isKill) continue;
                var v = Vector3.Transform(z.Transform.Position + new Vector3(0f, BodyHeight, 0f) - origin, toCamera);
                var depth = v.Z + distance;
                var nx = depth > 1e-3f ? v.X / (depth * tanX) : 0f;
                var ny = depth > 1e-3f ? v.Y / (depth * tanY) : -2f;
                if (depth > 1e-3f && MathF.Abs(nx) <= 1f && MathF.Abs(ny) <= 1f) continue;
                count++;
                sum += new Vector2(nx, -ny);
            }
        }
        OffScreenCount = count;
        OffScreenDirection = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : new Vector2(0f, 1f);
    }
}
