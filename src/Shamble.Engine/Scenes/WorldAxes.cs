using System.Numerics;

namespace Shamble.Engine.Scenes;

/// <summary>The world's axes as the game lays them out: the ground is the X–Z plane and up is +Y.</summary>
public static class WorldAxes
{
    /// <summary>The world's up direction (+Y): what figures stand along, cameras keep above them and looks turn about.</summary>
    public static Vector3 Up => new(0f, 1f, 0f);
}
