using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Tweening;

/// <summary>An empty scene to tween things in.</summary>
internal sealed class TweenWorld : EmptySceneWorld
{
    public Transform Make(string name = "Thing") => Scene.CreateObject(name).Transform;
}
