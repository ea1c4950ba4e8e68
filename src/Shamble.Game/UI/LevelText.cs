using System.Globalization;
using Shamble.Engine.UI;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>Writes the current level number into the text on its object once, in its start step: "LEVEL 3", or "3" without the prefix.</summary>
public sealed class LevelText : InjectedMono
{
    /// <summary>The caption's format with the prefix.</summary>
    public const string PrefixFormat = "LEVEL {0}";

    /// <summary>Whether the caption reads "LEVEL n" rather than "n".</summary>
    internal bool _usePrefix = true;

    [Get]
    private Text? _text;

    /// <summary>Writes the caption from the scene progression's level number.</summary>
    public override void OnSyncStart()
    {
        if (_text is null || _sceneProgression is null)
        {
            Log.Error($"LevelText on \"{Name}\" needs a Text on its object and the System object's SceneProgression.");
            return;
        }
        var level = _sceneProgression.TotalFinishedScenes;
        _text.Value = _usePrefix
            ? string.Format(CultureInfo.InvariantCulture, PrefixFormat, level)
            : level.ToString(CultureInfo.InvariantCulture);
    }
}
