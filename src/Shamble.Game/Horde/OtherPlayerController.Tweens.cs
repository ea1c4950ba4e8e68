using System.Numerics;
using Shamble.Engine.Tweening;

namespace Shamble.Game.Horde;

/// <summary>
/// The member's tweens: each job has one tween, made with the member (for most members while the level
/// loads) and started again every time the job comes round, so a conversion, a leap or a death makes none.
/// </summary>
public partial class OtherPlayerController
{
    private readonly VectorTween _pop = new();
    private readonly Action _settle;
    private Vector3 _restScale;
    private readonly ColorTween _flash = new();
    private readonly JumpTween _slotJump = new();
    private readonly JumpTween _leap = new();
    private readonly VectorTween _shrink = new();

    /// <summary>
    /// Runs as a person turns into this member: grows it from where it stands to 1.2 times
    /// <paramref name="restScale"/> in 0.5 s, then settles it back to <paramref name="restScale"/> in 0.2 s.
    /// </summary>
    public void PopUp(Vector3 restScale)
    {
        _restScale = restScale;
        _pop.PlayScale(Transform, restScale * 1.2f, 0.5f).OnComplete(_settle);
    }

    /// <summary>Flashes the body red and fades it back to its colour over 1 s.</summary>
    public void FlashRed()
    {
        var body = mesh;
        if (body is null) return;
        var material = body.Material;
        var k = material.Color;
        material.Color = Engine.Rendering.Color.Red;
        _flash.Play(material, k, 1f, Object);
        body.Material = material;
    }

    /// <summary>Runs when the pop has ended, from its completion: the settle back to the rest scale.</summary>
    private void Settle() => _pop.PlayScale(Transform, _restScale, 0.2f);
}
