using Shamble.Engine.UI;

namespace Shamble.Game.Framework;

/// <summary>Sits on a canvas object (which must carry a <see cref="Canvas"/>); at start it sets the canvas's world camera to the scene's camera.</summary>
public sealed class InjectCameraInCanvas : InjectedMono
{
    [In]
    private CameraHandler? _cameraHandler;

    [Get]
    private Canvas? _canvas;

    public override void OnSyncStart()
    {
        if (_canvas is null || _cameraHandler is null)
        {
            Log.Error($"InjectCameraInCanvas on \"{Name}\" needs a Canvas on its object and a CameraHandler in the scene.");
            return;
        }
        _canvas.WorldCamera = _cameraHandler.Camera;
    }
}
