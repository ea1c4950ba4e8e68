using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Levels.Files;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Editor.View;

/// <summary>
/// The marks over the level: a gold outline around what is selected, the size and turn handles of a single selected
/// box, and a red mark with a post on everything the level check finds at fault. Built again when the level or the
/// selection changes; <see cref="Offset"/> carries the selection's marks along while it is dragged.
/// </summary>
public sealed class OverlayView : Script
{
    private SceneObject? _selected;
    private SceneObject? _faults;
    private (int, int) _seen = (-1, -1);

    public EditorSession Session { get; set; } = null!;

    /// <summary>How far the selection is being dragged (zero when it is not).</summary>
    public Vector3 Offset { get; set; }

    protected override void OnFrame()
    {
        var doc = Session.Document;
        var now = (doc.Version, doc.Selection.Version);
        if (now != _seen)
        {
            _seen = now;
            Rebuild();
        }
        // Seen from straight above, the marks are lifted over the tallest obstacle the format allows, so no roof hides them.
        var lift = Session.Tilted ? Vector3.Zero : new Vector3(0, Levels.Files.LevelFileLimits.MaxHeight + 1f, 0);
        if (_selected is not null) _selected.Transform.Position = Offset + lift;
        if (_faults is not null) _faults.Transform.Position = lift;
    }

    private void Rebuild()
    {
        _selected?.Destroy();
        _faults?.Destroy();
        var doc = Session.Document;
        var level = doc.Level;
        _selected = Scene.CreateObject("Selection");
        var gold = EditorMarks.Flat(EditorMarks.Selected);
        foreach (var item in doc.Selection.Items) Mark(_selected.Transform, level, item, gold, 0.22f, item.Kind == ItemKind.Obstacle ? 0f : RoofAt(level, LevelItems.Position(level, item)));
        if (doc.Selection.Count == 1 && LevelItems.Box(level, doc.Selection.Items[0]) is { } box)
        {
            var handle = EditorMarks.Flat(EditorMarks.Handle);
            Part(_selected.Transform, "SizeHandle", Primitives.Box, BoxHandles.SizeHandle(box) + new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f), handle);
            if (doc.Selection.Items[0].Kind != ItemKind.Area)
            {
                var turn = BoxHandles.TurnHandle(box);
                EditorMarks.Line(_selected.Transform, box.Center, turn, 0.1f, EditorMarks.Flat(EditorMarks.TurnHandle), 0.2f);
                Part(_selected.Transform, "TurnHandle", Primitives.Sphere, turn + new Vector3(0, 0.4f, 0), new Vector3(0.9f), EditorMarks.Flat(EditorMarks.TurnHandle));
            }
        }
        _faults = Scene.CreateObject("Faults");
        var red = EditorMarks.Flat(EditorMarks.Fault);
        foreach (var fault in doc.Faults)
        {
            if (fault.Item is not { } item || !LevelItems.Exists(level, item)) continue;
            var at = LevelItems.Position(level, item);
            // Someone inside a building is marked on its roof, where the view from above sees it.
            var top = item.Kind is ItemKind.Obstacle ? 0f : RoofAt(level, at);
            Mark(_faults.Transform, level, item, red, 0.3f, top);
            Box(_faults.Transform, "FaultPost", at + new Vector3(0, top + 2.6f, 0), new Vector3(0.25f, 1.4f, 0.25f), EditorMarks.Fault);
            Box(_faults.Transform, "FaultDot", at + new Vector3(0, top + 1.6f, 0), new Vector3(0.25f, 0.25f, 0.25f), EditorMarks.Fault);
        }
    }

    /// <summary>The height of the tallest obstacle standing over a ground point; 0 in the open.</summary>
    private static float RoofAt(LevelFile level, Vector3 point)
    {
        var top = 0f;
        foreach (var o in level.Obstacles)
            if (ItemPicker.Inside((o.Center, o.Size + new Vector3(1f, 0, 1f), o.Yaw), point)) top = MathF.Max(top, o.Size.Y);
        return top;
    }

    /// <summary>An outline around a box item, a square of four lines around anything else, <paramref name="lift"/> above the ground.</summary>
    private static void Mark(Transform parent, LevelFile level, ItemRef item, Material material, float width, float lift = 0f)
    {
        if (LevelItems.Box(level, item) is { } box)
        {
            EditorMarks.Outline(parent, box.Center, box.Size, box.Yaw, width, material, 0.3f + (item.Kind == ItemKind.Obstacle ? box.Size.Y : lift));
            return;
        }
        var at = LevelItems.Position(level, item);
        var r = item.Kind switch
        {
            ItemKind.Vehicle or ItemKind.AreaVehicle => 3f,
            ItemKind.Finish => level.Finish.Width / 2f,
            _ => 0.8f,
        };
        var size = item.Kind == ItemKind.Finish ? new Vector3(level.Finish.Width, 0, 2f) : new Vector3(r * 2f, 0, r * 2f);
        EditorMarks.Outline(parent, at, size, 0f, width, material, 0.3f + lift);
    }
}
