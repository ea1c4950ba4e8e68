using Shamble.Engine.Rendering;

namespace Shamble.Game.Utils;

/// <summary>Helpers on renderers.</summary>
public static class RendererExtensionMethods
{
    /// <summary>Keeps the sprite's colour and replaces its alpha.</summary>
    public static void SetAlpha(this SpriteRenderer spriteRenderer, float alpha) =>
        spriteRenderer.Color = spriteRenderer.Color.WithAlpha(alpha);

    /// <summary>True when the renderer's world box intersects the camera's view volume (the six planes against the box).</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) =>
        camera.GetFrustum().Intersects(renderer.Bounds);
}
