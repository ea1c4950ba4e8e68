using System.Text;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// One walk of the rules over a level file: where in the file the walk is, and the faults found so far, the
/// senseless ones apart from those beyond a limit. A field path is only written out for a fault.
/// </summary>
internal sealed class LevelWalk
{
    private readonly List<(string Name, int Index)> _at = new();
    private readonly List<LevelFileFault> _senseless = new();
    private readonly List<LevelFileFault> _beyond = new();
    private LevelFootprints? _footprints;

    public LevelWalk(LevelFile level) => Level = level;

    /// <summary>The level walked.</summary>
    public LevelFile Level { get; }

    /// <summary>The level's ground and obstacles from above, made when a rule first asks where someone stands.</summary>
    public LevelFootprints Footprints => _footprints ??= new LevelFootprints(Level);

    /// <summary>True once any fault is found.</summary>
    public bool Refused => _senseless.Count + _beyond.Count > 0;

    /// <summary>The faults found: the senseless ones first, then those beyond a limit, each in the order found.</summary>
    public List<LevelFileFault> Faults => [.. _senseless, .. _beyond];

    /// <summary>A value at <paramref name="field"/> of the item walked makes no sense for a level.</summary>
    public void Senseless(string field, string fault) => _senseless.Add(new LevelFileFault(PathOf(field), fault));

    /// <summary>A value at <paramref name="field"/> of the item walked lies beyond the format's limits.</summary>
    public void Beyond(string field, string fault) => _beyond.Add(new LevelFileFault(PathOf(field), fault));

    /// <summary>Steps into a field of the item walked, or into entry <paramref name="index"/> of a list field.</summary>
    public void Enter(string field, int index = -1) => _at.Add((field, index));

    /// <summary>Steps back out of the field last entered.</summary>
    public void Leave() => _at.RemoveAt(_at.Count - 1);

    private string PathOf(string field)
    {
        var path = new StringBuilder();
        foreach (var (name, index) in _at)
        {
            if (path.Length > 0) path.Append('.');
            path.Append(name);
            if (index >= 0) path.Append('[').Append(index).Append(']');
        }
        if (field.Length > 0 && path.Length > 0) path.Append('.');
        return path.Append(field).ToString();
    }
}
