using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Services;
using Shamble.Game.UI;

namespace Shamble.Game.Content;

/// <summary>
/// The System object every scene holds: the injection container first, then the services that components
/// receive through <c>In</c> (scene progression, wallet, analytics, waits) and the adverts.
/// </summary>
public static class SystemTemplate
{
    /// <summary>The template's (and the object's) name.</summary>
    public const string Name = "System";

    /// <summary>The object template.</summary>
    public static ObjectTemplate Template { get; } = new(Name, Build);

    /// <summary>Puts a System object into a scene (call it first in a scene builder, so the services exist before anything asks for them).</summary>
    public static SceneObject AddTo(Scene scene) => scene.Instantiate(Template, Vector3.Zero, Quaternion.Identity);

    private static SceneObject Build()
    {
        var obj = new SceneObject(Name);
        obj.Add<MonoDI>();
        obj.Add<SceneProgression>();
        obj.Add<MoneySystem>();
        obj.Add<AnalyticsHandler>();
        obj.Add<WaitSystem>();
        obj.Add<AdsSystem>();
        return obj;
    }
}
