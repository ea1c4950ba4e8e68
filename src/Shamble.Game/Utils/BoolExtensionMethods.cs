namespace Shamble.Game.Utils;

/// <summary>Operations on booleans.</summary>
public static class BoolExtensionMethods
{
    /// <summary>Not <paramref name="b"/>.</summary>
    public static bool Invert(this bool b) => !b;

    /// <summary>1 for true, 0 for false.</summary>
    public static int ToInt(this bool b) => b ? 1 : 0;
}
