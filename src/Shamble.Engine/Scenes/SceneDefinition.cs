namespace Shamble.Engine.Scenes;

/// <summary>One entry of the build: a scene's name and the builder that fills a fresh scene with its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
