/*
 * Routes each frame's input either to an open prompt or to key commands and pointer gestures. A
 * gesture is a small state machine: Press finds a handle or an item, StartDrag decides what a
 * moving press becomes, Dragging only previews, and Release changes the selection or hands one
 * command to the document, so a drag records at most one undo step. Commands that need a name go
 * through Ask and finish in a later frame, when PromptKeys passes on the text. The session, the
 * views and the UI must be set before the first frame runs.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor.View;

/// <summary>
/// Turns the pointer and the keys into edits of the document. Over the level, a click places the chosen palette
/// entry or selects (Shift adds to the selection), a drag moves what is selected, drags the handles of a selected box,
/// or draws a box that selects what it holds. The keys are listed in <see cref="Help"/>. While a prompt is open it
/// takes the keys instead. Runs in the per-frame step, after the UI has taken its own clicks.
/// </summary>
public sealed class EditorController : Script
{
    /// <summary>Pixels the pointer must travel before a press is a drag.</summary>
    public const float DragPixels = 4f;

    /// <summary>How far from the original a duplicate lands.</summary>
    public static readonly Vector3 DuplicateOffset = new(2, 0, 2);

    /// <summary>
    /// Pending is a press that has not yet travelled DragPixels and may still turn out to be a
    /// click. None makes Pointer ignore the button until the next press.
    /// </summary>
    private enum Drag { None, Pending, Move, Resize, Turn, Box }

    private Drag _drag;
    /// <summary>
    /// Where the press began, in screen pixels; _groundAt is the same point on the ground in world
    /// units. The drag threshold and the drawn box use the first, moves and box selection the
    /// second.
    /// </summary>
    private Vector2 _pressAt;
    private Vector3 _groundAt;
    /// <summary>
    /// Position of the pressed item when the drag began. MoveOffset snaps from here, so the level
    /// must stay unchanged until the release.
    /// </summary>
    private Vector3 _itemStart;
    /// <summary>
    /// The items the drag acts on, copied when it starts, so a selection changed by a key in
    /// mid-drag does not change what is moved.
    /// </summary>
    private List<ItemRef> _dragged = new();
    /// <summary>
    /// The box as it was when its handle was grabbed. Each frame reshapes from this and not from
    /// the last result, so rounding does not build up.
    /// </summary>
    private (Vector3 Center, Vector3 Size, float Yaw) _boxStart;
    private ItemRef? _pressedItem;
    private bool _pressedShift;

    /// <summary>
    /// EditorBuild.BuildEditor sets this and the four properties below it; the frame code uses them
    /// without a null check.
    /// </summary>
    public EditorSession Session { get; set; } = null!;

    public EditorCamera View { get; set; } = null!;

    public LevelView Pictures { get; set; } = null!;

    public OverlayView Overlay { get; set; } = null!;

    public EditorUi Ui { get; set; } = null!;

    /// <summary>Starts a test play of the level as it is (set by the scene builder).</summary>
    public Action? TestPlay { get; set; }

    /// <summary>Loads the editor's scene again, for another document.</summary>
    public Action? Reload { get; set; }

    /// <summary>The prompt open now, if any.</summary>
    public TextPrompt? Prompt { get; private set; }

    /// <summary>The keys and the mouse, as the help panel lists them.</summary>
    public const string Help =
        "MOUSE\n" +
        "  Palette entry, then click: place it (Select or Esc: back to selecting)\n" +
        "  Click: select   Shift+click: add or take out   Drag: move the selection\n" +
        "  Drag on empty ground: select what the box holds\n" +
        "  Blue handle: size   Orange handle: turn   Right drag: pan   Wheel: zoom\n" +
        "KEYS\n" +
        "  Ctrl+Z undo   Ctrl+Y or Ctrl+Shift+Z redo\n" +
        "  Ctrl+C copy   Ctrl+V paste (at the pointer; from another level too)\n" +
        "  Ctrl+D duplicate   Delete or Backspace: delete   Ctrl+A select all\n" +
        "  Ctrl+S save   Ctrl+Shift+S save as   F6 save a draft (with faults)\n" +
        "  Ctrl+O open   Ctrl+N new level from a look\n" +
        "  F5 test play (Esc returns here)   F8 upgrades for it: none, typical, all\n" +
        "  F7 measure: the difficulty report for this level\n" +
        "  G snap to the grid   V top-down or tilted view   Home: whole level\n" +
        "  Arrows or WASD: pan   + and - or Page Up/Down: zoom\n" +
        "  P side panel   Tab: move the focus   Enter or Space: press it\n" +
        "  F1 this help   Esc: close, stop placing, clear the selection\n" +
        "  F11 fullscreen   F12 screenshot   Ctrl+Q quit (what is not saved is kept as a draft)";

    protected override void OnFrame()
    {
        // The prompt is looked at once, up front: when a key opens one, Pointer still runs in that
        // frame and typing starts in the next.
        var input = Input;
        View.KeysTaken = Prompt is not null;
        if (Prompt is not null) PromptKeys(input);
        else
        {
            Keys(input);
            Pointer(input);
        }
        // Set last, so a prompt opened or closed in this very frame already counts.
        Ui.Group.Interactable = Prompt is null;
    }

    private void PromptKeys(InputState input)
    {
        // OnFrame calls this only while a prompt is open, so it is not null here.
        var prompt = Prompt!;
        prompt.Type(input.TypedText);
        if (input.GetKeyDown(Key.Backspace)) prompt.Backspace();
        // Escape is tested before Enter, so pressing both in one frame cancels without committing.
        // Enter closes the prompt only when it reports success; otherwise the text stays open for
        // another try.
        if (input.GetKeyDown(Key.Escape)) ClosePrompt();
        else if (input.GetKeyDown(Key.Enter) && prompt.Enter()) ClosePrompt();
    }

    /// <summary>Opens a prompt for a line of text.</summary>
    public void Ask(string caption, string text, Func<string, string?> commit)
    {
        // Only stores the prompt, replacing one already open, and returns at once; commit runs
        // later from PromptKeys. The commits here return null when done, or the message saying why
        // not.
        Prompt = new TextPrompt(caption, text, commit);
        // The focus ring would press its button on Space or Enter while typing.
        EventSystem.Of(Scene).Focus.Selected = null;
    }

    private void ClosePrompt() => Prompt = null;

    private void Keys(InputState input)
    {
        var ctrl = Held(input, Key.LeftControl) || Held(input, Key.RightControl);
        var shift = Held(input, Key.LeftShift) || Held(input, Key.RightShift);
        var doc = Session.Document;
        // One chain, so at most one command runs per frame and the first match wins. The Ctrl
        // combinations come first; G and P also demand that Ctrl is up. Ctrl+A leaves out the
        // ground, the roads and the flee items, so a following move or delete does not take them
        // along.
        if (ctrl && input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
        else if (ctrl && input.GetKeyDown(Key.Y)) Redo();
        else if (ctrl && input.GetKeyDown(Key.C)) Copy();
        else if (ctrl && input.GetKeyDown(Key.V)) Paste();
        else if (ctrl && input.GetKeyDown(Key.D)) Duplicate();
        else if (ctrl && input.GetKeyDown(Key.A)) doc.Selection.Set(LevelItems.All(doc.Level).Where(i => i.Kind is not (ItemKind.Ground or ItemKind.Road or ItemKind.Flee)));
        else if (ctrl && input.GetKeyDown(Key.S)) { if (shift) SaveAs(); else Save(); }
        else if (ctrl && input.GetKeyDown(Key.O)) Open();
        else if (ctrl && input.GetKeyDown(Key.N)) New();
        else if (ctrl && input.GetKeyDown(Key.Q)) Runtime.Services.Get<Engine.Platform.DeviceServices>().Quit();
        else if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) Delete();
        else if (input.GetKeyDown(Key.F6)) SaveDraft();
        else if (input.GetKeyDown(Key.F5)) StartTestPlay();
        else if (input.GetKeyDown(Key.F7)) Measure();
        else if (input.GetKeyDown(Key.F8)) CycleUpgrades();
        else if (input.GetKeyDown(Key.F1)) Session.HelpShown = !Session.HelpShown;
        else if (!ctrl && input.GetKeyDown(Key.G)) ToggleSnap();
        else if (!ctrl && input.GetKeyDown(Key.P)) Session.PanelShown = !Session.PanelShown;
        else if (input.GetKeyDown(Key.Escape))
        {
            // Each press undoes one layer: first the help, then the placing, and the selection
            // only when neither is active.
            if (Session.HelpShown) Session.HelpShown = false;
            else if (Session.Placing is not null) Session.Placing = null;
            else doc.Selection.Clear();
        }
    }

    /// <summary>Held now, or pressed since the last frame: a quick Ctrl+S whose keys all came and went between two frames still counts.</summary>
    private static bool Held(InputState input, Key key) => input.GetKey(key) || input.GetKeyDown(key);

    private void Pointer(InputState input)
    {
        var events = EventSystem.Of(Scene);
        var pos = input.PointerPosition;
        if (input.PointerDown)
        {
            // Cleared before the tests below, so a press over the UI or the sky leaves no gesture,
            // and the hold and release that follow it do nothing.
            _drag = Drag.None;
            if (events.IsOverUi(pos) || View.GroundAt(pos) is not { } ground) return;
            Press(pos, ground, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
            return;
        }
        if (_drag == Drag.None) return;
        // When the pointer is over a tilted view's sky there is no ground point, and the gesture
        // falls back to the point where it began.
        var now = View.GroundAt(pos) ?? _groundAt;
        // Checked before the release, so a quick drag that ends between two frames still counts as
        // one. From (100, 100), a pointer at (102, 103) has gone about 3.6 pixels and is a click;
        // at (104, 100) it has gone 4 and is a drag.
        if (_drag == Drag.Pending && Vector2.Distance(pos, _pressAt) >= DragPixels) StartDrag();
        if (input.PointerHeld)
        {
            Dragging(pos, now);
            return;
        }
        Release(now);
        _drag = Drag.None;
    }

    private void Press(Vector2 pos, Vector3 ground, bool shift)
    {
        var doc = Session.Document;
        _pressAt = pos;
        _groundAt = ground;
        _pressedShift = shift;
        // Placing is finished on the press itself: _drag stays None, so holding and moving
        // afterwards drags nothing.
        if (Session.Placing is { } entry)
        {
            doc.Do(new PlaceCommand(entry, Session.Snap.Snap(ground), CurrentArea()));
            Session.Status = $"Placed: {Palette.Caption(entry).ToLowerInvariant()}";
            // The start, the finish and the arrow are one each: after moving one the palette goes back to selecting.
            if (entry is PaletteEntry.Start or PaletteEntry.Finish or PaletteEntry.TutorialArrow) Session.Placing = null;
            return;
        }
        // At zoom 100 in a window 1000 pixels high this is 14 × 2 × 100 / 1000 = 2.8 world units;
        // Near widens it to 3.64 for the handles.
        var reach = Reach();
        // Handles count only when exactly one item is selected and it has a box. They are tried
        // before picking, so a handle lying over another item wins, and where both handles are in
        // reach the size handle does.
        if (doc.Selection.Count == 1 && LevelItems.Box(doc.Level, doc.Selection.Items[0]) is { } box)
        {
            var item = doc.Selection.Items[0];
            if (Near(BoxHandles.SizeHandle(box), ground, reach)) { BeginHandle(Drag.Resize, item, box); return; }
            if (item.Kind != ItemKind.Area && Near(BoxHandles.TurnHandle(box), ground, reach)) { BeginHandle(Drag.Turn, item, box); return; }
        }
        // May be null on empty ground; StartDrag then draws a box, and Release treats a click as a
        // click on nothing.
        _pressedItem = ItemPicker.Pick(doc.Level, ground, reach);
        _drag = Drag.Pending;
    }

    private void BeginHandle(Drag kind, ItemRef item, (Vector3, Vector3, float) box)
    {
        // Skips Pending, so a handle follows the pointer from the first frame without the
        // DragPixels threshold.
        _drag = kind;
        _dragged = new List<ItemRef> { item };
        _boxStart = box;
    }

    private void StartDrag()
    {
        var doc = Session.Document;
        if (_pressedItem is { } item)
        {
            // Dragging an item outside the selection selects it alone, even with Shift held;
            // dragging one inside it moves the whole selection.
            if (!doc.Selection.Contains(item)) doc.Selection.Set(new[] { item });
            _dragged = doc.Selection.Items.ToList();
            _itemStart = LevelItems.Position(doc.Level, item);
            _drag = Drag.Move;
        }
        else
        {
            _drag = Drag.Box;
            Ui.SelectBox.Object.SetActive(true);
        }
    }

    private Vector3 MoveOffset(Vector3 now)
    {
        // Snaps the place where the pressed item would land, not the distance, so that item meets
        // the grid and the others keep their spacing to it. An item at x = 3.3 dragged by 1.5 aims
        // for 4.8; if that snaps to 5, everything moves by 1.7. Y is zeroed so heights stay as
        // they are.
        var target = Session.Snap.Snap(_itemStart + (now - _groundAt));
        return (target - _itemStart) with { Y = 0 };
    }

    private void Dragging(Vector2 pos, Vector3 now)
    {
        switch (_drag)
        {
            case Drag.Move:
                // Pictures and overlay get the same offset while the document stays untouched; the
                // move is made in Release.
                var offset = MoveOffset(now);
                Pictures.Preview(_dragged, offset);
                Overlay.Offset = offset;
                break;
            case Drag.Box:
                // The drag may run in any direction, so the corners are sorted first: a press at
                // (300, 200) with the pointer at (250, 260) gives a box at (250, 200), 50 wide and
                // 60 high.
                var min = Vector2.Min(_pressAt, pos);
                var max = Vector2.Max(_pressAt, pos);
                EditorLayout.Place(Ui.SelectBox.RectTransform, min.X, min.Y, max.X - min.X, max.Y - min.Y);
                break;
            case Drag.Resize or Drag.Turn:
                // Only the status line shows the new shape during the drag; the box itself changes
                // on release.
                var shape = Reshaped(now);
                Session.Status = FormattableString.Invariant($"{shape.Size.X:0.##} × {shape.Size.Z:0.##}, turned {shape.Yaw:0}°");
                break;
        }
    }

    /// <summary>
    /// Call it only while resizing or turning, since anything but Resize is treated as a turn. A
    /// resize snaps the ground point to the grid; a turn takes the raw point and passes 15 as its
    /// step while snapping is on, 0 while it is off.
    /// </summary>
    private (Vector3 Center, Vector3 Size, float Yaw) Reshaped(Vector3 now) => _drag == Drag.Resize
        ? BoxHandles.Resize(_boxStart, Session.Snap.Snap(now))
        : BoxHandles.Turn(_boxStart, now, Session.Snap.On ? 15f : 0f);

    private void Release(Vector3 now)
    {
        var doc = Session.Document;
        switch (_drag)
        {
            case Drag.Pending:
                // A click: select what was under it (Shift: add it or take it out), or nothing.
                if (_pressedItem is { } item)
                {
                    // Shift on empty ground falls through both branches and keeps the selection,
                    // so a missed Shift+click loses nothing.
                    if (_pressedShift) doc.Selection.Toggle(item);
                    else doc.Selection.Set(new[] { item });
                    Session.Status = Describe(item);
                }
                else if (!_pressedShift)
                {
                    doc.Selection.Clear();
                }
                break;
            case Drag.Move:
                // Worked out again from the final pointer position, which may differ from the last
                // preview. The preview and the overlay's offset are cleared before the command, or
                // the offset would be added on top of the moved level.
                var offset = MoveOffset(now);
                Pictures.EndPreview();
                Overlay.Offset = Vector3.Zero;
                // A drag that ends where it began records no undo step.
                if (offset != Vector3.Zero) doc.Do(new MoveCommand(_dragged, offset));
                break;
            case Drag.Box:
                Ui.SelectBox.Object.SetActive(false);
                // Tests the ground between the two world points, not the rectangle drawn on the
                // screen; in the tilted view the two do not cover quite the same area.
                var inside = ItemPicker.InBox(doc.Level, _groundAt, now);
                if (_pressedShift) doc.Selection.Set(doc.Selection.Items.Concat(inside));
                else doc.Selection.Set(inside);
                Session.Status = $"{doc.Selection.Count} selected";
                break;
            case Drag.Resize or Drag.Turn:
                var shape = Reshaped(now);
                // An unchanged shape is dropped here, so grabbing a handle and letting go need not
                // add an undo step.
                if (shape != _boxStart) doc.Do(new ReshapeCommand(_dragged[0], shape.Center, shape.Size, shape.Yaw));
                break;
        }
    }

    /// <summary>
    /// The area being filled: the selected area, or the area of the selected person (after placing one, the next joins
    /// the same area), else none.
    /// </summary>
    private int? CurrentArea()
    {
        var selection = Session.Document.Selection.Items;
        if (selection.Count == 0) return null;
        // Only the first selected item decides. For an item inside an area, Index is the number of
        // that area.
        var first = selection[0];
        return first.Kind == ItemKind.Area || first.InArea ? first.Index : null;
    }

    /// <summary>The item's kind, place in the file and position, for the status line.</summary>
    public string Describe(ItemRef item)
    {
        var p = LevelItems.Position(Session.Document.Level, item);
        return FormattableString.Invariant($"{Palette.KindCaption(item.Kind)} {item.Path} at {p.X:0.##}, {p.Z:0.##}");
    }

    /// <summary>Picking distance in world units: a dozen pixels at the current zoom, never under half a unit.</summary>
    private float Reach() => MathF.Max(0.6f, 14f * 2f * Session.Zoom / MathF.Max(1f, Runtime.Screen.Height));

    /// <summary>
    /// Compares X and Z only, so the height of a handle does not matter.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b, float reach) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) <= reach * 1.3f;

    /// <summary>The ground under the pointer, or the middle of the view.</summary>
    private Vector3 PointerGround() =>
        (Input.PointerPosition is var p && !EventSystem.Of(Scene).IsOverUi(p) ? View.GroundAt(p) : null) ?? Session.CameraTarget;

    /// <summary>
    /// The name is read before the document steps back, because afterwards UndoName names the step
    /// before it.
    /// </summary>
    public void Undo() => Session.Status = Session.Document.History.UndoName is { } name && Session.Document.Undo() ? "Undone: " + name : "Nothing to undo";

    /// <summary>
    /// As in Undo, the name is read first: after the redo, RedoName is already that of the
    /// following step.
    /// </summary>
    public void Redo() => Session.Status = Session.Document.History.RedoName is { } name && Session.Document.Redo() ? "Redone: " + name : "Nothing to redo";

    public void Copy() => Session.Status = $"Copied {Session.Document.Copy()} item(s)";

    public void Paste() => Session.Status = Session.Document.Paste(Session.Snap.Snap(PointerGround())) ? "Pasted" : "The clipboard is empty";

    public void Duplicate() => Session.Status = Session.Document.Duplicate(DuplicateOffset) ? "Duplicated" : "Select something to duplicate";

    public void Delete()
    {
        var doc = Session.Document;
        // A mixed selection still loses the rest: the start plus two people deletes the two and
        // reports 2 items.
        var items = doc.Selection.Items.Where(i => i.Kind is not (ItemKind.Start or ItemKind.Finish)).ToList();
        if (items.Count == 0)
        {
            Session.Status = doc.Selection.Count > 0 ? "The start and the finish stay: move them instead" : "Select something to delete";
            return;
        }
        doc.Do(new DeleteCommand(items));
        Session.Status = $"Deleted {items.Count} item(s)";
    }

    public void ToggleSnap()
    {
        Session.Snap.On = !Session.Snap.On;
        Session.Status = Session.Snap.On ? $"Snapping to a {Session.Snap.Step} grid" : "Snapping off";
    }

    public void CycleUpgrades()
    {
        // Steps through the values 0, 1 and 2 and wraps, as (2 + 1) % 3 = 0. A further value in
        // UpgradeChoice needs the 3 changed too.
        Session.Upgrades = (UpgradeChoice)(((int)Session.Upgrades + 1) % 3);
        Session.Status = "Test play upgrades: " + Session.Upgrades.ToString().ToLowerInvariant();
    }

    public void Save()
    {
        if (Session.Document.FilePath is null)
        {
            // This only opens the prompt; nothing is written until the name is entered.
            SaveAs();
            return;
        }
        TrySave(null, draft: false);
    }

    public void SaveDraft()
    {
        if (Session.Document.FilePath is null)
        {
            Ask("Save the draft as (a file name in the levels folder, or a path):", "new-level.json", text => TrySave(ResolvePath(text), draft: true));
            return;
        }
        TrySave(null, draft: true);
    }

    public void SaveAs()
    {
        var current = Session.Document.FilePath is { } path ? Path.GetFileName(path) : "21-new-level.json";
        Ask("Save as (a file name in the levels folder, or a path):", current, text => TrySave(ResolvePath(text), draft: false));
    }

    /// <summary>Saves and says so; returns why not, if it could not.</summary>
    private string? TrySave(string? path, bool draft)
    {
        // The listed failures become a message, both for the status line and as the prompt's
        // answer; other exceptions pass through.
        try
        {
            var written = Session.Document.Save(path, draft);
            Session.Status = (draft ? "Draft saved: " : "Saved: ") + written;
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Session.Status = e.Message;
            return e.Message;
        }
    }

    /// <summary>A typed file name as a path: a bare name goes into the levels folder, and ".json" is added when missing.</summary>
    public string ResolvePath(string text)
    {
        // "park" becomes park.json in the levels folder, while "drafts/park" has a separator and
        // is resolved against the working directory. Blank text throws ArgumentException.
        var name = text.Trim();
        if (name.Length == 0) throw new ArgumentException("Type a file name.");
        if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name += ".json";
        return Path.IsPathRooted(name) || name.Contains('/') || name.Contains('\\') ? Path.GetFullPath(name) : Path.Combine(Session.LevelsFolder, name);
    }

    public void Open()
    {
        var caption = "Open a level file (in the levels folder, or a path)" + (Session.Document.IsDirty ? "; the changes here are not saved:" : ":");
        Ask(caption, Session.Document.FilePath is { } p ? Path.GetFileName(p) : "", text =>
        {
            try
            {
                var name = text.Trim();
                // The name is used as typed, with no extension added.
                var path = Path.IsPathRooted(name) || name.Contains('/') ? name : Path.Combine(Session.LevelsFolder, name);
                // Assigned only once the file has been read, so a LevelFileException leaves the
                // current document in place and its message goes back to the prompt.
                Session.Document = EditorDocument.Open(path);
                Session.Status = "Opened " + path;
                // Set before the reload: the session outlives the scene, and the rebuilt camera
                // takes its place from it. The reload is needed because the light and the sky are
                // chosen from the level's look when the scene is built.
                Session.CameraTarget = Session.Document.Level.Start + new Vector3(0, 0, 20);
                Reload?.Invoke();
                return null;
            }
            catch (LevelFileException e)
            {
                return e.Message;
            }
        });
    }

    public void New()
    {
        Ask($"A new level: its look ({LevelTemplates.AllowedLooks})" + (Session.Document.IsDirty ? "; the changes here are not saved:" : ":"), "downtown", text =>
        {
            try
            {
                Session.Document = new EditorDocument(LevelTemplates.New(text.Trim()), null);
            }
            catch (ArgumentException e)
            {
                // .NET appends " (Parameter 'name')" to the message when the exception carries a
                // parameter name; only the text before it is shown.
                return e.Message.Split(" (Parameter")[0];
            }
            Session.Status = "A new level in the look " + text.Trim();
            Session.CameraTarget = new Vector3(0, 0, 40);
            Reload?.Invoke();
            return null;
        });
    }

    public void StartTestPlay()
    {
        var doc = Session.Document;
        // The checks run in order, and each refusal says why in the status: faults, a measure run
        // still going, then typical upgrades not yet known.
        if (doc.Faults.Count > 0)
        {
            Session.Status = "Mend the faults before a test play: " + doc.Faults[0].Message;
            return;
        }
        if (Session.Measure is { Done: false })
        {
            Session.Status = "The measure run is still going; a test play waits for it";
            return;
        }
        if (Session.Upgrades == UpgradeChoice.Typical && Session.Typical is null)
        {
            // Starts the run that the typical upgrades come from and returns. The test play does
            // not follow by itself, so the status set after it asks for a second F5.
            Measure();
            Session.Status = "Working out the typical upgrades with a measure run: press F5 again when it is done";
            return;
        }
        TestPlay?.Invoke();
    }

    public void Measure()
    {
        var doc = Session.Document;
        // One run at a time; a finished job does not block and is replaced by the new one.
        if (Session.Measure is { Done: false })
        {
            Session.Status = "Measuring already";
            return;
        }
        if (doc.Faults.Count > 0)
        {
            Session.Status = "Mend the faults before measuring: " + doc.Faults[0].Message;
            return;
        }
        try
        {
            // Start hands back a job whose Done flag tells when it has finished, so the catch
            // below covers only failures to start it.
            Session.Measure = MeasureJob.Start(doc.Level, doc.FilePath, Session.LevelsFolder);
            Session.Status = "Measuring (the scripted player plays the campaign up to here, then this level)…";
        }
        catch (Exception e) when (e is LevelFileException or IOException or DirectoryNotFoundException)
        {
            Session.Status = "Cannot measure: " + e.Message;
        }
    }
}
