using System.Numerics;
using Shamble.Engine.Platform;

namespace Shamble.Game.Utils;

/// <summary>Logging and conditional helpers that return their argument, for chaining.</summary>
public static class LogExtensions
{
    /// <summary>Writes <paramref name="s"/> to the running game's log as an information line and returns it.</summary>
    public static T Log<T>(this T s)
    {
        RunningGame.Current?.Log.Info(s?.ToString() ?? "null");
        return s;
    }

    /// <summary>Writes <paramref name="s"/> to <paramref name="log"/> (a script's own <c>Log</c>) as an information line and returns it.</summary>
    public static T Log<T>(this T s, Log log)
    {
        log.Info(s?.ToString() ?? "null");
        return s;
    }

    /// <summary>Runs <paramref name="call"/> when <paramref name="b"/> is true; returns <paramref name="b"/>.</summary>
    public static bool If(this bool b, Action? call)
    {
        if (b) call?.Invoke();
        return b;
    }

    /// <summary>Runs <paramref name="call"/> when <paramref name="b"/> is false; returns <paramref name="b"/>.</summary>
    public static bool Else(this bool b, Action? call)
    {
        if (!b) call?.Invoke();
        return b;
    }

    /// <summary>Runs <paramref name="call"/> when the length of <paramref name="v"/> is at most <paramref name="dist"/>; returns <paramref name="v"/>.</summary>
    public static Vector3 IfMagnitude(this Vector3 v, float dist, Action? call)
    {
        if (v.Length() <= dist) call?.Invoke();
        return v;
    }

    /// <summary>Whether the length of <paramref name="v"/> is at most <paramref name="dist"/>.</summary>
    public static bool IfMagnitude(this Vector3 v, float dist) => v.Length() <= dist;
}
