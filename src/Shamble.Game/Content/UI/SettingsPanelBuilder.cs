/*
 * Assembles the settings card as a tree of UI objects and wires each control to the script that
 * acts on it. Build makes the frame, tabs and three empty pages, then has one method fill each
 * page, and finally hands the result to SettingsHandler and LevelUi. Row, Choice and Switch are
 * the shared pieces the pages are made from. Positions are fixed offsets from the card's top, so a
 * row that is added or resized means moving those below it by hand. No setting's value is kept
 * here: the attached scripts and the delegates given to Choice read and store it.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the settings panel: a card with a header, a close button and three pages behind tabs. GAME: the
/// volume and shake sliders, the colour-blind palette switch and, where the device can vibrate, the vibration
/// switch (the ON switch is what shows while vibration is on; tapping a switch flips it). DISPLAY: display mode,
/// fullscreen resolution, vsync, frame cap, UI scale and smooth edges (antialiasing). KEYS: a button per action
/// that takes a new key, a reset to the defaults, a note on what happened and the list of keys. The card keeps
/// the focus while it is open. The dim behind the card lets the pointer through, so a tap beside the card
/// reaches the game and closes it.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so offsets from Top are negative to go
    /// down.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float RowWidth = 740f;
    /// <summary>
    /// Where each page's first row starts, measured from the card's top and leaving room for the
    /// header and the tabs.
    /// </summary>
    private const float PageTop = -330f;

    /// <summary>Height of the settings card.</summary>
    public const float CardHeight = 1500f;

    /// <summary>The pages' names, in tab order.</summary>
    public static IReadOnlyList<string> PageNames => SettingsPages.Names;

    /// <summary>
    /// Reads ui.SettingsButton while building, so that must be set before the call; Settings and
    /// SettingsPanel on the same object are filled in at the end.
    /// </summary>
    public static void Build(Transform canvas, LevelUi ui)
    {
        var root = Element("Settings", canvas);
        root.Stretch();
        // The handler sits on the root, not on the view it is given below, so switching the view
        // off leaves the handler itself active.
        var settings = root.Object.Add<SettingsHandler>();

        var view = Element("SettingsPanel", root.Transform);
        view.Stretch();
        Image("Dim", view.Transform, null, UiPalette.Dim).RectTransform.Stretch();

        // Tall enough for every page, and centred, so its close button stays clear of the HUD's gear.
        var scaler = Element("CardScaler", view.Transform);
        scaler.Stretch();
        // Room above and below for the HUD's gear, which stays pressable beside the card.
        UiScaleRoot.Add(scaler, new Vector2(940f, CardHeight + 400f));
        var card = Element("Card", scaler.Transform, Middle, new Vector2(860f, CardHeight), Vector2.Zero);
        card.Object.Add<FocusScope>();
        card.Object.Add<PopIn>()._seconds = 0.28f;
        Image("Shadow", card.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-6f, -18f, -6f, 6f);
        // Catches the pointer, unlike the dim, so a tap on bare card between the controls does not
        // fall through to the game.
        Image("Back", card.Transform, UiArt.Card, UiPalette.Paper, catchesPointer: true).RectTransform.Stretch();
        var header = Image("Header", card.Transform, UiArt.Card, UiPalette.Blue, Top, new Vector2(860f, 170f), Vector2.Zero).RectTransform;
        header.Pivot = Top;
        Label("Title", header.Transform, "SETTINGS", 78f, Color.White, Middle, new Vector2(700f, 120f), new Vector2(0f, 4f), outline: 6f);

        var close = ChunkyButton("CloseButton", card.Transform, new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(34f, 34f),
            UiPalette.Red, UiPalette.RedDark, sprite: UiArt.Round);
        Image("Cross", FaceOf(close), UiArt.Cross, Color.White, Middle, new Vector2(84f, 84f), Vector2.Zero);
        close.OnClick.Bind(settings, nameof(SettingsHandler.OpenView));

        // The page and tab arrays are still empty here. Should OnEnable run at this point, Show
        // settles on page 0 and loops over nothing; the real choice of page comes with the next
        // OnEnable or tab press.
        var pages = card.Object.Add<SettingsPages>();
        // Both arrays follow the order of PageNames: SettingsPages uses one index for a page and
        // its tab.
        var pageObjects = new SceneObject[PageNames.Count];
        var tabs = new Image[PageNames.Count];
        for (var i = 0; i < PageNames.Count; i++)
        {
            // The offset centres exactly three tabs: -250, 0 and 250. At 236 wide they leave gaps
            // of 14 and span 736, just inside the row width of 740. A fourth name would need a new
            // formula here.
            var tab = ChunkyButton(PageNames[i] + "Tab", card.Transform, Top, new Vector2(236f, 96f), new Vector2((i - 1) * 250f, -196f),
                UiPalette.PaperShade, UiPalette.Switch, PageNames[i], 44f);
            var face = FaceOf(tab).Object.Get<Image>()!;
            // The face's second child is taken to be the caption. If ChunkyButton's child order
            // changed, this lookup would fail here, and the key and choice buttons below, which
            // use the same index, would lose their text.
            FaceOf(tab).GetChild(1).Object.Get<Text>()!.Color = UiPalette.Ink;
            FaceOf(tab).GetChild(1).Object.Get<Text>()!.OutlineWidth = 0f;
            tabs[i] = face;
            // A copy for the listener to capture. A for loop has one shared variable, so capturing
            // i would make each tab call Show(3), which clamps to 2 and opens KEYS.
            var index = i;
            tab.OnClick.AddListener(() => pages.Show(index));
            if (i == 0) tab.DefaultFocus = true;
            // Pages lie on top of each other, each stretched over the whole card, so offsets
            // within a page count from the card's top. SettingsPages keeps one of them active.
            var page = Element(PageNames[i] + "Page", card.Transform);
            page.Stretch();
            pageObjects[i] = page.Object;
        }
        pages._pages = pageObjects;
        pages._tabs = tabs;
        pages._lit = UiPalette.Gold;
        pages._unlit = UiPalette.PaperShade;

        // These indexes must match the order of PageNames, or a tab would open another page's
        // content.
        BuildGamePage(pageObjects[0].Transform, settings);
        BuildDisplayPage(pageObjects[1].Transform, settings);
        BuildKeysPage(pageObjects[2].Transform);

        Label("Version", card.Transform, $"{GameInfo.Title} v{GameInfo.Version}", 36f, UiPalette.InkSoft, new Vector2(0.5f, 0f), new Vector2(700f, 56f), new Vector2(0f, 26f));

        settings._view = view.Object;
        settings._root = ui.SettingsButton;
        ui.Settings = settings;
        ui.SettingsPanel = view.Object;
    }

    /// <summary>
    /// The four slider rows step by 102 (92 plus a gap of 10) and end 398 below PageTop, so the
    /// next row at 430 clears them by 32. A fifth slider would end at 500 and run into it. The last
    /// two rows are 150 apart: 130 of row and 20 of gap.
    /// </summary>
    private static void BuildGamePage(Transform page, SettingsHandler settings)
    {
        SettingSliderBuilder.AddRows(page, PageTop);
        AddColourBlindRow(page, PageTop - 430f);
        var row = Row("VibrationRow", page, PageTop - 580f, "VIBRATION", null);
        var on = Switch("VibrationSwitchOn", row.Transform, true);
        var off = Switch("VibrationSwitchOff", row.Transform, false);
        // The switch that reads ON is shown while vibration is on, so pressing it must disable;
        // the OFF switch enables. The handler's fields below follow the action, not the look:
        // _hapticOff holds the ON switch.
        on.OnClick.Bind(settings, nameof(SettingsHandler.OnDisableHaptic));
        off.OnClick.Bind(settings, nameof(SettingsHandler.OnEnableHaptic));
        settings._hapticRow = row.Object;
        settings._hapticOff = on.Object;
        settings._hapticOn = off.Object;
    }

    /// <summary>
    /// Six rows, 150 apart. The first five are Choice rows, which know their values only as indexes
    /// from 0; the lambdas translate between an index and the stored setting.
    /// </summary>
    private static void BuildDisplayPage(Transform page, SettingsHandler settings)
    {
        var top = PageTop;
        // Index and enum value are the same number, so DisplayMode must keep its three modes at 0,
        // 1 and 2. The caption is the member's name in capitals, so renaming a member changes what
        // the player reads.
        Choice(page, "DisplayMode", "DISPLAY", top, static _ => 3, static r => (int)DisplaySettings.Mode(r),
            static (_, i) => ((DisplayMode)i).ToString().ToUpperInvariant(), static (r, i) => DisplaySettings.SetMode(r, (DisplayMode)i));
        // Index 0 stands for (0, 0) and the listed resolutions follow from 1, hence the count plus
        // one. With four listed there are five choices, and index 3 takes list entry 2. A stored
        // resolution missing from the list gives IndexOf -1, which plus one lands on entry 0.
        Choice(page, "Resolution", "RESOLUTION", top - 150f, static r => DisplaySettings.Resolutions(r).Count + 1,
            static r => DisplaySettings.Resolutions(r).IndexOf(DisplaySettings.Resolution(r)) + 1,
            static (r, i) => DisplaySettings.ResolutionName(i == 0 ? (0, 0) : DisplaySettings.Resolutions(r)[i - 1]),
            static (r, i) => DisplaySettings.SetResolution(r, i == 0 ? (0, 0) : DisplaySettings.Resolutions(r)[i - 1]), "in fullscreen");
        Choice(page, "VSync", "VSYNC", top - 300f, static _ => 2, static r => DisplaySettings.VSync(r) ? 1 : 0,
            static (_, i) => i == 1 ? "ON" : "OFF", static (r, i) => DisplaySettings.SetVSync(r, i == 1));
        // A cap of 0 is captioned NONE; other entries show their number.
        Choice(page, "FrameCap", "FRAME CAP", top - 450f, static _ => DisplaySettings.FrameCaps.Count,
            static r => IndexOf(DisplaySettings.FrameCaps, DisplaySettings.FrameCap(r)),
            static (_, i) => DisplaySettings.FrameCaps[i] == 0 ? "NONE" : DisplaySettings.FrameCaps[i] + " FPS",
            static (r, i) => DisplaySettings.SetFrameCap(r, DisplaySettings.FrameCaps[i]));
        Choice(page, "UiScale", "UI SCALE", top - 600f, static _ => DisplaySettings.UiScales.Count,
            static r => IndexOf(DisplaySettings.UiScales, DisplaySettings.UiScale(r)),
            static (_, i) => DisplaySettings.UiScales[i] + " %", static (r, i) => DisplaySettings.SetUiScale(r, DisplaySettings.UiScales[i]), "as room allows");

        var smooth = Row("AntialiasRow", page, top - 750f, "SMOOTH EDGES", "from the next start");
        var smoothOn = Switch("AntialiasSwitchOn", smooth.Transform, true);
        var smoothOff = Switch("AntialiasSwitchOff", smooth.Transform, false);
        // Crossed like the vibration pair: the ON switch disables and is kept in _antialiasOff,
        // the OFF switch enables and is kept in _antialiasOn.
        smoothOn.OnClick.Bind(settings, nameof(SettingsHandler.OnDisableAntialias));
        smoothOff.OnClick.Bind(settings, nameof(SettingsHandler.OnEnableAntialias));
        settings._antialiasOff = smoothOn.Object;
        settings._antialiasOn = smoothOff.Object;
    }

    /// <summary>
    /// Gives the position of the first match, for turning a stored number into a choice's index.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        // A value not in the list counts as the first entry, so the button shows that one and a
        // press moves on to the second. The stored value stays as it is until then.
        return 0;
    }

    /// <summary>
    /// Rows step by 114, and the reset button, note and key list are placed from the number of
    /// actions. With five actions they sit at -910, -1030 and -1100. Each further action pushes
    /// them down by 114 while the card's height stays fixed.
    /// </summary>
    private static void BuildKeysPage(Transform page)
    {
        const float rowHeight = 104f;
        // Made before the rows because each KeyBindButton, and the reset listener too, needs a
        // reference to this one shared label.
        var note = Label("KeyNote", page, "Press a key's button, then the new key", 36f, UiPalette.InkSoft, Top, new Vector2(RowWidth, 50f),
            new Vector2(0f, PageTop - (int)KeyAction.Count * (rowHeight + 10f) - 130f));
        // Relies on the actions being numbered from 0 without gaps, with Count as the end marker;
        // the number also sets the row's place.
        for (var a = (KeyAction)0; a < KeyAction.Count; a++)
        {
            var y = PageTop - (int)a * (rowHeight + 10f);
            var row = Element(a + "KeyRow", page, Top, new Vector2(RowWidth, rowHeight), new Vector2(0f, y));
            row.Pivot = Top;
            Image("RowBack", row.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
            Label("Label", row.Transform, KeyBindings.NameOf(a), 42f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(380f, 80f), new Vector2(36f, 0f), TextAnchor.MiddleLeft);
            var button = ChunkyButton(a + "KeyButton", row.Transform, new Vector2(1f, 0.5f), new Vector2(300f, 80f), new Vector2(-24f, 0f),
                UiPalette.Blue, UiPalette.BlueDark, "", 40f);
            var bind = button.Object.Add<KeyBindButton>();
            bind._action = a;
            // The button's own caption doubles as the display of the bound key.
            bind._key = FaceOf(button).GetChild(1).Object.Get<Text>();
            bind._note = note;
            button.OnClick.Bind(bind, nameof(KeyBindButton.Listen));
        }
        var resetY = PageTop - (int)KeyAction.Count * (rowHeight + 10f) - 10f;
        var reset = ChunkyButton("ResetKeysButton", page, Top, new Vector2(420f, 96f), new Vector2(0f, resetY),
            UiPalette.Orange, UiPalette.OrangeDark, "RESET KEYS", 44f);
        // The runtime is looked up at the press, not while the panel is being built.
        reset.OnClick.AddListener(() =>
        {
            KeySettings.Reset(reset.Runtime);
            note.Value = "Every key is back on its default";
        });
        var list = Label("Keys", page, "", 36f, UiPalette.Ink, Top, new Vector2(RowWidth, 150f), new Vector2(0f, resetY - 190f));
        list.Object.Add<KeyListText>()._text = list;
    }

    /// <summary>A row with a caption (and an optional note under it) on a shaded back.</summary>
    private static RectTransform Row(string name, Transform page, float top, string caption, string? note)
    {
        var row = Element(name, page, Top, new Vector2(RowWidth, 130f), new Vector2(0f, top));
        // With the pivot at the top, the given offset is the row's upper edge, and the callers'
        // spacing depends on that.
        row.Pivot = Top;
        Image("RowBack", row.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
        if (note is null)
        {
            Label("Label", row.Transform, caption, 50f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(420f, 100f), new Vector2(40f, 0f), TextAnchor.MiddleLeft);
        }
        else
        {
            // With a note the caption is smaller and raised by 18, making room for the note 32
            // below the middle; without one it is centred.
            Label("Label", row.Transform, caption, 46f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(420f, 60f), new Vector2(40f, 18f), TextAnchor.MiddleLeft);
            Label("Note", row.Transform, note, 36f, UiPalette.InkSoft, new Vector2(0f, 0.5f), new Vector2(420f, 44f), new Vector2(40f, -32f), TextAnchor.MiddleLeft);
        }
        return row;
    }

    /// <summary>A row whose button shows one of a few values and takes the next when pressed (left and right step it when focused).</summary>
    private static void Choice(Transform page, string name, string caption, float top, Func<Runtime, int> count, Func<Runtime, int> current,
        Func<Runtime, int, string> label, Action<Runtime, int> choose, string? note = null)
    {
        var row = Row(name + "Row", page, top, caption, note);
        var button = ChunkyButton(name + "Choice", row.Transform, new Vector2(1f, 0.5f), new Vector2(340f, 96f), new Vector2(-24f, 0f),
            UiPalette.Blue, UiPalette.BlueDark, "", 40f);
        // SettingChoice starts without a value label, so showing itself before the fields below
        // are set does nothing. It reads the setting when it is next enabled or moved.
        var choice = button.Object.Add<SettingChoice>();
        choice._button = button;
        choice._value = FaceOf(button).GetChild(1).Object.Get<Text>();
        choice._count = count;
        choice._current = current;
        choice._caption = label;
        choice._choose = choose;
        // A press goes through Next, which wraps from the last value to the first. Left and right
        // are handled by the script itself, which compares the focus with _button.
        button.OnClick.Bind(choice, nameof(SettingChoice.Next));
    }

    /// <summary>The colour-blind palette row: a caption, a note that it applies from the next level, and its switch pair.</summary>
    private static void AddColourBlindRow(Transform page, float top)
    {
        var row = Row("ColourBlindRow", page, top, "COLOUR-BLIND", "from the next level");
        var on = Switch("ColourBlindSwitchOn", row.Transform, true);
        var off = Switch("ColourBlindSwitchOff", row.Transform, false);
        var choice = row.Object.Add<ColourBlindSwitch>();
        // Here the fields follow the look, unlike the handler's vibration and antialias fields:
        // _on holds the switch that reads ON, although pressing it turns the palette off.
        choice._on = on.Object;
        choice._off = off.Object;
        on.OnClick.Bind(choice, nameof(ColourBlindSwitch.TurnOff));
        off.OnClick.Bind(choice, nameof(ColourBlindSwitch.TurnOn));
    }

    /// <summary>A sliding switch showing one state: green with the knob right for on, grey with the knob left for off.</summary>
    private static Button Switch(string name, Transform row, bool on)
    {
        var size = new Vector2(230f, 104f);
        var button = ChunkyButton(name, row, new Vector2(1f, 0.5f), size, new Vector2(-30f, 0f),
            on ? UiPalette.Green : UiPalette.Switch, on ? UiPalette.GreenDark : UiPalette.InkSoft, sprite: UiArt.Pill);
        var face = FaceOf(button);
        // The knob's centre lies half the height from its end: 178 for on, 52 for off. Its
        // diameter is 84, so it keeps 10 clear of the edge. The pivot must be central for this to
        // hold, as the anchor is the face's left edge.
        var knobX = on ? size.X - size.Y * 0.5f : size.Y * 0.5f;
        Image("Knob", face, UiArt.Round, Color.White, new Vector2(0f, 0.5f), new Vector2(size.Y - 20f, size.Y - 20f), new Vector2(knobX, 0f))
            .RectTransform.Pivot = Middle;
        // The text takes the side the knob leaves free, centred at about 78 for ON and 152 for
        // OFF.
        var textX = on ? size.X * 0.34f : size.X * 0.66f;
        var label = Label("State", face, on ? "ON" : "OFF", 46f, Color.White, new Vector2(0f, 0.5f), new Vector2(120f, 80f), new Vector2(textX, 0f), outline: 4f);
        label.RectTransform.Pivot = Middle;
        return button;
    }
}
