/*
 * Drives EditorDocument through its commands, selection, clipboard and history. The scripted test
 * splits each script into steps, hands them to Run, and takes a Summary line after each, so a
 * wrong state in the middle shows even if the end is right. The other tests cover what a
 * one-document script cannot show: pasting between two documents, the limit of UndoStack, and the
 * dirty flag.
 */
using System.Globalization;
using System.Numerics;
using Shamble.Game.Editor;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

/// <summary>
/// Edit steps on a new level, written as a script of one step a line; after each step the document is summed up in
/// one trace line (counts, selection, what undo and redo would do, faults), and the trace is compared whole.
/// </summary>
public class EditCommandTests
{
    /// <summary>
    /// Each case is a name, a script and a trace with one line per step. A person placed where
    /// there is no area brings one along, so "place Civilian 0 30" gives "areas 1 civ 1". An area
    /// with nobody in it counts as a fault until someone joins, which is why "place Area 0 20" ends
    /// in "faults 1" and the next person clears it. Deleting the start empties the selection and
    /// adds an undo step, though the counts stay.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        {
            "place, move, undo, redo",
            "place Civilian 0 30; move 1 0 2; undo; redo",
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 0,30 | undo Place civilian | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 1,32 | undo Move item | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 0,30 | undo Place civilian | redo Move item | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 1,32 | undo Move item | redo - | faults 0"
        },
        {
            "people join the area they stand by; an area moves with them",
            "place Area 0 20; place Civilian 2 25; place Police -2 25; select Area 0 0; move 0 0 10; select Civilian 0 0",
            "areas 1 civ 0 police 0 | sel Area[0.0] at 0,20 | undo Place area | redo - | faults 1\n" +
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 2,25 | undo Place civilian | redo - | faults 0\n" +
            "areas 1 civ 1 police 1 | sel Police[0.0] at -2,25 | undo Place police | redo - | faults 0\n" +
            "areas 1 civ 1 police 1 | sel Area[0.0] at 0,20 | undo Place police | redo - | faults 0\n" +
            "areas 1 civ 1 police 1 | sel Area[0.0] at 0,30 | undo Move item | redo - | faults 0\n" +
            "areas 1 civ 1 police 1 | sel Civilian[0.0] at 2,35 | undo Move item | redo - | faults 0"
        },
        {
            "a new step after an undo drops what was undone",
            "place Mine 0 40; place Mine 3 40; undo; place Mine 0 60",
            "areas 0 civ 0 police 0 mines 1 | sel Mine[0.0] at 0,40 | undo Place mine | redo - | faults 0\n" +
            "areas 0 civ 0 police 0 mines 2 | sel Mine[1.0] at 3,40 | undo Place mine | redo - | faults 0\n" +
            "areas 0 civ 0 police 0 mines 1 | sel - | undo Place mine | redo Place mine | faults 0\n" +
            "areas 0 civ 0 police 0 mines 2 | sel Mine[1.0] at 0,60 | undo Place mine | redo - | faults 0"
        },
        {
            "delete takes an area with its people; undo brings all back",
            "place Civilian 0 30; place Civilian 1 31; select Area 0 0; delete; undo",
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 0,30 | undo Place civilian | redo - | faults 0\n" +
            "areas 1 civ 2 police 0 | sel Civilian[0.1] at 1,31 | undo Place civilian | redo - | faults 0\n" +
            "areas 1 civ 2 police 0 | sel Area[0.0] at 0,30 | undo Place civilian | redo - | faults 0\n" +
            "areas 0 civ 0 police 0 | sel - | undo Delete item | redo - | faults 0\n" +
            "areas 1 civ 2 police 0 | sel - | undo Place civilian | redo Delete item | faults 0"
        },
        {
            "duplicate, copy and paste",
            "place Police 0 30; duplicate; copy; paste 0 60",
            "areas 1 civ 0 police 1 | sel Police[0.0] at 0,30 | undo Place police | redo - | faults 0\n" +
            "areas 1 civ 0 police 2 | sel Police[0.1] at 2,32 | undo Duplicate item | redo - | faults 0\n" +
            "areas 1 civ 0 police 2 | sel Police[0.1] at 2,32 | undo Duplicate item | redo - | faults 0\n" +
            "areas 2 civ 0 police 3 | sel Police[1.0] at 0,60 | undo Paste item | redo - | faults 0"
        },
        {
            "someone placed in a building is a fault on them; moving them out mends it",
            "place Civilian 15 10; move -10 0 0",
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 15,10 | undo Place civilian | redo - | faults 2 Civilian[0.0] Civilian[0.0]\n" +
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 5,10 | undo Move item | redo - | faults 0"
        },
        {
            "the flee point moves alone; the start and finish cannot be deleted",
            "place Civilian 0 30; select Flee 0 0; move 3 0 0; select Civilian 0 0; select Start 0 0; delete",
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 0,30 | undo Place civilian | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Flee[0.0] at 0,42 | undo Place civilian | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Flee[0.0] at 3,42 | undo Move item | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Civilian[0.0] at 0,30 | undo Move item | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel Start[0.0] at 0,0 | undo Move item | redo - | faults 0\n" +
            "areas 1 civ 1 police 0 | sel - | undo Delete item | redo - | faults 0"
        },
        {
            "a person placed between two areas joins the one being filled, else the nearest",
            "place Area 0 20; place Area 0 30; placein 0 Police 0 27; place Police 0 27",
            "areas 1 civ 0 police 0 | sel Area[0.0] at 0,20 | undo Place area | redo - | faults 1\n" +
            "areas 2 civ 0 police 0 | sel Area[1.0] at 0,30 | undo Place area | redo - | faults 2\n" +
            "areas 2 civ 0 police 1 | sel Police[0.0] at 0,27 | undo Place police | redo - | faults 1\n" +
            "areas 2 civ 0 police 2 | sel Police[1.0] at 0,27 | undo Place police | redo - | faults 0"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Edit_steps_and_their_undo_leave_the_level_as_traced(string name, string script, string expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        var doc = new EditorDocument(LevelTemplates.New("downtown"), null);
        var trace = new List<string>();
        // Trimming removes the blank after each semicolon; left in, it would make the first word
        // of the step empty, and Run would reject it.
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            Run(doc, step.Split(' '));
            // Taken after select and copy as well, which shows that they leave the undo and redo
            // names alone.
            trace.Add(Summary(doc));
        }
        // Joined with a bare newline to match the expected strings on every platform.
        Assert.Equal(expected, string.Join("\n", trace));
    }

    [Fact]
    public void What_is_copied_in_one_level_is_pasted_into_another_and_an_area_brings_its_people()
    {
        var first = new EditorDocument(LevelTemplates.New("downtown"), null);
        first.Do(new PlaceCommand(PaletteEntry.Area, new Vector3(0, 0, 30)));
        first.Do(new PlaceCommand(PaletteEntry.Civilian, new Vector3(1, 0, 31)));
        first.Do(new PlaceCommand(PaletteEntry.Soldier, new Vector3(-1, 0, 31)));
        // The civilian is selected along with the area that holds them, yet Copy counts 1: they
        // travel inside the area and are not taken twice.
        first.Selection.Set(new[] { new ItemRef(ItemKind.Area, 0), new ItemRef(ItemKind.Civilian, 0, 0) });
        Assert.Equal(1, first.Copy());
        var second = new EditorDocument(LevelTemplates.New("army-base"), null);
        // The area goes from z 30 to 80, and its people shift by the same 50, so the civilian at
        // (1, 31) lands on (1, 81).
        Assert.True(second.Paste(new Vector3(0, 0, 80)));
        var area = Assert.Single(second.Level.Areas);
        Assert.Equal(new Vector3(0, 0, 80), area.Center);
        Assert.Equal(new Vector3(1, 0, 81), Assert.Single(area.Civilians).Position);
        // The soldier was never selected and still comes along, kept in the police list with the
        // Military mark.
        Assert.True(Assert.Single(area.Police).Military);
        // Pasting must leave the first level's own civilian at z 31.
        Assert.Empty(first.Level.Areas[0].Civilians.Where(c => c.Position.Z > 50));
        // One undo takes back the area and its people together.
        second.Undo();
        Assert.Empty(second.Level.Areas);
    }

    [Fact]
    public void Undo_and_redo_on_an_empty_history_do_nothing_and_the_oldest_steps_go_past_the_limit()
    {
        var stack = new UndoStack { Limit = 2 };
        Assert.Null(stack.Undo());
        Assert.Null(stack.Redo());
        var levels = Enumerable.Range(0, 4).Select(i => LevelTemplates.New("downtown", "L" + i)).ToList();
        // Step i leads from level i to level i + 1. With a limit of 2, the third push drops "step
        // 0", so the undos give levels 2 and 1 and then null; level 0 is out of reach.
        for (var i = 0; i < 3; i++) stack.Push("step " + i, levels[i], levels[i + 1]);
        Assert.Same(levels[2], stack.Undo());
        Assert.Same(levels[1], stack.Undo());
        Assert.Null(stack.Undo());
        // Redo offers the step undone last, so "step 1" comes before "step 2".
        Assert.Equal("step 1", stack.RedoName);
    }

    [Fact]
    public void Undoing_back_to_the_opened_level_makes_the_document_clean_again()
    {
        var doc = new EditorDocument(LevelTemplates.New("downtown"), null);
        Assert.False(doc.IsDirty);
        doc.Do(new PlaceCommand(PaletteEntry.Mine, new Vector3(0, 0, 50)));
        Assert.True(doc.IsDirty);
        doc.Undo();
        // Clean again although a step waits to be redone: what counts is being back at the opened
        // level, not whether edits were made.
        Assert.False(doc.IsDirty);
    }

    /// <summary>
    /// Carries out one step. The first word picks the action and the rest are its arguments, so
    /// words must be parted by exactly one space.
    /// </summary>
    private static void Run(EditorDocument doc, string[] w)
    {
        // Parsed with the invariant culture, so a script reads the same under any regional
        // setting.
        float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
        switch (w[0])
        {
            // Scripts give x and z only; items are placed at height 0.
            case "place": doc.Do(new PlaceCommand(Enum.Parse<PaletteEntry>(w[1]), new Vector3(F(2), 0, F(3)))); break;
            // The area's index comes before the kind. "placein 0 Police 0 27" puts the officer in
            // area 0 at z 20, though area 1 at z 30 is nearer; a plain place would choose area 1.
            case "placein": doc.Do(new PlaceCommand(Enum.Parse<PaletteEntry>(w[2]), new Vector3(F(3), 0, F(4)), int.Parse(w[1], CultureInfo.InvariantCulture))); break;
            // ToList hands the command a list of its own, apart from the selection, which later
            // steps change.
            case "move": doc.Do(new MoveCommand(doc.Selection.Items.ToList(), new Vector3(F(1), F(2), F(3)))); break;
            // The two numbers are the item's index and its place within that item: "Civilian 0 1"
            // is the second civilian of area 0.
            case "select": doc.Selection.Set(new[] { new ItemRef(Enum.Parse<ItemKind>(w[1]), int.Parse(w[2], CultureInfo.InvariantCulture), int.Parse(w[3], CultureInfo.InvariantCulture)) }); break;
            case "delete": doc.Do(new DeleteCommand(doc.Selection.Items.ToList())); break;
            case "undo": doc.Undo(); break;
            case "redo": doc.Redo(); break;
            // The fixed shift explains the traces: a copy of the officer at 0,30 stands at 2,32.
            case "duplicate": doc.Duplicate(new Vector3(2, 0, 2)); break;
            case "copy": doc.Copy(); break;
            case "paste": doc.Paste(new Vector3(F(1), 0, F(2))); break;
            // A misspelt step stops the test at once and is not passed over as one that changed
            // nothing.
            default: throw new ArgumentException("unknown step " + w[0]);
        }
    }

    /// <summary>
    /// Sums up the document in one line of the trace. A change to its wording or order means
    /// rewriting the expected text of every case.
    /// </summary>
    private static string Summary(EditorDocument doc)
    {
        var l = doc.Level;
        // Mines are named only when there are some, which keeps them out of the traces of cases
        // without any.
        var mines = l.Mines.Count > 0 ? $" mines {l.Mines.Count}" : "";
        var sel = doc.Selection.Count == 0 ? "-" : string.Join(",", doc.Selection.Items.Select(i =>
        {
            // The position is looked up in the current level, so a selected item shows where it
            // stands after a move or an undo.
            var p = LevelItems.Position(l, i);
            // At most one decimal is printed and whole numbers have none, so 5 reads "5" and 2.5
            // reads "2.5".
            return FormattableString.Invariant($"{i.Kind}[{i.Index}.{i.Sub}] at {p.X:0.#},{p.Z:0.#}");
        }));
        // The count covers all faults, but only those on something inside an area are named. An
        // empty area therefore gives a bare "faults 1", while a civilian with two faults is named
        // twice after "faults 2".
        var faults = doc.Faults.Count + string.Concat(doc.Faults.Where(f => f.Item is { InArea: true }).Select(f => $" {f.Item!.Value.Kind}[{f.Item.Value.Index}.{f.Item.Value.Sub}]"));
        return $"areas {l.Areas.Count} civ {l.Areas.Sum(a => a.Civilians.Count)} police {l.Areas.Sum(a => a.Police.Count)}{mines} | sel {sel} | undo {doc.History.UndoName ?? "-"} | redo {doc.History.RedoName ?? "-"} | faults {faults}";
    }
}
