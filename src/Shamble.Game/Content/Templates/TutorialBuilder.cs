using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Content.UI;
using Shamble.Game.Match;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The in-run tutorial group: a big bouncing arrow over the first people to catch and the prompt
/// "<see cref="PromptText"/>" on the screen once the run starts. The group's tutorial component hides it after the
/// first steering input (and for good once done); the arrow also goes when the first person is turned.
/// </summary>
public static class TutorialBuilder
{
    private static readonly Color ArrowColor = Color.FromHex("#FFB703");
    private static readonly Color ArrowEdge = Color.FromHex("#FB8500");

    /// <summary>Builds the group; <paramref name="arrowAt"/> is the ground point the arrow points at, <paramref name="start"/> the leader's start (unused since the prompt moved onto the screen; kept for callers).</summary>
    public static SceneObject Build(Vector3 arrowAt, Vector3 start)
    {
        var group = new SceneObject("Tutorial");
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(group.Transform, false);
        arrow.Transform.LocalPosition = arrowAt + new Vector3(0, 3.2f, 0);
        var bob = new SceneObject("Bob");
        bob.Transform.SetParent(arrow.Transform, false);
        var b = bob.Add<Bob>();
        b.Height = 0.8f;
        b.Frequency = 1.4f;
        b.Spin = 90f;
        Part(bob.Transform, "Tip", Primitives.Cone, Vector3.Zero, new Vector3(1.3f, 1.1f, 1.3f), ArrowColor, Rotation.Euler(180f, 0f, 0f), shadow: true);
        Part(bob.Transform, "Shaft", Primitives.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.55f, 1.4f, 0.55f), ArrowEdge);

        Prompt(group.Transform);

        var logic = new SceneObject("TutorialLogic");
        logic.Transform.SetParent(group.Transform, false);
        logic.Add<OffTutorial>().arrow = arrow;
        return group;
    }

    /// <summary>Draw order of the prompt's canvas: under the level UI, so the settings panel and the finish views cover it.</summary>
    public const int PromptSortOrder = 5;

    /// <summary>What the prompt says: every way there is to steer.</summary>
    public const string PromptText = "Drag, WASD or stick to lead the horde";

    /// <summary>UI units from the top of the screen to the prompt's top edge: under the HUD's top rows and the horde counter.</summary>
    public const float PromptTop = 322f;

    /// <summary>The prompt's height in UI units.</summary>
    public const float PromptHeight = 96f;

    /// <summary>
    /// The prompt on the screen rather than on the street (a 3D caption was cut by the window's edge in portrait
    /// and hidden by cars), in the band under the HUD's top rows that the camera's framing keeps free of the horde,
    /// so it never covers a member at any shape of the window.
    /// </summary>
    private static void Prompt(Transform parent)
    {
        var obj = new SceneObject("Hint");
        obj.Transform.SetParent(parent, false);
        var canvas = obj.Add<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = PromptSortOrder;
        obj.Add<RectTransform>();
        var panel = UiFactory.Element("Prompt", obj.Transform, new Vector2(0.5f, 1f), new Vector2(1000f, PromptHeight),
            new Vector2(0f, -PromptTop), new Vector2(0.5f, 1f));
        UiFactory.Image("Back", panel.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch();
        UiFactory.Label("Text", panel.Transform, PromptText, 52f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(960f, 84f), Vector2.Zero, outline: 5f);
        obj.Add<ShowWhileRunning>().Target = panel.Object;
    }
}
