namespace Shamble.Game.Levels.Files;

/// <summary>
/// A sum over a list's entries that may not pass a limit (the obstacles' bulk, the hiding areas' ground), kept as
/// the entries are walked and refused at the entry that takes it past.
/// </summary>
/// <param name="Of">What one entry adds.</param>
/// <param name="Max">The most the sum may reach.</param>
/// <param name="Fault">What the entry that takes the sum past <paramref name="Max"/> is told, given the sum.</param>
/// <param name="Allowed">The limit as levels/README.md writes it.</param>
internal sealed record ListSum<TItem>(Func<TItem, float> Of, float Max, Func<float, string> Fault, string Allowed);
