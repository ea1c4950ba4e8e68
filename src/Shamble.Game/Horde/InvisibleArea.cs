using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>
/// A hiding area (bushes, smoke): horde members inside its trigger collider are hidden from opponents and
/// show the hidden-state marker. Overlapping areas nest: a member shows again only after leaving all of them.
/// </summary>
public class InvisibleArea : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        var m = MemberOf(other);
        if (m is null) return;
        m.OnInvisible();
        Apply(m);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var m = MemberOf(other);
        if (m is null) return;
        m.OnVisible();
        Apply(m);
    }

    private static OtherPlayerController? MemberOf(Collider other)
    {
        if (!other.Object.CompareTag(TriggerActivation.ZombiTag)) return null;
        return other.Object.GetInParent<OtherPlayerController>();
    }

    private static void Apply(OtherPlayerController m)
    {
        m.isVisible = m.IsVisible();
        m.progress?.SetInvisible(!m.isVisible);
    }
}
