using System.Numerics;
using Shamble.Engine.Rendering;
using EngineMesh = Shamble.Engine.Rendering.Mesh;

namespace Shamble.Desktop.Rendering;

/// <summary>One blended thing to draw, sorted back to front by its distance from the camera.</summary>
internal struct TransparentItem
{
    public float Distance;
    public EngineMesh? Mesh;
    public Sprite? Sprite;
    public Material? Material;
    public Matrix4x4 Instance;
}
