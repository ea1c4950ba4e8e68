using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Levels;

/// <summary>A level built by the level builder in a headless runtime: the real Main Street or a small street written here, stepped at 1/50 s.</summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// A short street: a 20 × 60 ground, a car at (3, 0, 12), the start at the origin, a horde of
    /// <paramref name="startSize"/> on two rings, and one area at z = 8 that wakes a civilian standing at
    /// <paramref name="civilian"/> and a police officer at (0, 0, 30).
    /// </summary>
    public static string SmallStreet(Vector3 civilian, int startSize = 2, float civilianLives = 3f) => $$"""
        {
          "name": "Small Street",
          "ground": [ { "center": [0, 0, 20], "size": [20, 0, 60] } ],
          "road": [ { "center": [0, 0, 20], "size": [10, 0, 60] } ],
          "obstacles": [ { "kind": "car", "center": [3, 0, 12], "size": [2, 1.5, 4] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 45], "width": 20 },
          "formation": { "rings": [ { "radius": 1.6, "count": 6 }, { "radius": 3, "count": 12 } ], "startSize": {{startSize}} },
          "areas": [ {
            "center": [0, 0, 8], "size": [20, 3, 4],
            "civilians": [ { "position": [{{F(civilian.X)}}, 0, {{F(civilian.Z)}}], "flee": [0, 0, 20], "lives": {{F(civilianLives)}} } ],
            "police": [ { "position": [0, 0, 30] } ]
          } ],
          "hiding": [ { "center": [-7, 0, 20], "size": [3, 1.5, 4] } ],
          "tutorialArrow": [0, 0, 10]
        }
        """;

    public LevelFixture(LevelFile level, int seed = 7, Prefs? prefs = null, Engine.Input.IInputSource? input = null)
    {
        Game = new TestGame(new SceneList().Add(level.Name, scene => Built = LevelBuilder.Build(scene, level)), prefs, seed, input);
        Game.Start();
    }

    public static LevelFixture Small(Vector3 civilian, int startSize = 2, float civilianLives = 3f, Prefs? prefs = null) =>
        new(LevelFileLoader.Parse(SmallStreet(civilian, startSize, civilianLives), "small.json"), prefs: prefs);

    public static LevelFixture MainStreet() =>
        new(GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).Single(l => l.Name == "Main Street"));

    public TestGame Game { get; }

    public LevelScene Built { get; private set; } = null!;

    public Scene Scene => Game.Scene;

    public void Step(int frames = 1) => Game.Step(frames, 0.02f);

    public void Run(float seconds) => Step((int)MathF.Round(seconds / 0.02f));

    /// <summary>Starts the run as the start screen's tap would.</summary>
    public void StartRun() => Scene.FindFirst<MonoDI>()!.Signals.Fire(new StartMenu.OnStartLevel());

    /// <summary>Moves a horde member to a point; its kinematic body follows at the next physics step.</summary>
    public static void Teleport(Component member, Vector3 to)
    {
        member.Transform.Position = to;
        member.Object.Get<RigidBody>()?.MovePosition(to);
    }

    public void Dispose() => Game.Dispose();

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
