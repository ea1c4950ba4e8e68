using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Levels;

/// <summary>
/// A playable shell of a level until the gameplay lands: a sunny street with a small horde, the whole level UI,
/// and a <see cref="StandInRun"/> whose buttons end the run. Tap to start, watch the money, open the
/// settings, end the run, then Next or Replay through the scene progression.
/// </summary>
public static class ShellLevel
{
    /// <summary>A build entry for shell level number <paramref name="number"/>.</summary>
    public static SceneDefinition Definition(int number) => new($"Shell Level {number}", Build);

    /// <summary>The boot scene followed by <paramref name="levels"/> shell levels.</summary>
    public static SceneList CreateBuild(int levels = GameBuild.PlaceholderLevelCount) =>
        GameBuild.Create(Enumerable.Range(1, levels).Select(Definition));

    /// <summary>Fills a scene with the shell level.</summary>
    public static void Build(Scene scene)
    {
        SystemTemplate.AddTo(scene);
        ShellStreet.Build(scene);
        var ui = LevelUiTemplate.AddTo(scene);
        AddStandIn(ui);
    }

    private static void AddStandIn(LevelUi ui)
    {
        var layer = ui.GameplayLayer.Transform;
        var panel = Element("StandInRun", layer, new Vector2(0.5f, 0f), new Vector2(1000f, 300f), new Vector2(0f, 60f));
        Label("Note", panel.Transform, "STAND-IN RUN", 34f, Color.White.WithAlpha(0.85f), new Vector2(0.5f, 1f), new Vector2(600f, 50f), Vector2.Zero, outline: 3f);
        // The stand-in sits beside its buttons rather than on them: it hides them and must keep running.
        var holder = new SceneObject("StandIn");
        holder.Transform.SetParent(ui.Transform, false);
        var run = holder.Add<StandInRun>();
        var finish = ChunkyButton("ReachFinishButton", panel.Transform, new Vector2(0f, 0f), new Vector2(380f, 130f), new Vector2(20f, 20f),
            Color.FromHex("#6FD23C"), Color.FromHex("#3A8A1E"), "FINISH", 54f);
        finish.OnClick.Bind(run, nameof(StandInRun.ReachFinish));
        var money = ChunkyButton("ConvertButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(180f, 130f), new Vector2(0f, 20f),
            Color.FromHex("#FFC933"), Color.FromHex("#D98A00"), "+$", 60f);
        money.OnClick.Bind(run, nameof(StandInRun.Convert));
        var wipe = ChunkyButton("WipeOutButton", panel.Transform, new Vector2(1f, 0f), new Vector2(380f, 130f), new Vector2(-20f, 20f),
            Color.FromHex("#7C4DDB"), Color.FromHex("#4A2A95"), "WIPE OUT", 54f);
        wipe.OnClick.Bind(run, nameof(StandInRun.WipeOut));

        run._panel = panel.Object;
        run._bar = ui.DistanceBar;
        run._joystick = ui.Joystick;
    }
}
