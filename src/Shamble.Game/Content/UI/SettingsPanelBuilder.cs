using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the settings panel: a card with a header, a close button, the vibration switch (the ON switch is
/// what shows while vibration is on; tapping a switch flips it), the volume and shake sliders, the smooth-edges
/// (antialiasing) switch, the colour-blind palette switch, the privacy-policy link, the list of keys and the version.
/// The dim behind the card lets the pointer through, so a tap beside the card reaches the game and closes it.
/// </summary>
internal static class SettingsPanelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Height of the settings card.</summary>
    public const float CardHeight = 1440f;

    /// <summary>The keys, listed on the card.</summary>
    public const string KeyList =
        "Drag, WASD, arrows or left stick: lead the horde\n"
        + "Esc: pause    F11: fullscreen\n"
        + "F12: screenshot    F3: frames per second";

    public static void Build(Transform canvas, LevelUi ui)
    {
        var root = Element("Settings", canvas);
        root.Stretch();
        var settings = root.Object.Add<SettingsHandler>();

        var view = Element("SettingsPanel", root.Transform);
        view.Stretch();
        Image("Dim", view.Transform, null, UiPalette.Dim).RectTransform.Stretch();

        // Tall enough for every row and the key list, and centred, so its close button stays clear of the HUD's gear.
        var card = Element("Card", view.Transform, Middle, new Vector2(860f, CardHeight), Vector2.Zero);
        card.Object.Add<PopIn>()._seconds = 0.28f;
        Image("Shadow", card.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-6f, -18f, -6f, 6f);
        Image("Back", card.Transform, UiArt.Card, UiPalette.Paper, catchesPointer: true).RectTransform.Stretch();
        var header = Image("Header", card.Transform, UiArt.Card, UiPalette.Blue, new Vector2(0.5f, 1f), new Vector2(860f, 170f), Vector2.Zero).RectTransform;
        header.Pivot = new Vector2(0.5f, 1f);
        Label("Title", header.Transform, "SETTINGS", 78f, Color.White, Middle, new Vector2(700f, 120f), new Vector2(0f, 4f), outline: 6f);

        var close = ChunkyButton("CloseButton", card.Transform, new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(34f, 34f),
            UiPalette.Red, UiPalette.RedDark, sprite: UiArt.Round);
        Image("Cross", FaceOf(close), UiArt.Cross, Color.White, Middle, new Vector2(84f, 84f), Vector2.Zero);
        close.OnClick.Bind(settings, nameof(SettingsHandler.OpenView));

        var row = Element("VibrationRow", card.Transform, new Vector2(0.5f, 1f), new Vector2(740f, 130f), new Vector2(0f, -200f));
        Image("RowBack", row.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
        Label("Label", row.Transform, "VIBRATION", 54f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(420f, 100f), new Vector2(40f, 0f), TextAnchor.MiddleLeft);
        var on = Switch("VibrationSwitchOn", row.Transform, true);
        var off = Switch("VibrationSwitchOff", row.Transform, false);
        on.OnClick.Bind(settings, nameof(SettingsHandler.OnDisableHaptic));
        off.OnClick.Bind(settings, nameof(SettingsHandler.OnEnableHaptic));

        SettingSliderBuilder.AddRows(card.Transform, -350f);

        var smooth = Element("AntialiasRow", card.Transform, new Vector2(0.5f, 1f), new Vector2(740f, 130f), new Vector2(0f, -775f));
        Image("RowBack", smooth.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
        Label("Label", smooth.Transform, "SMOOTH EDGES", 48f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(440f, 64f), new Vector2(40f, 14f), TextAnchor.MiddleLeft);
        Label("When", smooth.Transform, "from the next start", 30f, UiPalette.InkSoft, new Vector2(0f, 0.5f), new Vector2(440f, 40f), new Vector2(40f, -34f), TextAnchor.MiddleLeft);
        var smoothOn = Switch("AntialiasSwitchOn", smooth.Transform, true);
        var smoothOff = Switch("AntialiasSwitchOff", smooth.Transform, false);
        smoothOn.OnClick.Bind(settings, nameof(SettingsHandler.OnDisableAntialias));
        smoothOff.OnClick.Bind(settings, nameof(SettingsHandler.OnEnableAntialias));

        AddColourBlindRow(card.Transform);

        var privacy = ChunkyButton("PrivacyPolicyButton", card.Transform, new Vector2(0.5f, 1f), new Vector2(740f, 130f), new Vector2(0f, -1055f),
            UiPalette.Orange, UiPalette.OrangeDark, "PRIVACY POLICY", 54f);
        privacy.OnClick.Bind(settings, nameof(SettingsHandler.OpenPrivacyPolicy));

        Label("Keys", card.Transform, KeyList, 34f, UiPalette.Ink, new Vector2(0.5f, 1f), new Vector2(740f, 140f), new Vector2(0f, -1200f));

        Label("Version", card.Transform, $"{GameInfo.Title} v{GameInfo.Version}", 36f, UiPalette.InkSoft, new Vector2(0.5f, 0f), new Vector2(700f, 60f), new Vector2(0f, 30f));

        settings._view = view.Object;
        settings._root = ui.SettingsButton;
        settings._hapticOff = on.Object;
        settings._hapticOn = off.Object;
        settings._antialiasOff = smoothOn.Object;
        settings._antialiasOn = smoothOff.Object;
        ui.Settings = settings;
        ui.SettingsPanel = view.Object;
    }

    /// <summary>The colour-blind palette row: a caption, a note that it applies from the next level, and its switch pair.</summary>
    private static void AddColourBlindRow(Transform card)
    {
        var row = Element("ColourBlindRow", card, new Vector2(0.5f, 1f), new Vector2(740f, 130f), new Vector2(0f, -915f));
        Image("RowBack", row.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
        Label("Label", row.Transform, "COLOUR-BLIND", 48f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(440f, 64f), new Vector2(40f, 14f), TextAnchor.MiddleLeft);
        Label("Note", row.Transform, "from the next level", 30f, UiPalette.InkSoft, new Vector2(0f, 0.5f), new Vector2(440f, 40f), new Vector2(40f, -34f), TextAnchor.MiddleLeft);
        var on = Switch("ColourBlindSwitchOn", row.Transform, true);
        var off = Switch("ColourBlindSwitchOff", row.Transform, false);
        var choice = row.Object.Add<ColourBlindSwitch>();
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
        var knobX = on ? size.X - size.Y * 0.5f : size.Y * 0.5f;
        Image("Knob", face, UiArt.Round, Color.White, new Vector2(0f, 0.5f), new Vector2(size.Y - 20f, size.Y - 20f), new Vector2(knobX, 0f))
            .RectTransform.Pivot = Middle;
        var textX = on ? size.X * 0.34f : size.X * 0.66f;
        var label = Label("State", face, on ? "ON" : "OFF", 46f, Color.White, new Vector2(0f, 0.5f), new Vector2(120f, 80f), new Vector2(textX, 0f), outline: 4f);
        label.RectTransform.Pivot = Middle;
        return button;
    }
}
