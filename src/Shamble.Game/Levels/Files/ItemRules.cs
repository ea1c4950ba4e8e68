using System.Numerics;
using static Shamble.Game.Levels.Files.LevelFileLimits;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The rules of one kind of item in a level file (a civilian, an area, the tuning), in the order they are checked:
/// each rule checks one field of the item, or the item as a whole, and says what it allows as a row of the limits
/// table in levels/README.md. Built once into <see cref="LevelFileRules"/>; <see cref="Check"/> visits one item.
/// </summary>
internal sealed class ItemRules<T>
{
    private readonly List<Action<T, LevelWalk>> _checks = new();
    private readonly List<Func<string, IEnumerable<LimitRow>>> _rows = new();

    /// <summary>Runs every rule on <paramref name="item"/>, the item the walk stands at.</summary>
    public void Check(T item, LevelWalk walk)
    {
        foreach (var check in _checks) check(item, walk);
    }

    /// <summary>What the rules allow, each field named from <paramref name="at"/>, the path of the items ("areas[].police[]").</summary>
    public IEnumerable<LimitRow> Rows(string at) => _rows.SelectMany(rows => rows(at));

    /// <summary>A real number from <paramref name="floor"/> to <paramref name="max"/>; an absent one (null) is not checked.</summary>
    public ItemRules<T> Number(string field, Func<T, float?> get, NumberFloor floor, float max, string? unit = null) => Add(
        (item, walk) => { if (get(item) is { } value) CheckNumber(walk, field, null, value, floor, max); },
        field, floor.Describe(max, whole: false) + Unit(unit));

    /// <summary>A whole number from <paramref name="floor"/> to <paramref name="max"/>; an absent one (null) is not checked.</summary>
    public ItemRules<T> Whole(string field, Func<T, int?> get, NumberFloor floor, int max) => Add(
        (item, walk) =>
        {
            if (get(item) is not { } value) return;
            if (floor.MakesNoSense(value)) walk.Senseless(field, floor.Senseless!);
            else if (!floor.Allows(value, max)) walk.Beyond(field, $"is {value}; allowed: {floor.Range(max)}");
        },
        field, floor.Describe(max, whole: true));

    /// <summary>A turn about the vertical axis, in degrees either way.</summary>
    public ItemRules<T> Angle(string field, Func<T, float> get) => Number(field, t => get(t), NumberFloor.From(-MaxAngle), MaxAngle, "degrees");

    /// <summary>A point of the level (absent: not checked): x and z within <see cref="MaxCoordinate"/>, y within <see cref="MaxElevation"/>.</summary>
    public ItemRules<T> Point(string field, Func<T, Vector3?> get)
    {
        var across = (NumberFloor.From(-MaxCoordinate), MaxCoordinate);
        return Vector(field, get, across, (NumberFloor.From(-MaxElevation), MaxElevation), across);
    }

    /// <summary>
    /// A full size, each side within its range. The sides that must be positive are refused together first, in words
    /// ("x and z must be greater than 0"; "every side …" when all three), then a side that must not be negative.
    /// </summary>
    public ItemRules<T> Size(string field, Func<T, Vector3> get, (NumberFloor Floor, float Max) x, (NumberFloor Floor, float Max) y, (NumberFloor Floor, float Max) z) =>
        Vector(field, t => get(t), x, y, z);

    /// <summary>A check of the item that makes sense of it as a level (refused in words when it returns a fault).</summary>
    public ItemRules<T> Sense(string field, string allowed, Func<T, LevelWalk, string?> fault) => Add(
        (item, walk) => { if (fault(item, walk) is { } f) walk.Senseless(field, f); }, field, allowed);

    /// <summary>A limit of the format on the item as a whole (refused with what the item comes to and the limit).</summary>
    public ItemRules<T> Limit(string field, string allowed, Func<T, LevelWalk, string?> fault) => Add(
        (item, walk) => { if (fault(item, walk) is { } f) walk.Beyond(field, f); }, field, allowed);

    /// <summary>A list no longer than <paramref name="max"/>.</summary>
    public ItemRules<T> Count(string field, Func<T, int?> count, int max) => Limit(field, $"at most {NumberFloor.Readme(max)} entries",
        (item, _) => count(item) is { } n && n > max ? $"has {n} entries; allowed: at most {max}" : null);

    /// <summary>A limit that names its own fields as it finds them (sums over several lists); <paramref name="rows"/> say what it allows.</summary>
    public ItemRules<T> Rule(Action<T, LevelWalk> check, params LimitRow[] rows) => Add(check, at => rows.Select(r => r with { Field = Join(at, r.Field) }));

    /// <summary>Someone or something placed on the level: on the walkable ground, and clear of every obstacle.</summary>
    public ItemRules<T> Standing(string field, Func<T, Vector3> get) => this
        .Sense(field, "on the walkable ground", (item, walk) => walk.Footprints.OnGround(get(item)) ? null : "is not on the walkable ground")
        .Sense(field, $"at least {LevelFootprints.StandingRoom} units from every obstacle", (item, walk) =>
            walk.Footprints.ObstacleAt(get(item)) is { } i ? $"stands inside obstacles[{i}] (a {walk.Level.Obstacles[i].Kind.ToString().ToLowerInvariant()})" : null);

    /// <summary>An item held in a field (the finish, the tuning), checked by its own rules.</summary>
    public ItemRules<T> Item<TItem>(string field, Func<T, TItem> get, ItemRules<TItem> rules) => Add(
        (item, walk) =>
        {
            walk.Enter(field);
            rules.Check(get(item), walk);
            walk.Leave();
        },
        at => rules.Rows(Join(at, field)));

    /// <summary>Each entry of a list field (absent: none), checked by its own rules, with a running <paramref name="sum"/> when given.</summary>
    public ItemRules<T> Each<TItem>(string field, Func<T, IReadOnlyList<TItem>?> get, ItemRules<TItem> rules, ListSum<TItem>? sum = null) => Add(
        (item, walk) =>
        {
            if (get(item) is not { } list) return;
            var total = 0f;
            for (var i = 0; i < list.Count; i++)
            {
                walk.Enter(field, i);
                rules.Check(list[i], walk);
                if (sum is not null)
                {
                    var before = total;
                    total += sum.Of(list[i]);
                    if (total > sum.Max && !(before > sum.Max)) walk.Beyond("", sum.Fault(total));
                }
                walk.Leave();
            }
        },
        at =>
        {
            var rows = rules.Rows(Join(at, field + "[]"));
            return sum is null ? rows : rows.Append(new LimitRow(Join(at, field), sum.Allowed));
        });

    private ItemRules<T> Vector(string field, Func<T, Vector3?> get, (NumberFloor Floor, float Max) x, (NumberFloor Floor, float Max) y, (NumberFloor Floor, float Max) z)
    {
        (string Name, NumberFloor Floor, float Max)[] sides = [("x", x.Floor, x.Max), ("y", y.Floor, y.Max), ("z", z.Floor, z.Max)];
        var positive = sides.Where(s => s.Floor == NumberFloor.Positive).Select(s => s.Name).ToArray();
        var positiveFault = positive.Length == 3 ? "every side must be greater than 0" : string.Join(" and ", positive) + " must be greater than 0";
        return Add((item, walk) =>
        {
            if (get(item) is not { } v) return;
            Span<float> values = [v.X, v.Y, v.Z];
            Span<bool> flat = [false, false, false];
            for (var i = 0; i < 3; i++) flat[i] = sides[i].Floor == NumberFloor.Positive && sides[i].Floor.MakesNoSense(values[i]);
            if (flat.Contains(true)) walk.Senseless(field, positiveFault);
            for (var i = 0; i < 3; i++)
                if (!flat[i]) CheckNumber(walk, field, sides[i].Name, values[i], sides[i].Floor, sides[i].Max);
        }, field, Describe(sides));
    }

    /// <summary>The sides' ranges, sides alike named together: "x and z −5,000 to 5,000; y −100 to 100".</summary>
    private static string Describe((string Name, NumberFloor Floor, float Max)[] sides) => string.Join("; ", sides
        .GroupBy(s => s.Floor.Describe(s.Max, whole: false))
        .Select(g => $"{string.Join(" and ", g.Select(s => s.Name))} {g.Key}"));

    private static void CheckNumber(LevelWalk walk, string field, string? side, float value, NumberFloor floor, float max)
    {
        var name = side is null ? "" : side + " ";
        if (floor.MakesNoSense(value)) walk.Senseless(field, name + floor.Senseless);
        else if (!floor.Allows(value, max)) walk.Beyond(field, $"{name}is {NumberFloor.Value(value)}; allowed: {floor.Range(max)}");
    }

    private ItemRules<T> Add(Action<T, LevelWalk> check, string field, string allowed) => Add(check, at => [new LimitRow(Join(at, field), allowed)]);

    private ItemRules<T> Add(Action<T, LevelWalk> check, Func<string, IEnumerable<LimitRow>> rows)
    {
        _checks.Add(check);
        _rows.Add(rows);
        return this;
    }

    private static string Unit(string? unit) => unit is null ? "" : " " + unit;

    private static string Join(string at, string field) => at.Length == 0 ? field : field.Length == 0 ? at : at + "." + field;
}
