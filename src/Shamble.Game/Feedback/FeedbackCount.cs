namespace Shamble.Game.Feedback;

/// <summary>
/// How one kind of event was answered: how often it happened, how many of those a sound and a visual effect
/// answered (started at or after it), and the longest wait for an answer in game-time milliseconds.
/// </summary>
public readonly record struct FeedbackCount(string Kind, int Events, int Sounded, int Seen, double WorstDelayMs)
{
    /// <summary>The report line: "feedback &lt;kind&gt;: events N, sound N, visual N, worst delay D ms".</summary>
    public override string ToString() =>
        FormattableString.Invariant($"feedback {Kind}: events {Events}, sound {Sounded}, visual {Seen}, worst delay {Math.Round(WorstDelayMs):0} ms");
}
