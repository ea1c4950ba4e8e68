/*
 * Mirrors the editor session onto buttons and texts that already exist, and turns presses back
 * into edits. OnFirstFrame attaches the listeners once. OnLateFrame then compares a text key of
 * the shown state with the last one and, when it differs, calls Fill, which remakes the row list
 * and copies a scrolled window of it onto the fixed row buttons. A press looks its row up in that
 * list and runs its action: a controller command, a prompt whose answer is checked, or a command
 * on the document through Do. No action refreshes the rows itself; they follow once the key
 * changes.
 */
using System.Globalization;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor.View;

/// <summary>
/// Fills the side panel, the status line, the prompt and the help from the session: the file and its commands, the
/// level's name, idea, look, formation and every tuning field (pressing one asks for a value), the selected item's
/// fields, and the faults (pressing one selects its item). The rows are built again only when something they show
/// has changed. Runs late in the frame, after the edits.
/// </summary>
public sealed class EditorPanel : Script
{
    /// <summary>
    /// Cleared and refilled in place, so Rows hands out this same live list and not a snapshot.
    /// </summary>
    private readonly List<PanelRow> _rows = new();
    /// <summary>
    /// The key and scroll of the last fill. A real key is never empty, so setting this to "" forces
    /// a fill.
    /// </summary>
    private string _seen = "";
    /// <summary>
    /// Index in _rows of the row shown on the first button.
    /// </summary>
    private int _scroll;

    /// <summary>
    /// This and the three properties below start as null and must be set before the first frame,
    /// which already reads Ui.
    /// </summary>
    public EditorSession Session { get; set; } = null!;

    public EditorUi Ui { get; set; } = null!;

    public EditorController Controller { get; set; } = null!;

    public EditorLayout Layout { get; set; } = null!;

    /// <summary>The rows as last filled (for tests: what the panel says).</summary>
    public IReadOnlyList<PanelRow> Rows => _rows;

    protected override void OnFirstFrame()
    {
        var buttons = Ui.PaletteButtons;
        // Button 0 is "Select", which has no palette entry, so entry i belongs to button i + 1
        // here and in Fill.
        buttons[0].Button.OnClick.AddListener(() => Session.Placing = null);
        for (var i = 0; i < Palette.Entries.Count; i++)
        {
            // A copy for the listener: the loop's i is one shared variable and would have moved on
            // by the time of a press.
            var entry = Palette.Entries[i];
            buttons[i + 1].Button.OnClick.AddListener(() =>
            {
                Session.Placing = entry;
                Session.Status = $"Click on the level to place: {Palette.Caption(entry).ToLowerInvariant()} (Esc: stop)";
            });
        }
        for (var i = 0; i < Ui.Rows.Count; i++)
        {
            var index = i;
            Ui.Rows[i].Button.OnClick.AddListener(() =>
            {
                // The row is looked up at press time, so one listener serves whatever row is
                // scrolled onto the button. The bounds check covers a button past the end of the
                // list, and headings have no Press to run.
                if (index + _scroll < _rows.Count) _rows[index + _scroll].Press?.Invoke();
            });
        }
    }

    protected override void OnLateFrame()
    {
        // Only the first finished run that has a typical result fills this; later runs leave it as
        // it is.
        if (Session.Measure is { Done: true, Typical: { } typical } && Session.Typical is null) Session.Typical = typical;
        // Announced lets the result reach the status line once. Without it, every frame would
        // overwrite newer messages.
        if (Session.Measure is { Done: true, Announced: false } done)
        {
            done.Announced = true;
            Session.Status = done.Error is { } error ? "The measure run failed: " + error : done.Line ?? "";
        }
        var doc = Session.Document;
        var measure = Session.Measure;
        // Holds what decides whether the rows are rebuilt: a row that shows new state needs that
        // state in here, or it goes stale. The hash code tells a newly opened document from the
        // old one, and VisibleRows is in it because a resized window shows a different number of
        // rows.
        var key = string.Create(CultureInfo.InvariantCulture,
            $"{doc.GetHashCode()}/{doc.Version}/{doc.Selection.Version}/{Session.Placing}/{Session.Snap.On}/{Session.Upgrades}/{Session.Tilted}/{measure?.Done}/{Session.Typical is null}/{Layout.VisibleRows}/{doc.IsDirty}");
        // The wheel over the panel scrolls its rows (the panel holds more than a small window shows).
        var wheel = Input.Wheel;
        if (wheel != 0 && Ui.Panel.Object.ActiveSelf && Ui.Panel.ScreenToLocal(Input.PointerPosition, out var local) && Ui.Panel.Rect.Contains(local))
        {
            // One wheel notch moves three rows, and a positive wheel moves towards the top. With
            // 60 rows, 40 visible and a scroll of 19, a wheel of -1 gives 22, which is clamped to
            // 20.
            _scroll = Math.Clamp(_scroll - (int)MathF.Round(wheel) * 3, 0, Math.Max(0, _rows.Count - Layout.VisibleRows));
            _seen = "";
        }
        if (key + _scroll != _seen)
        {
            // Stored before Fill, which may lower _scroll when the list got shorter. The next
            // frame's text then differs and one more fill follows, after which it settles.
            _seen = key + _scroll;
            Fill();
        }
        // From here on everything is written each frame, outside the key check, because messages,
        // progress and typed text change without any row changing.
        Ui.Status.Value = Session.Status;
        Ui.StatusRight.Value = measure is { Done: false } ? $"measuring {measure.Progress:P0}" : "";
        Ui.Progress.FillAmount = measure is { Done: false } ? measure.Progress : 0f;
        var prompt = Controller.Prompt;
        Ui.PromptPanel.Object.SetActive(prompt is not null);
        if (prompt is not null)
        {
            Ui.PromptCaption.Value = prompt.Error is { } error ? prompt.Caption + "\n" + error : prompt.Caption;
            Ui.PromptText.Value = prompt.Text + "_";
        }
        Ui.HelpPanel.Object.SetActive(Session.HelpShown);
        if (Session.HelpShown) Ui.HelpText.Value = EditorController.Help;
    }

    /// <summary>
    /// Builds the whole list first, since the scroll can only be clamped against the new count,
    /// then paints the part of it that shows.
    /// </summary>
    private void Fill()
    {
        _rows.Clear();
        Fill(_rows);
        _scroll = Math.Clamp(_scroll, 0, Math.Max(0, _rows.Count - Layout.VisibleRows));
        for (var i = 0; i < Ui.Rows.Count; i++)
        {
            var (button, face, caption) = Ui.Rows[i];
            // A button needs both a row behind it and room in the window. With 50 rows, 40 visible
            // and a scroll of 10, button 39 shows row 49 and button 40 is hidden.
            var shown = i + _scroll < _rows.Count && i < Layout.VisibleRows;
            face.Object.SetActive(shown);
            if (!shown) continue;
            var row = _rows[i + _scroll];
            caption.Value = row.Text;
            caption.Bold = row.Heading;
            caption.Color = row.Tint ?? EditorUiBuilder.TextColor;
            // A row without an action can't be pressed and gets a clear face, so it reads as plain
            // text.
            button.Interactable = row.Press is not null;
            face.Color = row.Press is null ? Color.Clear : EditorUiBuilder.ButtonColor;
        }
        for (var i = 0; i < Ui.PaletteButtons.Count; i++)
        {
            var chosen = i == 0 ? Session.Placing is null : Session.Placing == Palette.Entries[i - 1];
            Ui.PaletteButtons[i].Face.Color = chosen ? EditorUiBuilder.ChosenColor : EditorUiBuilder.ButtonColor;
        }
    }

    /// <summary>
    /// The row actions capture the level, items and values as they are during this fill, so they
    /// hold only until the next one.
    /// </summary>
    private void Fill(List<PanelRow> rows)
    {
        var doc = Session.Document;
        var level = doc.Level;
        var c = Controller;
        rows.Add(new($"{doc.FileName}{(doc.IsDirty ? " (changed)" : "")}", Heading: true));
        if (doc.Selection.Count > 0)
        {
            rows.Add(new(doc.Selection.Count == 1 ? "SELECTED" : $"SELECTED ({doc.Selection.Count})", Heading: true));
            // With several items selected only the first is described, and the size and field rows
            // are left out.
            var item = doc.Selection.Items[0];
            rows.Add(new(c.Describe(item)));
            if (doc.Selection.Count == 1 && LevelItems.Box(level, item) is { } box)
                rows.Add(new(FormattableString.Invariant($"  size {box.Size.X:0.##} × {box.Size.Z:0.##}, height {box.Size.Y:0.##}, turned {box.Yaw:0.#}°")));
            if (doc.Selection.Count == 1)
            {
                // The start is not fetched as a placement, so it lists no fields.
                var placement = item.Kind == ItemKind.Start ? null : LevelItems.Get(level, item);
                foreach (var f in placement is null ? Array.Empty<ItemField>() : ItemFields.Of(placement))
                {
                    // A field with Steps changes at once on a press, with 0 passed to With; the
                    // others ask for a number first.
                    rows.Add(new($"  {f.Name}: {f.Value}", f.Steps
                        ? () => Do(new ReplaceCommand(item, f.With(0), f.Name))
                        : () => c.Ask($"{item.Path}.{f.Name}:", f.Value, typed => Number(typed, n => Do(new ReplaceCommand(item, f.With(n), f.Name))))));
                }
            }
            rows.Add(new("  Delete  Del    Duplicate  Ctrl+D", c.Delete));
        }

        rows.Add(new(doc.Faults.Count == 0 ? "NO FAULTS: the level can be saved" : $"FAULTS ({doc.Faults.Count}): saved only as a draft", Heading: true,
            Tint: doc.Faults.Count == 0 ? EditorMarks.Start : EditorMarks.Fault));
        const int shownFaults = 8;
        if (doc.Faults.Count > shownFaults) rows.Add(new($"  (the first {shownFaults}; the level check prints them all)", Tint: EditorMarks.Fault));
        foreach (var fault in doc.Faults.Take(shownFaults))
        {
            var at = fault.Item;
            // A fault with no item, or whose item is no longer in the level, gets no action, so
            // its rows can't be pressed.
            Wrap(rows, fault.Message, at is { } i && LevelItems.Exists(level, i) ? () => { doc.Selection.Set(new[] { i }); Focus(i); } : null, EditorMarks.Fault);
        }

        rows.Add(new("FILE", Heading: true));
        rows.Add(new("Save  Ctrl+S", c.Save));
        rows.Add(new("Save as…  Ctrl+Shift+S", c.SaveAs));
        rows.Add(new("Save a draft  F6", c.SaveDraft));
        rows.Add(new("Open…  Ctrl+O      New…  Ctrl+N", c.Open));
        rows.Add(new($"Undo  Ctrl+Z  {doc.History.UndoName ?? "(nothing)"}", c.Undo));
        rows.Add(new($"Redo  Ctrl+Y  {doc.History.RedoName ?? "(nothing)"}", c.Redo));
        rows.Add(new($"Snap to grid ({Session.Snap.Step}): {(Session.Snap.On ? "on" : "off")}  G", c.ToggleSnap));
        rows.Add(new($"Test play  F5  with upgrades: {Session.Upgrades.ToString().ToLowerInvariant()}", c.StartTestPlay));
        rows.Add(new("  upgrades: none, typical, all  F8", c.CycleUpgrades));
        rows.Add(new("Measure  F7", c.Measure));
        if (Session.Measure is { } m)
        {
            if (m.Done) Wrap(rows, m.Error ?? m.Line ?? "", null, m.Error is null ? null : EditorMarks.Fault);
            else rows.Add(new($"  measuring… {m.Progress:P0}"));
        }
        rows.Add(new("Help  F1", () => Session.HelpShown = !Session.HelpShown));

        rows.Add(new("LEVEL", Heading: true));
        rows.Add(new("name: " + level.Name, () => c.Ask("The level's name:", level.Name, text => Do(new LevelTextCommand(LevelText.Name, text.Trim())))));
        rows.Add(new("idea: " + (level.Idea ?? "(none)"), () => c.Ask("The level's one new idea, in a line of at most 120 characters (empty: none):", level.Idea ?? "",
            text => Do(new LevelTextCommand(LevelText.Idea, text.Trim())))));
        rows.Add(new("look: " + (level.Look ?? "downtown (default)"), NextLook));
        var slots = level.Formation.SlotOffsets().Count;
        // The typed size is rounded to a whole number, so 3.6 becomes 4.
        rows.Add(new($"formation: {slots} slots, starts with {level.Formation.StartSize}", () => c.Ask("Members the horde starts with:", level.Formation.StartSize.ToString(CultureInfo.InvariantCulture),
            text => Number(text, v => Do(new ReplaceCommand(default, Formation(level.Formation, startSize: (int)MathF.Round(v)), "start size"))))));
        if (level.Formation.Rings is { } rings)
        {
            // The new ring continues from the outermost: after radius 2.8 with 12 members comes
            // 4.2 with 18, and an empty list starts at 1.4 with 6. ToList makes a new list, so the
            // level's own is not touched before the command runs.
            rows.Add(new("  + ring", () => Do(new ReplaceCommand(default, Formation(level.Formation, rings: rings.Append(new FormationRing
            {
                Radius = (rings.Count > 0 ? rings[^1].Radius : 0f) + 1.4f, Count = (rings.Count > 0 ? rings[^1].Count : 0) + 6,
            }).ToList()), "formation"))));
            // Offered only while two or more rings exist, so this row can't remove the last one.
            if (rings.Count > 1) rows.Add(new("  - ring", () => Do(new ReplaceCommand(default, Formation(level.Formation, rings: rings.Take(rings.Count - 1).ToList()), "formation"))));
        }
        foreach (var field in LevelTuningFields.All)
        {
            var value = field.Get(level.Tuning);
            var text = value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : "(default)";
            // The row rounds to three decimals but the prompt starts from the full value: 0.12345
            // reads 0.123 and is edited as 0.12345. Empty input is tested before Number, which
            // would refuse it, and passes null to the command.
            rows.Add(new($"tuning {field.Key}: {text}", () => c.Ask($"tuning.{field.Key} (empty: the game's default):", value?.ToString(CultureInfo.InvariantCulture) ?? "",
                typed => typed.Trim().Length == 0 ? Do(new TuningCommand(field, null)) : Number(typed, n => Do(new TuningCommand(field, n))))));
        }

    }

    /// <summary>Characters a panel row holds.</summary>
    public const int RowCharacters = 44;

    /// <summary>Adds a long text as several rows, broken at spaces, each doing the same when pressed.</summary>
    private static void Wrap(List<PanelRow> rows, string text, Action? press, Color? tint)
    {
        var rest = text;
        var first = true;
        while (rest.Length > 0)
        {
            var room = first ? RowCharacters : RowCharacters - 2;
            // The search starts at index room itself, so a space just past a full row still lets
            // that row use its whole width.
            var cut = rest.Length <= room ? rest.Length : rest.LastIndexOf(' ', room);
            // Without a usable space the text is cut hard, which also keeps the loop moving: 100
            // letters in one word give rows of 44, 42 and 14.
            if (cut <= 0) cut = Math.Min(room, rest.Length);
            rows.Add(new((first ? "" : "  ") + rest[..cut].TrimEnd(), press, tint));
            rest = rest[cut..].TrimStart();
            first = false;
        }
    }

    private void Focus(ItemRef item) => Session.CameraTarget = LevelItems.Position(Session.Document.Level, item) with { Y = 0 };

    private void NextLook()
    {
        var names = LevelTemplates.AllowedLooks.Split(", ").Select(n => n.Trim('"')).ToList();
        // A look not in the list gives -1, so the next one is the first; the last wraps round to
        // the first too.
        var now = names.IndexOf(Session.Document.Level.Look ?? "downtown");
        Do(new LevelTextCommand(LevelText.Look, names[(now + 1) % names.Count]));
        // The sky, the sun and the light go with the look: the editor's scene is built again in it.
        Controller.Reload?.Invoke();
    }

    /// <summary>
    /// Returns null, meaning no error, so it can directly end a prompt's answer.
    /// </summary>
    private string? Do(EditCommand command)
    {
        Session.Document.Do(command);
        Session.Status = "Done: " + command.Name;
        return null;
    }

    /// <summary>
    /// Parses with a dot as the decimal sign whatever the system's language, so "1,5" is refused,
    /// as are NaN and infinity. Returns the message to show, or whatever use returns.
    /// </summary>
    private static string? Number(string text, Func<float, string?> use) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? use(v) : $"\"{text}\" is not a number";

    /// <summary>
    /// Makes a changed copy and leaves f alone. A property added to LevelFormation must be copied
    /// here too, or each edit from the panel drops it.
    /// </summary>
    private static LevelFormation Formation(LevelFormation f, int? startSize = null, List<FormationRing>? rings = null) =>
        new() { Slots = f.Slots, Rings = rings ?? f.Rings, StartSize = startSize ?? f.StartSize };
}
