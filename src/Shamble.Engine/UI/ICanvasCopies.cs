using System.Numerics;

namespace Shamble.Engine.UI;

/// <summary>
/// Draws one world-space canvas many times over, once per copy, instead of a canvas object per copy: a crowd's
/// health bars share one bar hierarchy. The drawing asks for <see cref="CopyCount"/> as it draws the canvas, then
/// calls <see cref="PrepareCopy"/> before each copy. It runs while the frame is drawn, after the frame's steps.
/// </summary>
public interface ICanvasCopies
{
    /// <summary>How many copies may be drawn this frame.</summary>
    int CopyCount { get; }

    /// <summary>
    /// Sets the shared hierarchy's plain values (fill amounts, colours, group alphas: nothing that runs a
    /// lifecycle step) for copy <paramref name="index"/> and gives its world placement; false draws nothing for it.
    /// </summary>
    bool PrepareCopy(int index, out Matrix4x4 placement);
}
