namespace Shamble.Engine.Tweening;

/// <summary>A point on a sequence's timeline that only calls its completion callback when reached.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(TweenSystem? system)
        : base(system, 0f, null, null)
    {
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(float eased)
    {
    }
}
