/*
 * Assembles the finish line as one object tree under a single root, so moving or turning the root
 * carries the scenery and the trigger together. Build lays out everything in the root's local
 * space, with x across the street, y up and the line at z = 0, and sizes it from the width it is
 * given. AddCaption then hangs the lettering just in front of the banner. Only the trigger object
 * takes part in ending the run.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The finish line: a checkered band across the street between two striped posts with a "FINISH" banner
/// high above, and the trigger box whose first "Zombi" contact ends the run.
/// </summary>
public static class FinishLineBuilder
{
    private static readonly Color Light = Color.FromHex("#FAFAFA");
    private static readonly Color Dark = Color.FromHex("#26262B");
    private static readonly Color Banner = Color.FromHex("#E63946");

    /// <summary>Depth of the trigger box along the street.</summary>
    public const float TriggerDepth = 1.6f;

    /// <summary>Builds the line at <paramref name="at"/>, <paramref name="width"/> across; detached.</summary>
    public static SceneObject Build(Vector3 at, float width)
    {
        var root = Root("Finish", at, 0f);
        var t = root.Transform;
        // Rounding to a whole count and dividing back makes the tiles fill the width exactly: a
        // width of 10 gives 11 tiles of about 0.91.
        var tiles = Math.Max(2, (int)MathF.Round(width / 0.9f));
        var tile = width / tiles;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < tiles; i++)
                Box(t, "Tile", new Vector3(-width / 2f + tile * (i + 0.5f), 0.02f, (row - 0.5f) * tile), new Vector3(tile, 0.03f, tile), (i + row) % 2 == 0 ? Light : Dark);

        const float postHeight = 7f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (width / 2f - 0.3f);
            // Seven segments, each 1 high, are centred at 0.5, 1.5 and so on to 6.5, so they stack
            // without gaps.
            for (var k = 0; k < 7; k++)
                Box(t, "Post", new Vector3(x, postHeight / 14f * (2 * k + 1), 0), new Vector3(0.4f, postHeight / 7f, 0.4f), k % 2 == 0 ? Light : Banner, shadow: k == 3);
        }
        Box(t, "Banner", new Vector3(0, postHeight - 0.6f, 0), new Vector3(width - 0.6f, 1.2f, 0.2f), Banner);
        AddCaption(t, new Vector3(0, postHeight - 0.6f, -0.12f), width);

        var trigger = new SceneObject("FinishTrigger");
        trigger.Transform.SetParent(t, false);
        var box = trigger.Add<BoxCollider>();
        box.IsTrigger = true;
        // With its centre at 2, the box reaches from the ground to 4, and 0.8 to either side of
        // the line.
        box.Size = new Vector3(width, 4f, TriggerDepth);
        box.Center = new Vector3(0, 2f, 0);
        trigger.Add<TriggerFinish>();
        return root;
    }

    private static void AddCaption(Transform parent, Vector3 at, float width)
    {
        var obj = new SceneObject("Caption");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        // At this scale 100 canvas units make one world unit, so the panel matches the banner's
        // 1.2 height.
        obj.Transform.LocalScale = new Vector3(0.01f);
        var canvas = obj.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        obj.Add<RectTransform>().SizeDelta = new Vector2(width * 100f, 120f);
        var textObj = new SceneObject("Text");
        textObj.Transform.SetParent(obj.Transform, false);
        var text = textObj.Add<Text>();
        text.RectTransform.Stretch();
        text.Value = "FINISH";
        text.FontSize = 100;
        text.Color = Color.White;
        text.OutlineWidth = 5;
        text.OutlineColor = new Color(0.45f, 0.05f, 0.1f, 0.9f);
    }
}
