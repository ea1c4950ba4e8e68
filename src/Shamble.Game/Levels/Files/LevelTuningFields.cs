using System.Reflection;
using System.Text.Json;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The fields of <see cref="LevelTuning"/>, found once by reflection over its optional numbers, so the writer and the
/// editor's tuning panel list every field the format holds, including ones added later, without a list of their own.
/// </summary>
public sealed class LevelTuningFields
{
    private readonly PropertyInfo _property;

    private LevelTuningFields(PropertyInfo property)
    {
        _property = property;
        Key = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
        Whole = Nullable.GetUnderlyingType(property.PropertyType) == typeof(int);
    }

    /// <summary>Every tuning field in declaration order.</summary>
    public static IReadOnlyList<LevelTuningFields> All { get; } = typeof(LevelTuning)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => Nullable.GetUnderlyingType(p.PropertyType) is { } t && (t == typeof(int) || t == typeof(float)) && p.CanWrite)
        .OrderBy(p => p.MetadataToken)
        .Select(p => new LevelTuningFields(p))
        .ToList();

    /// <summary>The field's key in a level file ("scoreOnKill").</summary>
    public string Key { get; }

    /// <summary>True for a whole number (int), false for a real one.</summary>
    public bool Whole { get; }

    /// <summary>The field's value in <paramref name="tuning"/>; null when the game's default applies.</summary>
    public float? Get(LevelTuning tuning) => _property.GetValue(tuning) switch
    {
        int i => i,
        float f => f,
        _ => null,
    };

    /// <summary>A copy of <paramref name="tuning"/> with this field set to <paramref name="value"/> (null: the default).</summary>
    public LevelTuning With(LevelTuning tuning, float? value)
    {
        var copy = new LevelTuning();
        foreach (var field in All) field.Set(copy, field.Get(tuning));
        Set(copy, value);
        return copy;
    }

    private void Set(LevelTuning tuning, float? value) =>
        _property.SetValue(tuning, value is not { } v ? null : Whole ? (object)(int)MathF.Round(v) : v);
}
