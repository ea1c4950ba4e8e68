namespace Shamble.Game;

/// <summary>The game's name and version as shown to the player.</summary>
public static class GameInfo
{
    public const string Title = "Shamble";

    public static string Version =>
        typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
