using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Game.Content.Sounds;

namespace Shamble.Game.Feedback;

/// <summary>
/// Watches whether what happens in play is answered. Gameplay code tells it where a rule happens
/// (<see cref="Happened"/>); visual effects tell it when they start (<see cref="Shown"/>); sounds are taken
/// from the runtime's mixer as they actually start, so a sound that is muted or never asked for answers
/// nothing. An answer answers every earlier unanswered event of its kind; the delay is game time. One log per
/// runtime, in its <see cref="Runtime.Services"/>, kept across scenes; nothing allocates per event.
/// </summary>
public sealed class FeedbackLog
{
    private const int Pending = 64;
    private static readonly Func<Runtime, FeedbackLog> Make = static r => new FeedbackLog(r);
    private static readonly Dictionary<SoundDef, int> _index = BuildIndex();

    private readonly GameTime _time;
    private readonly Kind[] _kinds;

    /// <summary>A log listening to <paramref name="runtime"/>'s mixer; add it to the runtime's services to have the game's cues counted in it.</summary>
    public FeedbackLog(Runtime runtime)
    {
        _time = runtime.Time;
        _kinds = new Kind[GameSounds.All.Count];
        for (var i = 0; i < _kinds.Length; i++) _kinds[i] = new Kind();
        runtime.Sound.Started += OnSound;
        runtime.Sound.Prepare(GameSounds.Everything);
    }

    /// <summary>
    /// The log of <paramref name="runtime"/>, added to its services on first need (a level asks for it while it loads,
    /// a cue as it is raised): it starts listening then, and the mixer makes the voices of every cue in the game's
    /// sound table. Readers that come after play take it with <c>runtime.Services.Get&lt;FeedbackLog&gt;()</c>.
    /// </summary>
    internal static FeedbackLog For(Runtime runtime) => runtime.Services.GetOrAdd(Make);

    /// <summary>An event of <paramref name="kind"/> happened now. Kinds outside the game's sound table are ignored.</summary>
    public void Happened(SoundDef kind)
    {
        if (!_index.TryGetValue(kind, out var i)) return;
        var k = _kinds[i];
        k.Events++;
        var now = _time.TimeAsDouble;
        k.Sound.Add(now);
        k.Visual.Add(now);
    }

    /// <summary>A visual effect answering <paramref name="kind"/> started now.</summary>
    public void Shown(SoundDef kind)
    {
        if (_index.TryGetValue(kind, out var i)) _kinds[i].Visual.Answer(_time.TimeAsDouble);
    }

    /// <summary>The counts of one kind so far.</summary>
    public FeedbackCount CountOf(SoundDef kind)
    {
        var k = _kinds[_index.TryGetValue(kind, out var i) ? i : throw new ArgumentException($"\"{kind.Name}\" is not in the game's sound table.", nameof(kind))];
        return new FeedbackCount(kind.Name, k.Events, k.Sound.Answered, k.Visual.Answered, Math.Max(k.Sound.WorstMs, k.Visual.WorstMs));
    }

    /// <summary>The counts of every kind, in the sound table's order.</summary>
    public IReadOnlyList<FeedbackCount> Counts()
    {
        var list = new FeedbackCount[GameSounds.All.Count];
        for (var i = 0; i < list.Length; i++) list[i] = CountOf(GameSounds.All[i]);
        return list;
    }

    private void OnSound(SoundDef sound)
    {
        if (_index.TryGetValue(sound, out var i)) _kinds[i].Sound.Answer(_time.TimeAsDouble);
    }

    private static Dictionary<SoundDef, int> BuildIndex()
    {
        var d = new Dictionary<SoundDef, int>();
        for (var i = 0; i < GameSounds.All.Count; i++) d[GameSounds.All[i]] = i;
        return d;
    }

    private sealed class Kind
    {
        public readonly Answers Sound = new();
        public readonly Answers Visual = new();
        public int Events;
    }

    /// <summary>The unanswered events of one kind for one sense, oldest first; beyond the buffer the oldest stay unanswered.</summary>
    private sealed class Answers
    {
        private readonly double[] _times = new double[Pending];
        private int _head;
        private int _count;

        public int Answered;
        public double WorstMs;

        public void Add(double at)
        {
            if (_count == Pending)
            {
                _head = (_head + 1) % Pending;
                _count--;
            }
            _times[(_head + _count) % Pending] = at;
            _count++;
        }

        public void Answer(double now)
        {
            while (_count > 0)
            {
                var at = _times[_head];
                if (at > now) break;
                WorstMs = Math.Max(WorstMs, (now - at) * 1000.0);
                Answered++;
                _head = (_head + 1) % Pending;
                _count--;
            }
        }
    }
}
