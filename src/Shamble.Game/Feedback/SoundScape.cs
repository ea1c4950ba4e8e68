using Shamble.Engine.Scenes;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Feedback;

/// <summary>
/// The sound of a level around its events: every frame it holds the horde's layer at a level that follows the
/// horde's size (<see cref="HordeLevel"/>) and tells the music how intense the action is (<see cref="Intensity"/>:
/// the horde's size and the police, soldiers and vehicles awake near the leader), and it plays the money counter:
/// the coins of a burst of conversions merge into ticks (at most one every <see cref="TickSeconds"/>), whose pitch
/// climbs a semitone a tick along a chain of conversions. The level's look picks the music's variation as it
/// starts. Before the run starts and after it ends the horde only murmurs (<see cref="Resting"/>) and the music
/// rests. One per level, on its own object; nothing here allocates.
/// </summary>
public sealed class SoundScape : Script
{
    /// <summary>
    /// Shortest time between two ticks of the counter: a burst of coins is heard as twelve ticks a second at most,
    /// and a coin that waits for the next tick still hears it within a tenth of a second (a frame later at most).
    /// </summary>
    public const float TickSeconds = 0.08f;

    /// <summary>A chain of conversions ends after this long without a coin, and the tick starts low again.</summary>
    public const float ChainSeconds = 1.5f;

    /// <summary>Semitones the tick climbs at most along a chain.</summary>
    public const int ChainSteps = 12;

    /// <summary>Distance from the leader within which an armed opponent raises the music's intensity.</summary>
    public const float ThreatRange = 40f;

    /// <summary>Share of its level the horde's layer keeps while the run is not on (the start screen, the result view).</summary>
    public const float Resting = 0.3f;

    /// <summary>The level's sound scape, set when it is created.</summary>
    public static SoundScape? obj;

    /// <summary>The music's variation for this level (its look's number; set by the builder).</summary>
    internal int _variation;

    private int _pending;
    private int _chain;
    private double _lastTick = double.NegativeInfinity;
    private double _lastCoin = double.NegativeInfinity;

    /// <summary>The chain's length so far (0 before a coin).</summary>
    public int Chain => _chain;

    /// <summary>The horde layer's level for <paramref name="members"/> live members: silent for a lone leader, then rising with the horde's size to full at 150.</summary>
    public static float HordeLevel(int members) =>
        members <= 1 ? 0f : Math.Clamp(0.15f + 0.85f * MathF.Log(members) / MathF.Log(150f), 0f, 1f);

    /// <summary>How intense the action is for the music: a horde of a hundred is worth 0.6, each armed opponent near the leader a seventh, a vehicle two.</summary>
    public static float Intensity(int members, int threats) =>
        Math.Clamp(0.6f * Math.Min(members, 100) / 100f + threats / 7f, 0f, 1f);

    /// <summary>Money was earned: the coin counts as an event now and ticks at once, or with the next tick when one just sounded.</summary>
    public static void CoinEarned(Component source)
    {
        if (obj is { Exists: true } scape && scape.Scene == source.Object.Scene)
        {
            GameCue.Happened(source, GameSounds.Coin);
            scape.Coin();
        }
        else
        {
            // A scene without a sound scape (a test's bare street) answers each coin with its own tick.
            GameCue.Raise(source, GameSounds.Coin);
        }
    }

    protected override void OnCreate() => obj = this;

    protected override void OnEnable() => Sound.MusicVariation = _variation;

    protected override void OnFrame()
    {
        var members = LiveMembers(out var threats);
        // Before the start and under the result view the horde only murmurs and the music rests.
        var running = GameController.IsRunning;
        Sound.SetLayer(GameSounds.Horde, HordeLevel(members) * (running ? 1f : Resting));
        Sound.MusicIntensity = running ? Intensity(members, threats) : 0f;
        if (_pending > 0 && TickDue(Time.TimeAsDouble)) Tick();
    }

    protected override void OnDisable()
    {
        Sound.SetLayer(GameSounds.Horde, 0f);
        Sound.MusicIntensity = 0f;
    }

    private void Coin()
    {
        var now = Time.TimeAsDouble;
        if (now - _lastCoin > ChainSeconds) _chain = 0;
        _lastCoin = now;
        _pending++;
        if (TickDue(now)) Tick();
    }

    // A hair of slack: frames of 0.02 s add up to a shade under 0.08 in doubles.
    private bool TickDue(double now) => now - _lastTick >= TickSeconds - 1e-6;

    private void Tick()
    {
        _chain = Math.Min(_chain + 1, ChainSteps + 1);
        _pending = 0;
        _lastTick = Time.TimeAsDouble;
        Sound.Play(GameSounds.Coin, 1f, MathF.Pow(2f, (_chain - 1) / 12f));
    }

    private static int LiveMembers(out int threats)
    {
        threats = 0;
        if (CharactersReference.obj is not { Exists: true } registry) return 0;
        var n = 0;
        var members = registry.zombis;
        for (var i = 0; i < members.Count; i++)
            if (members[i] is { Exists: true, isKill: false }) n++;
        if (MainPlayerController.obj is not { Exists: true } leader) return n;
        var at = leader.Transform.Position;
        var awake = registry.civilians;
        for (var i = 0; i < awake.Count; i++)
        {
            var c = awake[i];
            if (c is null || !c.Exists || System.Numerics.Vector3.DistanceSquared(c.Transform.Position, at) > ThreatRange * ThreatRange) continue;
            if (c is PoliceController { isKill: false }) threats++;
            else if (c is VehicleController { isKill: false }) threats += 2;
        }
        return n;
    }
}
