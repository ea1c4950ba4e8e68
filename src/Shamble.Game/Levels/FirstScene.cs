using System.Collections;
using Shamble.Game.Framework;
using Shamble.Game.Services;

namespace Shamble.Game.Levels;

/// <summary>
/// The boot scene's component: sets the device settings, starts the platform SDKs, then asks the scene
/// progression for the level the player is due to play. Runs from its first frame as a timed routine.
/// </summary>
public sealed class FirstScene : InjectedMono
{
    /// <summary>The attribution SDK's app token; empty in this build, so the SDK is not started.</summary>
    public const string AttributionAppToken = "";

    /// <summary>Name of the object made for the attribution SDK.</summary>
    public const string AttributionObjectName = "AttributionSdk";

    protected override void OnFirstFrame() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        yield return null;
        var settings = Runtime.Settings;
        settings.ScreenSleepTimeout = -1;
        ZorvV3();
        settings.ShadowQuality = 2;
        yield return null;
        settings.TargetFrameRate = 60;
        if (_sceneProgression is null)
        {
            Log.Error("FirstScene: the boot scene has no SceneProgression on its System object, so no level can be loaded.");
            yield break;
        }
        _sceneProgression.LoadNextSceneFromFirstScene();
    }

    private void ZorvV3()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp(Log);
        else SocialSdk.Init(Log);
        GameAnalyticsSdk.Initialize(Log);
        if (string.IsNullOrEmpty(AttributionAppToken)) return;
        var config = new AttributionConfig(AttributionAppToken, "production", AllowSuppressLogLevel: true, LogLevel: "info", SendInBackground: true);
        var holder = Scene.CreateObject(AttributionObjectName);
        holder.Add<AttributionSdk>();
        AttributionSdk.Start(config, Log);
    }
}
