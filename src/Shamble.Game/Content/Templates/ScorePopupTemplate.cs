using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Match;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The "+$" popup: a world-space panel with a gold outlined text that faces the camera, pops in, rises and
/// fades. Its root carries the <see cref="ReferenceScoreCanvas"/> that the match fills with the amount.
/// </summary>
public static class ScorePopupTemplate
{
    /// <summary>The object template; a popup that has faded is reused for a later one (nothing keeps one once it is gone).</summary>
    public static ObjectTemplate Template { get; } = new("ScorePopup", Build) { Reusable = true };

    private static SceneObject Build()
    {
        var root = new SceneObject("ScorePopup");
        root.Transform.LocalScale = new Vector3(0.0075f);
        root.Transform.LocalRotation = GameView.Facing;
        var canvas = root.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.Add<RectTransform>().SizeDelta = new Vector2(420, 130);
        root.Add<CanvasGroup>();
        var textObj = new SceneObject("Text");
        textObj.Transform.SetParent(root.Transform, false);
        var text = textObj.Add<Text>();
        text.RectTransform.Stretch();
        text.Value = "+$";
        text.FontSize = 96;
        text.Color = Color.FromHex("#FFE066");
        text.OutlineWidth = 7;
        text.OutlineColor = new Color(0.35f, 0.2f, 0f, 0.95f);
        root.Add<ReferenceScoreCanvas>().text = text;
        root.Add<FloatAway>().Life = GameSettings.ScoreLifetime;
        return root;
    }
}
