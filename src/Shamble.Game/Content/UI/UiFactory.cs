using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Engine.Loop;

namespace Shamble.Game.Content.UI;

/// <summary>Small builders for the screens' elements, so the screen builders read as layouts.</summary>
internal static class UiFactory
{
    /// <summary>An empty element under <paramref name="parent"/>.</summary>
    public static RectTransform Element(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        var rect = obj.Add<RectTransform>();
        obj.Transform.SetParent(parent, false);
        return rect;
    }

    /// <summary>An element pinned to an anchor of its parent, with a size and an offset.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rect = Element(name, parent);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    /// <summary>An image element; pointer casts pass through it unless <paramref name="catchesPointer"/>.</summary>
    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, bool catchesPointer = false)
    {
        var rect = Element(name, parent);
        var image = rect.Object.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>An image pinned to an anchor.</summary>
    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 size, Vector2 position, bool catchesPointer = false)
    {
        var image = Image(name, parent, sprite, color, catchesPointer);
        image.RectTransform.Place(anchor, size, position);
        return image;
    }

    /// <summary>A bold label with an outline that reads over the 3D view.</summary>
    public static Text Label(string name, Transform parent, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var rect = Element(name, parent, anchor, box, position);
        var text = rect.Object.Add<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.OutlineWidth = outline;
        text.OutlineColor = UiPalette.Outline;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A chunky button: a darker lip under a coloured face that sinks when pressed, and an optional caption.
    /// The face catches the pointer; the button sits on the root. Every press plays the tap sound.
    /// </summary>
    public static Button ChunkyButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        Color face, Color lip, string? caption = null, float captionSize = 64f, Sprite? sprite = null)
    {
        const float lipDepth = 14f;
        var root = Element(name, parent, anchor, new Vector2(size.X, size.Y + lipDepth), position);
        var shadow = Image("Shadow", root.Transform, sprite ?? UiArt.Panel, UiPalette.Shadow);
        shadow.RectTransform.Stretch(0f, -8f, 0f, lipDepth + 6f);
        var lipImage = Image("Lip", root.Transform, sprite ?? UiArt.Panel, lip);
        lipImage.RectTransform.Stretch(0f, 0f, 0f, lipDepth);
        var faceImage = Image("Face", root.Transform, sprite ?? UiArt.Panel, face, catchesPointer: true);
        faceImage.RectTransform.Stretch(0f, lipDepth, 0f, 0f);
        var gloss = Image("Gloss", faceImage.Transform, sprite ?? UiArt.Panel, Color.White.WithAlpha(0.18f));
        gloss.RectTransform.Stretch(size.Y * 0.08f, size.Y * 0.5f, size.Y * 0.08f, size.Y * 0.08f);
        if (caption is not null)
            Label("Caption", faceImage.Transform, caption, captionSize, Color.White, new Vector2(0.5f), size, Vector2.Zero, outline: 5f);
        var button = root.Object.Add<Button>();
        button.TargetGraphic = faceImage;
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f);
        var depth = root.Object.Add<PressDepth>();
        depth._button = button;
        depth._face = faceImage.RectTransform;
        depth._depth = lipDepth * 0.7f;
        button.OnClick.AddListener(() => GameCue.Raise(button, GameSounds.Tap));
        return button;
    }

    /// <summary>The rect transform of a component's object.</summary>
    public static RectTransform RectOf(Component component) => component.Object.Get<RectTransform>()!;

    /// <summary>The face of a button made by <see cref="ChunkyButton"/>.</summary>
    public static Transform FaceOf(Button button) => button.Transform.GetChild(2);

    /// <summary>A gold coin with its "$" sign.</summary>
    public static RectTransform Coin(string name, Transform parent, Vector2 anchor, float size, Vector2 position)
    {
        var rect = Element(name, parent, anchor, new Vector2(size), position);
        Image("Disc", rect.Transform, UiArt.Coin, Color.White).RectTransform.Stretch();
        Label("Sign", rect.Transform, "$", size * 0.52f, UiPalette.GoldDark, new Vector2(0.5f), new Vector2(size), new Vector2(0f, size * 0.03f));
        return rect;
    }
}
