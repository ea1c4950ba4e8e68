using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor.View;

/// <summary>
/// Keeps the 3D view in step with the document: after a change it builds the picture of each placement it has not
/// drawn yet and removes the pictures of those gone. Placements are replaced, never changed, when edited, so a
/// placement's own reference says whether its picture is still right; only what an edit touched is built again.
/// Runs in the per-frame step, before the overlay.
/// </summary>
public sealed class LevelView : Script
{
    private readonly Dictionary<object, SceneObject?> _pictures = new();
    private readonly Dictionary<ItemRef, SceneObject> _byItem = new();
    private int _version = -1;
    private string? _look;
    private SceneObject? _lawn;
    private (Vector3, Vector3) _lawnExtent;
    private readonly Dictionary<SceneObject, Vector3> _moved = new();

    /// <summary>The editor's state; set when the scene is built.</summary>
    public EditorSession Session { get; set; } = null!;

    /// <summary>The picture of an item, if it has one (for the drag preview).</summary>
    public SceneObject? PictureOf(ItemRef item) => _byItem.GetValueOrDefault(item);

    /// <summary>Shows <paramref name="items"/> moved by <paramref name="offset"/> without changing the level (while they are dragged).</summary>
    public void Preview(IReadOnlyList<ItemRef> items, Vector3 offset)
    {
        var areas = items.Where(i => i.Kind == ItemKind.Area).Select(i => i.Index).ToHashSet();
        foreach (var (item, picture) in _byItem)
        {
            if (!items.Contains(item) && !(item.InArea && areas.Contains(item.Index))) continue;
            if (!_moved.TryGetValue(picture, out var home)) _moved[picture] = home = picture.Transform.Position;
            picture.Transform.Position = home + offset;
        }
    }

    /// <summary>Puts previewed pictures back where the level has them.</summary>
    public void EndPreview()
    {
        foreach (var (picture, home) in _moved)
            if (picture.Exists) picture.Transform.Position = home;
        _moved.Clear();
    }

    protected override void OnFirstFrame() => Sync();

    protected override void OnFrame()
    {
        if (Session.Document.Version != _version || Session.Document.Level.Look != _look) Sync();
    }

    /// <summary>Brings the pictures up to date with the document now.</summary>
    public void Sync()
    {
        var doc = Session.Document;
        var level = doc.Level;
        _version = doc.Version;
        EndPreview();
        if (level.Look != _look)
        {
            foreach (var picture in _pictures.Values) picture?.Destroy();
            _pictures.Clear();
            _lawn?.Destroy();
            _lawn = null;
            _look = level.Look;
        }
        var look = SceneryLook.Find(level.Look) ?? SceneryLook.Default;
        var extent = level.Ground.Count > 0 ? LevelScenery.Extent(level) : (Vector3.Zero, Vector3.Zero);
        if (_lawn is null || extent != _lawnExtent)
        {
            _lawn?.Destroy();
            var center = (extent.Item1 + extent.Item2) / 2f;
            _lawn = Scene.Add(StreetBuilder.Lawn(center, MathF.Max(extent.Item2.X - extent.Item1.X, extent.Item2.Z - extent.Item1.Z) + 200f, look));
            _lawnExtent = extent;
        }
        var seen = new HashSet<object>();
        _byItem.Clear();
        var faulty = doc.Faults.Where(f => f.Item is not null).Select(f => f.Item!.Value).ToHashSet();
        foreach (var item in LevelItems.All(level))
        {
            if (item.Kind == ItemKind.Flee) continue;
            var fault = faulty.Contains(item);
            var key = (KeyOf(level, item), fault);
            seen.Add(key);
            if (!_pictures.TryGetValue(key, out var picture))
            {
                picture = ItemVisuals.Build(level, item, look, fault);
                if (picture is not null) Scene.Add(picture);
                _pictures[key] = picture;
            }
            if (picture is not null) _byItem[item] = picture;
        }
        foreach (var gone in _pictures.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            _pictures[gone]?.Destroy();
            _pictures.Remove(gone);
        }
    }

    /// <summary>What a picture is drawn from: the placement itself, or for the start (a point) the point with its formation.</summary>
    private static object KeyOf(LevelFile level, ItemRef item) => item.Kind switch
    {
        ItemKind.Start => (ItemKind.Start, level.Start, level.Formation),
        ItemKind.TutorialArrow => (ItemKind.TutorialArrow, level.TutorialArrow),
        // The finish has a width and a place; the road's zebra crossings follow the areas.
        ItemKind.Road => (level.Road[item.Index], level.Areas.Count),
        _ => LevelItems.Get(level, item),
    };
}
