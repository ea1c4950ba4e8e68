using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Behaviours;

namespace Shamble.Game.Content.Templates;

/// <summary>The alarm sign a civilian shows when it spots the horde: a yellow bubble with a red "!", bobbing above its head and facing the camera.</summary>
public static class AlarmEmojiBuilder
{
    private static readonly Sprite Alarm = MakeAlarm();

    /// <summary>Adds the sign under <paramref name="character"/>, hidden; returns its object.</summary>
    public static SceneObject AddTo(Transform character, float height)
    {
        var holder = new SceneObject("Alarm");
        holder.Transform.SetParent(character, false);
        holder.Transform.LocalPosition = new Vector3(0, height, 0);
        holder.Add<FixedWorldRotation>().Rotation = GameView.Facing;
        var sign = new SceneObject("Sign");
        sign.Transform.SetParent(holder.Transform, false);
        sign.Add<Bob>().Height = 0.25f;
        var sprite = sign.Add<SpriteRenderer>();
        sprite.Sprite = Alarm;
        sprite.Size = new Vector2(0.75f, 0.75f);
        holder.SetActive(false);
        return holder;
    }

    private static Sprite MakeAlarm() => Sprite.Paint(48, 48, static (x, y) =>
    {
        var dx = x - 23.5f;
        var dy = y - 22f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // The bubble's little tail points down toward the head.
        var tail = y > 36 && y < 46 && MathF.Abs(dx) < (46 - y) * 0.5f;
        if (r > 21f && !tail) return Color.Clear;
        if (r > 18.5f && !tail) return Color.FromHex("#B35C00");
        var bar = MathF.Abs(dx) < 3.2f && y > 8 && y < 27;
        var dot = MathF.Sqrt(dx * dx + (y - 32.5f) * (y - 32.5f)) < 3.4f;
        return bar || dot ? Color.FromHex("#E63946") : Color.FromHex("#FFD23F");
    }, "Alarm");
}
