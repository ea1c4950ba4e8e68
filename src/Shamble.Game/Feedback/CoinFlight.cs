using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Sounds;

namespace Shamble.Game.Feedback;

/// <summary>
/// Coins flying from a "+$" popup to the money counter: a few coin images start where the popup shows on
/// screen, arc up to the counter's coin one after another, and the counter pulses as each lands. Lives on the
/// HUD with a small pool of hidden coins; with more coins in the air than the pool holds the oldest is taken
/// over. Runs on game time; allocates nothing once built.
/// </summary>
public sealed class CoinFlight : Script
{
    /// <summary>Coins sent for one popup.</summary>
    public const int CoinsPerPopup = 3;

    /// <summary>Seconds a coin takes to reach the counter.</summary>
    public const float FlightSeconds = 0.6f;

    /// <summary>Seconds between the coins of one popup.</summary>
    public const float Stagger = 0.07f;

    /// <summary>Seconds of the counter's pulse after a landing.</summary>
    public const float PulseSeconds = 0.18f;

    /// <summary>The scene's coin flight, set when it is created.</summary>
    public static CoinFlight? obj;

    /// <summary>The coins that fly (hidden until sent; set by the builder).</summary>
    internal RectTransform[] _coins = Array.Empty<RectTransform>();

    /// <summary>The HUD element the coins move in (set by the builder).</summary>
    internal RectTransform? _space;

    /// <summary>Where the coins land: the counter's coin (set by the builder).</summary>
    internal RectTransform? _target;

    /// <summary>What pulses when a coin lands (set by the builder).</summary>
    internal Transform? _pulse;

    private Vector2[] _from = Array.Empty<Vector2>();
    private Vector2[] _bend = Array.Empty<Vector2>();
    private float[] _age = Array.Empty<float>();
    private int _next;
    private float _pulseAge = float.PositiveInfinity;

    /// <summary>Coins in the air now.</summary>
    public int Flying
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _coins.Length; i++)
                if (_coins[i].Object.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Number of landings so far.</summary>
    public int Landed { get; private set; }

    /// <summary>
    /// Sends coins from the screen position of <paramref name="world"/> to the counter; logs the start as the
    /// answer to the coin earned. Nothing happens without a HUD, a counter or a camera that sees the point.
    /// </summary>
    public static void Launch(Component source, Vector3 world)
    {
        if (obj is { Exists: true } flight && flight.Send(world)) GameCue.Shown(source, GameSounds.Coin);
    }

    /// <summary>Sends the coins of one popup; false when it cannot be shown.</summary>
    public bool Send(Vector3 world)
    {
        if (_space is null || _target is null || _coins.Length == 0 || !Object.ActiveInHierarchy) return false;
        var camera = RenderWorld.Of(Scene).MainCamera;
        if (camera is null || !camera.Exists) return false;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f || !_space.ScreenToLocal(new Vector2(screen.X, screen.Y), out var from)) return false;
        var to = Target();
        for (var k = 0; k < CoinsPerPopup; k++)
        {
            var i = _next;
            _next = (_next + 1) % _coins.Length;
            // Each coin leaves a little apart from the others and swings out to its own side on the way.
            var spread = (k - (CoinsPerPopup - 1) * 0.5f) * 40f;
            _from[i] = from + new Vector2(spread, 0f);
            var mid = (_from[i] + to) * 0.5f;
            var side = Vector2.Normalize(new Vector2(-(to.Y - from.Y), to.X - from.X) + new Vector2(1e-3f, 0f));
            _bend[i] = mid + side * (120f + 60f * k) + new Vector2(0f, 140f);
            _age[i] = -k * Stagger;
            var coin = _coins[i];
            coin.AnchoredPosition = _from[i];
            coin.Transform.LocalScale = k == 0 ? Vector3.One : Vector3.Zero;
            coin.Object.SetActive(true);
        }
        return true;
    }

    /// <summary>Makes the pool's bookkeeping and publishes the flight.</summary>
    protected override void OnCreate()
    {
        obj = this;
        _from = new Vector2[_coins.Length];
        _bend = new Vector2[_coins.Length];
        _age = new float[_coins.Length];
        for (var i = 0; i < _coins.Length; i++) _coins[i].Object.SetActive(false);
    }

    /// <summary>Moves the coins along their arcs, lands them and pulses the counter.</summary>
    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        var to = _target is null ? Vector2.Zero : Target();
        for (var i = 0; i < _coins.Length; i++)
        {
            var coin = _coins[i];
            if (!coin.Object.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] < 0f) continue;
            var t = _age[i] / FlightSeconds;
            if (t >= 1f)
            {
                coin.Object.SetActive(false);
                Landed++;
                _pulseAge = 0f;
                continue;
            }
            // Quick to leave, slowing into the counter.
            var e = 1f - (1f - t) * (1f - t);
            var a = Vector2.Lerp(_from[i], _bend[i], e);
            var b = Vector2.Lerp(_bend[i], to, e);
            coin.AnchoredPosition = Vector2.Lerp(a, b, e);
            coin.Transform.LocalScale = new Vector3(1.15f - 0.45f * e);
        }
        if (_pulse is null) return;
        if (_pulseAge < PulseSeconds)
        {
            _pulseAge += dt;
            var p = Math.Clamp(_pulseAge / PulseSeconds, 0f, 1f);
            _pulse.LocalScale = new Vector3(1f + 0.22f * MathF.Sin(p * MathF.PI));
        }
        else if (_pulseAge != float.PositiveInfinity)
        {
            _pulse.LocalScale = Vector3.One;
            _pulseAge = float.PositiveInfinity;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private Vector2 Target()
    {
        var r = _target!.CanvasRect;
        return _space!.CanvasToLocal(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }
}
