using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>A box for building a walkable surface: centre, full size and a turn about the vertical axis in degrees.</summary>
/// <param name="Center">Centre of the box in world space. For ground, its y is the ground's height.</param>
/// <param name="Size">Full size along the box's own axes. For ground only x and z count.</param>
/// <param name="Yaw">Turn about the vertical axis in degrees.</param>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, float Yaw = 0f);
