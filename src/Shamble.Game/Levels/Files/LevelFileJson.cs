using System.Text.Json.Serialization;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The level file's shape, described to the JSON reader when the game is compiled, so the first level read at
/// launch does not spend most of a tenth of a second inspecting the level types by reflection. The reading
/// rules (names, unknown fields, converters) stay in <see cref="LevelFileLoader"/>'s options. A level type's
/// property with a default is settable rather than init-only: the compiled reader gives every init-only property
/// a value, so a field left out of the file would lose its default.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
