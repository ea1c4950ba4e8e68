using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Opponents;

/// <summary>
/// A vehicle's shell: it deals no damage itself. The first mine it touches (a target marker or a landmine on
/// the way) sees the shell and goes off; the shell is gone at that touch.
/// </summary>
public class BulletTank : Script
{
    /// <summary>Tag of the shell's object; mines go off when it touches them.</summary>
    public const string ShellTag = "TankBullet";

    /// <summary>Cleared by the first mine touched: the shell goes once.</summary>
    public bool canUse = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canUse || !other.Object.CompareTag(Mina.MineTag)) return;
        Object.Destroy();
        canUse = false;
    }
}
