using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Match;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The in-run tutorial group: a big bouncing arrow over the first people to catch and a "DRAG TO LEAD" sign
/// on the street ahead of the horde. The group's tutorial component hides it after the first touch (and for
/// good once done); the arrow also goes when the first person is turned.
/// </summary>
public static class TutorialBuilder
{
    private static readonly Color ArrowColor = Color.FromHex("#FFB703");
    private static readonly Color ArrowEdge = Color.FromHex("#FB8500");

    /// <summary>Builds the group; <paramref name="arrowAt"/> is the ground point the arrow points at, <paramref name="start"/> the leader's start.</summary>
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

        Sign(group.Transform, start + new Vector3(0, 0.12f, 13f));

        var logic = new SceneObject("TutorialLogic");
        logic.Transform.SetParent(group.Transform, false);
        logic.Add<OffTutorial>().arrow = arrow;
        return group;
    }

    private static void Sign(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("Hint");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        // Lying flat on the street, read from the camera behind.
        obj.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(0.012f);
        var canvas = obj.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        obj.Add<RectTransform>().SizeDelta = new Vector2(760, 140);
        var textObj = new SceneObject("Text");
        textObj.Transform.SetParent(obj.Transform, false);
        var text = textObj.Add<Text>();
        text.RectTransform.Stretch();
        text.Value = "DRAG TO LEAD THE HORDE";
        text.FontSize = 72;
        text.Color = Color.White;
        text.OutlineWidth = 6;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.15f, 0.8f);
    }
}
