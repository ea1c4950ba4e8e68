using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>The root of a UI: everything under it is drawn as UI, on the screen or placed in the world.</summary>
public class Canvas : Component
{
    /// <summary>The camera a world-placed canvas is seen through.</summary>
    public Camera? WorldCamera { get; set; }
}
