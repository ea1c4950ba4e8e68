using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Game.Horde;

/// <summary>
/// The gameplay camera rig: on its first frame it keeps the offset it has from the horde's centre, then late
/// in every frame (while <see cref="isActive"/>) glides toward the leader's position plus that offset at no
/// more than <see cref="speed"/> units per second. Disabled, it slides back to where it started.
/// </summary>
public class CameraFolow : Script
{
    /// <summary>Rig position minus the horde's centre at start.</summary>
    public Vector3 offset;

    /// <summary>Rig position at start.</summary>
    public Vector3 initialPOsition;

    /// <summary>Top speed of the follow, in units per second.</summary>
    public float speed = 5f;

    /// <summary>The follow is on.</summary>
    public bool isActive;

    private bool _started;

    /// <summary>Takes the rig's current position as its start and its offset from the horde's centre.</summary>
    public void UpdateOffset()
    {
        initialPOsition = Transform.Position;
        offset = Transform.Position - FindCenterPosition();
    }

    /// <summary>The mean position of the listed horde members; the leader's position when there are none.</summary>
    public Vector3 FindCenterPosition()
    {
        var sum = Vector3.Zero;
        var count = 0;
        if (CharactersReference.obj is { Exists: true } registry)
        {
            var zombis = registry.zombis;
            for (var i = 0; i < zombis.Count; i++)
            {
                var z = zombis[i];
                if (z is null || !z.Exists) continue;
                sum += z.Transform.Position;
                count++;
            }
        }
        if (count > 0) return sum / count;
        return MainPlayerController.obj is { Exists: true } leader ? leader.Transform.Position : Transform.Position;
    }

    protected override void OnFirstFrame()
    {
        _started = true;
        initialPOsition = Transform.Position;
        UpdateOffset();
    }

    protected override void OnLateFrame()
    {
        if (!isActive || MainPlayerController.obj is not { Exists: true } leader) return;
        var goal = leader.Transform.Position + offset;
        var from = Transform.Position;
        var gap = goal - from;
        var step = speed * Time.DeltaTime;
        var length = gap.Length();
        Transform.Position = length <= step || length == 0f ? goal : from + gap / length * step;
    }

    protected override void OnDisable()
    {
        // Only a rig that has taken its start position goes back to it, and not while the scene is going away.
        if (!_started || Object.IsBeingDestroyed || Object.Scene is not { IsLoaded: true }) return;
        Transform.TweenMove(initialPOsition, 1f);
    }
}
