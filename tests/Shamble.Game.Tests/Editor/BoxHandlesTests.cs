/*
 * Checks the editor's geometry on the ground plane: resizing a box by its corner, turning it
 * towards the pointer, and finding the items under a point or inside a drawn box. The handle tests
 * work on plain tuples of centre, size and yaw, while the picking test fills a new level through
 * commands.
 */
using System.Numerics;
using Shamble.Game.Editor;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

public class BoxHandlesTests
{
    [Theory]
    // drag to (x, z) → centre (x, z), size (x, z); the corner opposite the handle stays at (-5, -2)
    [InlineData(5f, 2f, 0f, 0f, 10f, 4f)]
    [InlineData(9f, 6f, 2f, 2f, 14f, 8f)]
    [InlineData(-20f, -20f, -4.75f, -1.75f, 0.5f, 0.5f)]
    public void The_size_handle_moves_its_corner_and_the_opposite_one_stays(float toX, float toZ, float cx, float cz, float sx, float sz)
    {
        const float yaw = 0f;
        // Centred on the origin with half sizes 5 and 2, so the handle is at (5, 2) and the fixed
        // corner at (-5, -2).
        var box = (Vector3.Zero, new Vector3(10, 3, 4), yaw);
        Assert.Equal(new Vector3(5, 0, 2), BoxHandles.SizeHandle(box));
        // Dragging to (9, 6) gives size 9 + 5 = 14 by 6 + 2 = 8, centred on (2, 2). Dragging past
        // the fixed corner stops at 0.5 each way, so the centre is -5 + 0.25 = -4.75 and -2 + 0.25
        // = -1.75. Height and yaw stay.
        var (center, size, turned) = BoxHandles.Resize(box, new Vector3(toX, 0, toZ));
        Assert.Equal(new Vector3(cx, 0, cz), center);
        Assert.Equal(new Vector3(sx, 3, sz), size);
        Assert.Equal(yaw, turned);
    }

    [Theory]
    [InlineData(10f, 0f, 90f)]
    [InlineData(10f, 0f, 90f, 15f)]
    [InlineData(3f, 10f, 17f)]
    [InlineData(3f, 10f, 15f, 15f)]
    [InlineData(0f, -10f, 180f)]
    public void The_turn_handle_points_the_box_at_the_pointer(float x, float z, float yaw, float step = 0f)
    {
        var box = (Vector3.Zero, new Vector3(10, 3, 4), 0f);
        // Yaw is measured from +Z towards +X. The pointer (3, 10) lies at about 16.7 degrees,
        // which becomes 17 with no step and 15 with a step of 15.
        var turned = BoxHandles.Turn(box, new Vector3(x, 0, z), step);
        Assert.Equal(yaw, turned.Yaw);
        // The handle of the turned box lies on the way to the pointer.
        var handle = BoxHandles.TurnHandle(turned);
        // A dot product of 0.95 allows about 18 degrees, which leaves room for the rounding.
        Assert.True(Vector3.Dot(Vector3.Normalize(handle), Vector3.Normalize(new Vector3(x, 0, z))) > 0.95f);
    }

    [Fact]
    public void Picking_takes_the_nearest_person_first_then_the_smallest_box_and_a_drawn_box_takes_what_stands_in_it()
    {
        var doc = new EditorDocument(LevelTemplates.New("downtown"), null);
        // The area goes first so that the civilian joins it and becomes person 0 of area 0.
        doc.Do(new PlaceCommand(PaletteEntry.Area, new Vector3(0, 0, 30)));
        doc.Do(new PlaceCommand(PaletteEntry.Civilian, new Vector3(1, 0, 30)));
        doc.Do(new PlaceCommand(PaletteEntry.Mine, new Vector3(-3, 0, 30)));
        var level = doc.Level;
        // The point is 0.3 from the civilian, within the reach of 0.6, and the person wins over
        // the area around them.
        Assert.Equal(new ItemRef(ItemKind.Civilian, 0, 0), ItemPicker.Pick(level, new Vector3(1.3f, 0, 30), 0.6f));
        Assert.Equal(new ItemRef(ItemKind.Area, 0), ItemPicker.Pick(level, new Vector3(6, 0, 30), 0.6f));
        Assert.Equal(new ItemRef(ItemKind.Road, 0), ItemPicker.Pick(level, new Vector3(4, 0, 60), 0.6f));
        Assert.Equal(new ItemRef(ItemKind.Obstacle, 0), ItemPicker.Pick(level, new Vector3(-15.4f, 0, 10), 0.6f));
        Assert.Null(ItemPicker.Pick(level, new Vector3(300, 0, 0), 0.6f));
        // The order of the result is compared too: the area, its civilian, then the mine.
        Assert.Equal(new[] { new ItemRef(ItemKind.Area, 0), new ItemRef(ItemKind.Civilian, 0, 0), new ItemRef(ItemKind.Mine, 0) },
            ItemPicker.InBox(level, new Vector3(-4, 0, 25), new Vector3(4, 0, 35)));
    }
}
