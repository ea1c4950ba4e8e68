namespace Shamble.Game.UI;

/// <summary>What a <see cref="UiProgressView"/> shows: whether its panel is up, the filled fraction and the level numbers at both ends.</summary>
/// <param name="IsActiveView">Whether the progress panel is shown.</param>
/// <param name="ProgressProc">Filled fraction of the bar, 0 to 1.</param>
/// <param name="CurrentLevel">Number shown at the start of the bar.</param>
/// <param name="NextLevel">Number shown at the end of the bar.</param>
public readonly record struct UiProgressData(bool IsActiveView, float ProgressProc, int CurrentLevel, int NextLevel);
