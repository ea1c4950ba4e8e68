using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>Sits on the root of the "+$" popup; holds the text that shows the amount.</summary>
public class ReferenceScoreCanvas : Script
{
    /// <summary>Receives "+$" and the amount.</summary>
    public Text? text;
}
