using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>
/// The HUD's progress bar: fills with the fraction of the level covered and marks the best fraction ever
/// reached, which it keeps in the preference store under "Progress" (one value for the whole game).
/// </summary>
public class ProgressDistance : Script
{
    /// <summary>The preference key of the best fraction reached.</summary>
    public const string ProgressKey = "Progress";

    /// <summary>The scene's progress bar, set on creation.</summary>
    public static ProgressDistance? obj;

    /// <summary>Bar width at fraction 0 and 1.</summary>
    public float min;
    public float max;

    /// <summary>Horizontal anchor position of the markers at fraction 0 and 1.</summary>
    public float minX;
    public float maxX;

    /// <summary>Fraction reached this frame.</summary>
    public float lastT;

    public RectTransform? rect;
    public RectTransform? currentPos;
    public RectTransform? maxPos;

    /// <summary>Best fraction stored before this scene.</summary>
    public float maxT;

    /// <summary>A best fraction was stored before this scene.</summary>
    public bool existProgress;

    /// <summary>Updates allowed; a bonus-card pick clears it.</summary>
    public bool canUpdateInPrefs = true;

    // The best fraction stored so far, this scene included: a leader who turns back never lowers the record.
    private float _stored;

    protected override void OnCreate()
    {
        obj = this;
        maxT = Prefs.GetFloatInRange(ProgressKey, 0f, 0f, 1f, Log);
        _stored = maxT;
        existProgress = Prefs.HasKey(ProgressKey);
        if (!existProgress || maxPos is null) return;
        maxPos.AnchoredPosition = new Vector2(Lerp(minX, maxX, maxT), maxPos.AnchoredPosition.Y);
        maxPos.Object.SetActive(true);
    }

    /// <summary>Shows fraction <paramref name="t"/> on the bar and stores it when it beats the best.</summary>
    public void UpdateProgress(float t)
    {
        if (!canUpdateInPrefs) return;
        lastT = t;
        if (rect is not null) rect.SizeDelta = new Vector2(Lerp(min, max, t), rect.SizeDelta.Y);
        if (currentPos is not null) currentPos.AnchoredPosition = new Vector2(Lerp(minX, maxX, t), currentPos.AnchoredPosition.Y);
        if (t > maxT && t > _stored)
        {
            _stored = t;
            Prefs.SetFloat(ProgressKey, t);
        }
    }

    internal static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
