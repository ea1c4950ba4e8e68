namespace Shamble.Game.Levels;

/// <summary>
/// One part of a level, as <see cref="LevelBuilder"/> adds it to a scene and as <see cref="LevelRehearsal"/> makes it
/// ahead, detached from any scene, while the window opens. Both walk <see cref="LevelParts.All"/>, so a part added
/// there is built and rehearsed alike.
/// </summary>
/// <param name="Name">The part's name: the rehearsal's job is "rehearse NAME".</param>
/// <param name="Build">Adds the part to the level being built; runs in the list's order, after the parts before it.</param>
/// <param name="Rehearse">
/// Builds what the part is made of (objects, clips, meshes, materials) detached from any scene and drops it; it runs
/// beside the other rehearsals, touches no scene and no runtime, and returns how many roots it made.
/// </param>
internal sealed record LevelPart(string Name, Action<LevelBuild> Build, Func<int> Rehearse);
